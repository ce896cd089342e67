using SkiaSharp;

namespace Tolvar.Engine.Text;

/// <summary>Formatting a rich-text tag adds on top of the layout's own settings.</summary>
/// <param name="Bold">Inside &lt;b&gt;.</param>
/// <param name="Italic">Inside &lt;i&gt;.</param>
/// <param name="Color">Set by &lt;color&gt;; null follows the layout colour.</param>
/// <param name="Size">Set by &lt;size&gt;; null follows the layout font size.</param>
internal readonly record struct SpanFormat(bool Bold, bool Italic, SKColor? Color, float? Size)
{
    public static readonly SpanFormat Plain = default;
}

/// <summary>A piece of the displayed text (UTF-16 offsets) with one format, either all emoji or none.</summary>
internal readonly record struct TextSpan(int Start, int Length, SpanFormat Format, bool Emoji);
