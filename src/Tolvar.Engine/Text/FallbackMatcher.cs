using SkiaSharp;
using Topten.RichTextKit;

namespace Tolvar.Engine.Text;

/// <summary>
/// The hook into the layout library's per-run font fallback. That library asks one process-wide
/// matcher for a face whenever a run holds characters its typeface lacks; this matcher answers
/// from the <see cref="FontMapper"/> of the layout running on the current thread, or from
/// <see cref="FontMapper.Shared"/> when none is.
/// </summary>
internal sealed class FallbackMatcher : ICharacterMatcher
{
    static readonly FallbackMatcher Instance = new();

    [ThreadStatic] static FontMapper? t_current;

    FallbackMatcher() { }

    /// <summary>Installs the matcher; idempotent, the installed instance never changes.</summary>
    public static void Install()
    {
        if (!ReferenceEquals(FontFallback.CharacterMatcher, Instance))
            FontFallback.CharacterMatcher = Instance;
    }

    /// <summary>Routes fallback on this thread to <paramref name="mapper"/> until disposed.</summary>
    public static Scope Use(FontMapper mapper)
    {
        Install();
        var previous = t_current;
        t_current = mapper;
        return new Scope(previous);
    }

    public SKTypeface? MatchCharacter(string familyName, int weight, int width, SKFontStyleSlant slant, string[] bcp47, int character) =>
        (t_current ?? FontMapper.Shared).GetFallback(
            string.IsNullOrWhiteSpace(familyName) ? FontMapper.DefaultFamily : familyName,
            Math.Clamp(weight, 1, 1000), slant != SKFontStyleSlant.Upright, character);

    public readonly struct Scope(FontMapper? previous) : IDisposable
    {
        public void Dispose() => t_current = previous;
    }
}
