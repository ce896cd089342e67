/*
 * Does the work behind Layout and the preferred-size properties. Run gets the spans, picks a size,
 * shapes the main block, drops lines that exceed the height limit and then marks the layout
 * current. Fit searches for the best-fit size by shaping that same main block at trial sizes,
 * while Measure uses a second block so that measuring leaves the drawn layout alone. Shape is the
 * shared step, and it relies on Spans having filled _display first.
 */
using SkiaSharp;
using Topten.RichTextKit;

namespace Tolvar.Engine.Text;

// The layout pass itself: parsing, best fit, shaping through the layout library, truncation.
public sealed partial class TextLayout
{
    void Run()
    {
        using var fallback = FallbackMatcher.Use(_fonts);
        var spans = Spans();
        float size = _bestFit ? Fit(spans) : _fontSize;
        var block = Shape(_main, spans, size, _wrapWidth);
        if (float.IsFinite(_limitHeight) && block.MeasuredHeight > _limitHeight + Tolerance(_limitHeight))
        {
            int keep = LinesWithin(block, _limitHeight);
            // A single line taller than the box gives keep = 1 = LineCount, so there is nothing to
            // drop and no second layout.
            if (keep < block.LineCount)
            {
                block.MaxLines = keep;
                block.Layout();
            }
        }
        BidiNumbers.Reorder(block);
        _usedSize = size;
        _stale = false;
        _laidOut = true;
        // The blobs hold glyphs of the previous layout; the next Draw rebuilds them from the block
        // as it now stands.
        _blobs.Invalidate();
        LayoutCount++;
    }

