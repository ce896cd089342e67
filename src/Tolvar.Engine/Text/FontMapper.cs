using System.Collections.Concurrent;
using SkiaSharp;
using Topten.RichTextKit;
using RichTextFontMapper = Topten.RichTextKit.FontMapper;

namespace Tolvar.Engine.Text;

/// <summary>
/// Turns a family name, weight and slant into a typeface, and picks the face that draws a
/// character the requested family lacks. Every answer is cached: fontconfig lookups cost hundreds
/// of microseconds, so each (family, weight, italic) is resolved once and each fallback once per
/// (family, script) or, outside the known scripts, per (family, code point).
/// </summary>
/// <remarks>
/// Emoji always resolve to <see cref="EmojiFamily"/>, never to a monochrome symbol face.
/// The layout library's per-run fallback is answered by the mapper of the layout running on the
/// calling thread (its hook is process-wide and installed once, on first use of this type).
/// All members are thread-safe; <see cref="Shared"/> serves every layout that is not given its
/// own mapper. A missing family logs one warning naming the Debian package to install and falls
/// back to <see cref="DefaultFamily"/>.
/// </remarks>
public sealed class FontMapper : RichTextFontMapper
{
    /// <summary>The family used when none is given or the requested one is missing.</summary>
    public const string DefaultFamily = "Noto Sans";

    /// <summary>The colour emoji family every emoji is drawn with.</summary>
    public const string EmojiFamily = "Noto Color Emoji";

    /// <summary>Weight of regular text.</summary>
    public const int RegularWeight = 400;

    /// <summary>Weight used for bold text.</summary>
    public const int BoldWeight = 700;

    readonly SKFontManager _manager;
    readonly ConcurrentDictionary<FaceKey, SKTypeface> _faces = new();
    readonly ConcurrentDictionary<FaceKey, SKTypeface?> _fallbacks = new();
    readonly ConcurrentDictionary<string, bool> _installed = new(StringComparer.OrdinalIgnoreCase);
    readonly ConcurrentDictionary<SKTypeface, SKFont> _probes = new();
    // Misses are resolved under one lock so each key yields exactly one typeface instance:
    // the shaper keeps a HarfBuzz font per instance, so duplicates would cost memory forever.
    readonly object _gate = new();
    int _familyLookups;
    int _fallbackLookups;

    static FontMapper() => FallbackMatcher.Install();

    /// <summary>The process-wide mapper; its caches live as long as the process.</summary>
    public static FontMapper Shared { get; } = new();

    /// <summary>A mapper over the system fonts (fontconfig on Linux) with caches of its own.</summary>
    public FontMapper() : this(SKFontManager.Default) { }

    internal FontMapper(SKFontManager manager) => _manager = manager;

    /// <summary>Lookups that reached the font manager for a family; grows only on cache misses.</summary>
    internal int FamilyLookups => Volatile.Read(ref _familyLookups);

    /// <summary>Fallback searches run; grows only on cache misses.</summary>
    internal int FallbackLookups => Volatile.Read(ref _fallbackLookups);

    /// <summary>
    /// The typeface for a family, never null: the closest installed weight and slant of that
    /// family, or of <see cref="DefaultFamily"/> when the family is not installed. The same
    /// arguments always return the same instance.
    /// </summary>
    /// <param name="family">A family name as fontconfig knows it, e.g. "Noto Sans Arabic"; case is ignored.</param>
    /// <param name="weight">100 (thin) to 900 (black); 400 is regular, 700 bold.</param>
    /// <param name="italic">Prefer an italic or oblique face when the family has one.</param>
    public SKTypeface GetTypeface(string family, int weight = RegularWeight, bool italic = false)
    {
        if (string.IsNullOrWhiteSpace(family))
            throw new ArgumentException($"A font family name is required; pass a family such as \"{DefaultFamily}\".", nameof(family));
        if (weight is < 1 or > 1000)
            throw new ArgumentOutOfRangeException(nameof(weight), weight, "Font weight must be within 1..1000 (400 regular, 700 bold).");

        var key = new FaceKey(family, weight, italic, 0);
        if (_faces.TryGetValue(key, out var face)) return face;
        lock (_gate)
        {
            if (_faces.TryGetValue(key, out face)) return face;
            face = Resolve(family, weight, italic);
            _faces[key] = face;
            return face;
        }
    }

