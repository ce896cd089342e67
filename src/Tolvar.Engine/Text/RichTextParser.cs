/*
 * Turns marked-up label text into plain display text plus a list of formatted pieces that index
 * into that display text, not into the input. Parse walks the input once, asks TryReadTag about
 * every '<', and either changes the current format or copies the character through. A stack of
 * open tags remembers the format in force before each one, so closing a tag restores that format.
 * The pieces come out in order, non-empty and without gaps, and text without tags gives a single
 * plain piece.
 */
using System.Globalization;
using SkiaSharp;

namespace Tolvar.Engine.Text;

/// <summary>
/// Reads the small tag set labels support: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]&gt; and
/// &lt;size=N&gt;, values optionally quoted. A tag that is unknown, malformed or closes nothing
/// open stays in the text as written, so stray angle brackets in words are harmless. Tags left
/// open run to the end of the text.
/// </summary>
internal static class RichTextParser
{
    /// <summary>The text with tags removed, and its formatted pieces in order (not yet split for emoji).</summary>
    public static (string Display, List<(int Start, int Length, SpanFormat Format)> Pieces) Parse(string text)
    {
        var pieces = new List<(int, int, SpanFormat)>();
        // Without a '<' there can be no tag, so the input string itself is returned and no builder
        // is needed. Empty text gives an empty piece list.
        if (text.IndexOf('<') < 0)
        {
            if (text.Length > 0) pieces.Add((0, text.Length, SpanFormat.Plain));
            return (text, pieces);
        }

        var display = new System.Text.StringBuilder(text.Length);
        var open = new List<(string Name, SpanFormat Outer)>();
        var format = SpanFormat.Plain;
        int pieceStart = 0;

        // Ends the current piece where the format really changes. Tags with nothing between them
        // add no empty piece, and a repeated <b> inside bold does not split the run.
        void Switch(SpanFormat next)
        {
            if (next == format) return;
            if (display.Length > pieceStart) pieces.Add((pieceStart, display.Length - pieceStart, format));
            pieceStart = display.Length;
            format = next;
        }

        for (int i = 0; i < text.Length;)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var tag, out int tagEnd))
            {
                if (tag.Closing)
                {
                    // The innermost open tag of that name is the one closed. In "<b>x<i>y</b>z",
                    // </b> finds index 0 and restores the plain format for z; a later </i> finds
                    // nothing and is kept as text.
                    int at = open.FindLastIndex(o => o.Name == tag.Name);
                    if (at >= 0)
                    {
                        // Closing an outer tag also closes the ones opened inside it.
                        var outer = open[at].Outer;
                        open.RemoveRange(at, open.Count - at);
                        Switch(outer);
                        i = tagEnd;
                        continue;
                    }
                }
                else
                {
                    // The format is saved before the tag applies, since that is what closing it
                    // must bring back.
                    open.Add((tag.Name, format));
                    Switch(tag.Apply(format));
                    i = tagEnd;
                    continue;
                }
            }
            // A rejected '<' is copied alone and scanning resumes at the next character, so in "1
            // < 2 <b>x" the real tag is still found.
            display.Append(text[i]);
            i++;
        }
        if (display.Length > pieceStart) pieces.Add((pieceStart, display.Length - pieceStart, format));
        return (display.ToString(), pieces);
    }

    readonly record struct Tag(string Name, bool Closing, SKColor? Color, float? Size)
    {
        public SpanFormat Apply(SpanFormat f) => Name switch
        {
            "b" => f with { Bold = true },
            "i" => f with { Italic = true },
            "color" => f with { Color = Color },
            "size" => f with { Size = Size },
            _ => f,
        };
    }

    static bool TryReadTag(string text, int start, out Tag tag, out int end)
    {
        tag = default;
        // The tag ends at the first '>', even inside quotes, and end is then moved just past it so
        // Parse can continue from there.
        end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        var body = text.AsSpan(start + 1, end - start - 1);
        end++;

        if (body.Length > 0 && body[0] == '/')
        {
            var name = KnownName(body[1..]);
            if (name == null) return false;
            tag = new Tag(name, true, null, null);
            return true;
        }

        int eq = body.IndexOf('=');
        if (eq < 0)
        {
            var name = KnownName(body);
            // Only b and i work without a value; a bare <color> or <size> is left as text.
            if (name is not ("b" or "i")) return false;
            tag = new Tag(name, false, null, null);
            return true;
        }

        var key = KnownName(body[..eq]);
        var value = Unquote(body[(eq + 1)..]);
        switch (key)
        {
            case "color" when TryParseColor(value, out var color):
                tag = new Tag("color", false, color, null);
                return true;
            // "NaN" and "Infinity" can parse as floats, so the finite and positive checks keep
            // them out of the font size.
            case "size" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size)
                             && float.IsFinite(size) && size > 0:
                tag = new Tag("size", false, null, size);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Ignores case but does not trim, so "&lt; b&gt;" is no tag. Returning one fixed spelling lets
    /// &lt;B&gt; be closed by &lt;/b&gt;.
    /// </summary>
    static string? KnownName(ReadOnlySpan<char> name)
    {
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) return "b";
        if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) return "i";
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) return "color";
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) return "size";
        return null;
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        if (value.Length >= 2 && (value[0] == '\'' || value[0] == '"') && value[^1] == value[0])
            return value[1..^1];
        return value;
    }

    static bool TryParseColor(ReadOnlySpan<char> value, out SKColor color)
    {
        color = default;
        if (value.Length is not (7 or 9) || value[0] != '#') return false;
        if (!uint.TryParse(value[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits get full alpha in the low byte: #FF8000 becomes 0xFF8000FF, the same RRGGBBAA
        // layout that nine-character values already have.
        if (value.Length == 7) v = (v << 8) | 0xFF;
        color = new SKColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