    float Fit(List<TextSpan> spans)
    {
        // Only whole sizes are tried: 10.2 to 12.8 searches 11 to 12. A range such as 10.2 to 10.8
        // holds no whole size, so MinSize is used unrounded.
        float lo = MathF.Ceiling(_minSize), hi = MathF.Floor(_maxSize);
        if (hi < lo) return _minSize;
        if (!float.IsFinite(_wrapWidth) && !float.IsFinite(_limitHeight)) return hi;
        if (Fits(spans, hi)) return hi;
        if (!Fits(spans, lo)) return _minSize;
        // Fits(lo) holds and Fits(hi) does not; the fit is monotonic in size.
        while (hi - lo > 1)
        {
            // From 10 and 40 the first trial is 25, which then replaces one end. The loop stops
            // when the ends are 1 apart, leaving lo as the largest size that fits.
            float mid = MathF.Floor((lo + hi) / 2);
            if (Fits(spans, mid)) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    bool Fits(List<TextSpan> spans, float size)
    {
        // Leaves the main block laid out at the trial size, so Run must call Shape again with the
        // size finally chosen.
        var block = Shape(_main, spans, size, _wrapWidth);
        if (float.IsFinite(_wrapWidth))
        {
            float limit = _wrapWidth + Tolerance(_wrapWidth);
            foreach (var line in block.Lines)
                if (line.Width > limit) return false;
            if (LineBreaks.CutsAWord(block)) return false;
        }
        return !float.IsFinite(_limitHeight) || block.MeasuredHeight <= _limitHeight + Tolerance(_limitHeight);
    }

    (float Width, float Height) Measure(float wrapWidth)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        using var fallback = FallbackMatcher.Use(_fonts);
        // Created on first use, as a layout that is never measured does not need it.
        _measure ??= new ShapedBlock(_fonts);
        var block = Shape(_measure, Spans(), PreferredSize(), wrapWidth);
        return (block.MeasuredWidth, block.MeasuredHeight);
    }

    /// <summary>
    /// The size Fit would return with no limits, found without any trial.
    /// </summary>
    float PreferredSize()
    {
        if (!_bestFit) return _fontSize;
        float hi = MathF.Floor(_maxSize);
        return hi >= MathF.Ceiling(_minSize) ? hi : _minSize;
    }

    /// <summary>Lays the block out at a size and wrap width, rebuilding its runs only when they changed.</summary>
    TextBlock Shape(ShapedBlock shaped, List<TextSpan> spans, float size, float wrapWidth)
    {
        var block = shaped.Block;
        // The size is compared as well as the version because best fit changes it while the
        // content stays the same.
        if (shaped.Version != _contentVersion || shaped.Size != size)
        {
            block.Clear();
            foreach (var span in spans)
                block.AddText(_display.AsSpan(span.Start, span.Length), StyleFor(span, size));
            shaped.Version = _contentVersion;
            shaped.Size = size;
        }
        block.MaxWidth = float.IsFinite(wrapWidth) ? wrapWidth : null;
        block.MaxHeight = null;
        // Clears the line limit a truncating Run may have left; otherwise later trials would
        // measure the shortened text.
        block.MaxLines = null;
        block.Alignment = Horizontal(_alignment);
        block.Layout();
        return block;
    }

    RunStyle StyleFor(TextSpan span, float size)
    {
        // With best fit, <size=20> at a fitted size of 30 and a MaxSize of 40 becomes 20 * 30 / 40
        // = 15. Without it the tagged size is used as given.
        float runSize = span.Format.Size is { } tagged ? tagged * (_bestFit ? size / _maxSize : 1) : size;
        // Family, bold, italic and spacing are not in the key because ContentChanged empties the
        // cache when they change.
        var key = (span.Format, span.Emoji, runSize);
        if (_styles.TryGetValue(key, out var style)) return style;
        // Best fit over changing text visits many sizes; keep the cache from growing without bound.
        if (_styles.Count >= 256) _styles.Clear();
        // Black is only a filler for runs without a colour tag; FollowsLayoutColor makes painting
        // use the layout's colour instead.
        style = new RunStyle
        {
            FontFamily = span.Emoji ? FontMapper.EmojiFamily : _fontFamily,
            FontSize = runSize,
            FontWeight = _bold || span.Format.Bold ? FontMapper.BoldWeight : FontMapper.RegularWeight,
            FontItalic = _italic || span.Format.Italic,
            TextColor = span.Format.Color ?? SKColors.Black,
            LetterSpacing = _characterSpacing,
            LineHeight = _lineSpacing,
            FollowsLayoutColor = span.Format.Color == null,
        };
        _styles[key] = style;
        return style;
    }

    List<TextSpan> Spans()
    {
        // Kept until Text or RichText is set to something new, as fonts and sizes do not move the
        // spans.
        if (_spans != null) return _spans;
        var (display, pieces) = _richText
            ? RichTextParser.Parse(_text)
            : (_text, _text.Length == 0 ? [] : new List<(int, int, SpanFormat)> { (0, _text.Length, SpanFormat.Plain) });
        var spans = new List<TextSpan>(pieces.Count);
        foreach (var (start, length, format) in pieces)
            Emoji.Split(display, start, length, _fonts.EmojiFaceHas, (s, l, emoji) => spans.Add(new TextSpan(s, l, format, emoji)));
        // Span offsets count characters of this string, so it must be replaced together with
        // _spans.
        _display = display;
        return _spans = spans;
    }

    static int LinesWithin(TextBlock block, float height)
    {
        // Keep at least one line: an empty label hides the fault, a clipped one shows it.
        var lines = block.Lines;
        // Three lines of height 20 in a box of 45 end at 20, 40 and 60, so keep stops at 2.
        int keep = 1;
        while (keep < lines.Count && lines[keep].YCoord + lines[keep].Height <= height + Tolerance(height)) keep++;
        return keep;
    }

    /// <summary>
    /// Absorbs float rounding in comparisons with a box edge: 0.011 for an extent of 1000, and
    /// still 0.001 for zero.
    /// </summary>
    static float Tolerance(float extent) => 1e-3f + extent * 1e-5f;

    static void CheckExtent(float value, string name)
    {
        // NaN needs its own test because NaN < 0 is false, and it would never equal the cached
        // extent.
        if (float.IsNaN(value) || value < 0)
            throw new ArgumentOutOfRangeException(name, value, $"Box {name} must be zero or more (float.PositiveInfinity for no limit).");
    }

    static TextAlignment Horizontal(TextAnchor anchor) => HorizontalFactor(anchor) switch
    {
        0 => TextAlignment.Left,
        1 => TextAlignment.Right,
        _ => TextAlignment.Center,
    };

    /// <summary>
    /// Depends on TextAnchor's declaration order, three per row: MiddleRight is 5, so 5 % 3 * 0.5 =
    /// 1 here and 5 / 3 * 0.5 = 0.5 in VerticalFactor.
    /// </summary>
    static float HorizontalFactor(TextAnchor anchor) => (int)anchor % 3 * 0.5f;

    static float VerticalFactor(TextAnchor anchor) => (int)anchor / 3 * 0.5f;

    /// <summary>A layout-library block and the content version and size its runs were built for.</summary>
    sealed class ShapedBlock(FontMapper fonts)
    {
        public TextBlock Block { get; } = new() { FontMapper = fonts };
        /// <summary>
        /// Neither -1 nor NaN matches a real version or size, so the first Shape call builds the
        /// runs.
        /// </summary>
        public int Version { get; set; } = -1;
        public float Size { get; set; } = float.NaN;
    }
}