    /// <summary>Whether fontconfig knows the family (generic aliases such as "sans-serif" count).</summary>
    public bool IsInstalled(string family)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(family);
        return _installed.GetOrAdd(family, f => _manager.MatchFamily(f) != null);
    }

    /// <summary>Throws when the family is not installed, naming the Debian package that provides it.</summary>
    /// <exception cref="InvalidOperationException">The family is missing.</exception>
    public void RequireFamily(string family)
    {
        if (!IsInstalled(family)) throw new InvalidOperationException(MissingMessage(family));
    }

    /// <summary>
    /// A typeface that has <paramref name="codePoint"/>, for text set in <paramref name="family"/>;
    /// null when no installed font has it. Emoji come from <see cref="EmojiFamily"/>; letters of a
    /// known script come from that script's preferred face (e.g. Noto Sans Arabic), else from
    /// fontconfig's choice. The returned face is verified to contain the character.
    /// </summary>
    public SKTypeface? GetFallback(string family, int weight, bool italic, int codePoint)
    {
        if (Emoji.IsPresentation(codePoint) && EmojiFaceHas(codePoint))
            return GetTypeface(EmojiFamily);

        var script = Scripts.Of(codePoint);
        if (script != Script.Unknown)
        {
            // One face per script covers nearly every letter; the per-code-point entry below
            // catches the rare letter that face lacks.
            var byScript = CachedFallback(new FaceKey(family, weight, italic, -1 - (int)script), script, codePoint);
            if (byScript != null && Has(byScript, codePoint)) return byScript;
        }
        return CachedFallback(new FaceKey(family, weight, italic, codePoint), script, codePoint);
    }

    /// <inheritdoc />
    public override SKTypeface TypefaceFromStyle(IStyle style, bool ignoreFontVariants)
    {
        int weight = style.FontWeight;
        if (!ignoreFontVariants && style.FontVariant is FontVariant.SuperScript or FontVariant.SubScript)
            weight += 100;
        var family = string.IsNullOrWhiteSpace(style.FontFamily) ? DefaultFamily : style.FontFamily;
        return GetTypeface(family, Math.Clamp(weight, 1, 1000), style.FontItalic);
    }

    /// <summary>Whether the colour emoji face draws this code point.</summary>
    internal bool EmojiFaceHas(int codePoint)
    {
        var face = GetTypeface(EmojiFamily);
        return string.Equals(face.FamilyName, EmojiFamily, StringComparison.OrdinalIgnoreCase) && Has(face, codePoint);
    }

    /// <summary>Whether the typeface maps the code point to a real glyph.</summary>
    internal bool Has(SKTypeface face, int codePoint) =>
        _probes.GetOrAdd(face, f => new SKFont(f)).ContainsGlyph(codePoint);

    internal static string MissingMessage(string family)
    {
        var package = PackageFor(family);
        return $"Font family '{family}' is not installed. Install the Debian package {package} " +
               $"(sudo apt-get install {package}) or use an installed family (fc-list : family lists them).";
    }

    /// <summary>The Debian package that ships a Noto family.</summary>
    internal static string PackageFor(string family)
    {
        if (family.Contains("Emoji", StringComparison.OrdinalIgnoreCase)) return "fonts-noto-color-emoji";
        if (family.Contains("CJK", StringComparison.OrdinalIgnoreCase)) return "fonts-noto-cjk";
        return "fonts-noto-core";
    }

    SKTypeface Resolve(string family, int weight, bool italic)
    {
        Interlocked.Increment(ref _familyLookups);
        var style = new SKFontStyle(weight, (int)SKFontStyleWidth.Normal, italic ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright);
        var face = _manager.MatchFamily(family, style);
        if (face != null) return face;

        Log.Once("text.font-missing:" + family.ToUpperInvariant(), LogLevel.Warning,
            MissingMessage(family) + $" Until then it is drawn with '{DefaultFamily}'.");
        if (!string.Equals(family, DefaultFamily, StringComparison.OrdinalIgnoreCase))
            face = _manager.MatchFamily(DefaultFamily, style);
        return face ?? SKTypeface.Default;
    }

    SKTypeface? CachedFallback(FaceKey key, Script script, int codePoint)
    {
        if (_fallbacks.TryGetValue(key, out var face)) return face;
        lock (_gate)
        {
            if (_fallbacks.TryGetValue(key, out face)) return face;
            face = FindFallback(key.Family, key.Weight, key.Italic, script, codePoint);
            _fallbacks[key] = face;
            return face;
        }
    }

    SKTypeface? FindFallback(string family, int weight, bool italic, Script script, int codePoint)
    {
        Interlocked.Increment(ref _fallbackLookups);
        var face = SearchFallback(family, weight, italic, script, codePoint);
        if (face != null)
            Log.Debug($"Text fallback: '{family}' lacks U+{codePoint:X4} ({script}); drawing it with '{face.FamilyName}'.");
        else
            Log.Once($"text.no-glyph:{codePoint:X}", LogLevel.Warning,
                $"No installed font draws U+{codePoint:X4}; it shows as a box. Install a font with it " +
                "(fonts-noto-core, fonts-noto-extra) or keep the character out of the text.");
        return face;
    }

    SKTypeface? SearchFallback(string family, int weight, bool italic, Script script, int codePoint)
    {
        bool serif = family.Contains("Serif", StringComparison.OrdinalIgnoreCase);
        foreach (var preferred in Scripts.PreferredFamilies(script, serif))
        {
            if (!IsInstalled(preferred)) continue;
            var face = GetTypeface(preferred, weight, italic);
            if (Has(face, codePoint)) return face;
        }

        var style = new SKFontStyle(weight, (int)SKFontStyleWidth.Normal, italic ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright);
        var match = _manager.MatchCharacter(family, style, Scripts.LanguageHint(script), codePoint);
        if (match == null || !Has(match, codePoint)) return null;
        // Go through the face cache so every run in this family shares one instance.
        var canonical = GetTypeface(match.FamilyName, weight, italic);
        return Has(canonical, codePoint) ? canonical : match;
    }

    /// <summary>Family + weight + slant, and for fallbacks a script or code point; family case is ignored.</summary>
    readonly struct FaceKey(string family, int weight, bool italic, int key) : IEquatable<FaceKey>
    {
        public string Family { get; } = family;
        public int Weight { get; } = weight;
        public bool Italic { get; } = italic;
        public int Key { get; } = key;

        public bool Equals(FaceKey other) =>
            Weight == other.Weight && Italic == other.Italic && Key == other.Key &&
            string.Equals(Family, other.Family, StringComparison.OrdinalIgnoreCase);

        public override bool Equals(object? obj) => obj is FaceKey other && Equals(other);

        public override int GetHashCode() =>
            HashCode.Combine(StringComparer.OrdinalIgnoreCase.GetHashCode(Family), Weight, Italic, Key);
    }
}
