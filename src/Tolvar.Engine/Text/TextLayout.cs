using SkiaSharp;
using Topten.RichTextKit;

namespace Tolvar.Engine.Text;

/// <summary>
/// One block of text laid out for a box and drawn into it: shaping, bidirectional order,
/// per-run font fallback, wrapping, best fit and truncation. Set the properties, call
/// <see cref="Layout"/> (or just <see cref="Paint"/>), then read the results.
/// </summary>
/// <remarks>
/// <para>Text stays in logical order: direction is resolved here. The base direction comes from
/// the first strong character of the text and holds for all its lines, so an Arabic or Hebrew
/// word reads right to left and a Latin phrase with a Hebrew word in it stays left to right.
/// <see cref="Alignment"/> is physical and is never mirrored for right-to-left text; the caller
/// picks the side.</para>
/// <para>The layout is cached: it is redone only when the text, a font or layout option, or the
/// box size on a constrained axis changes. Setting a property to its current value does nothing;
/// changing <see cref="Color"/> never re-shapes. Not thread-safe: use from one thread at a time.</para>
/// <para>Lengths (font sizes, spacing, box) are in the caller's units, y down.</para>
/// </remarks>
public sealed partial class TextLayout : IDisposable
{
    readonly FontMapper _fonts;
    readonly ShapedBlock _main;
    readonly GlyphBlobs _blobs = new();
    readonly Dictionary<(SpanFormat Format, bool Emoji, float Size), RunStyle> _styles = new();
    ShapedBlock? _measure;

    string _text = "";
    string _fontFamily = FontMapper.DefaultFamily;
    float _fontSize = 14;
    bool _bold, _italic, _bestFit, _richText;
    SKColor _color = SKColors.Black;
    TextAnchor _alignment = TextAnchor.UpperLeft;
    HorizontalWrap _wrap = HorizontalWrap.Wrap;
    VerticalOverflow _verticalOverflow = VerticalOverflow.Truncate;
    float _minSize = 10, _maxSize = 40, _characterSpacing, _lineSpacing = 1;

    List<TextSpan>? _spans;
    string _display = "";
    int _contentVersion;
    bool _stale = true, _laidOut, _disposed;
    float _boxWidth, _boxHeight;
    float _wrapWidth = float.NaN, _limitHeight = float.NaN;
    float _usedSize;
    float? _preferredWidth;
    (float Width, float Height)? _preferredHeight;

    /// <summary>A layout that resolves fonts through <see cref="FontMapper.Shared"/>.</summary>
    public TextLayout() : this(FontMapper.Shared) { }

    /// <summary>A layout that resolves fonts and fallbacks through <paramref name="fonts"/>.</summary>
    public TextLayout(FontMapper fonts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        _fonts = fonts;
        _main = new ShapedBlock(fonts);
    }

    /// <summary>The text, in logical order; "\n" starts a new paragraph. Never null.</summary>
    public string Text
    {
        get => _text;
        set
        {
            if (value is null) throw new ArgumentNullException(nameof(value), "Text cannot be null; use an empty string for no text.");
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            _spans = null;
            ContentChanged();
        }
    }

    /// <summary>The font family, e.g. "Noto Sans", "Noto Sans Arabic", "Noto Sans CJK JP". Characters it lacks fall back per run.</summary>
    public string FontFamily
    {
        get => _fontFamily;
        set
        {
            if (string.IsNullOrWhiteSpace(value))
                throw new ArgumentException($"FontFamily needs a family name such as \"{FontMapper.DefaultFamily}\".", nameof(value));
            if (string.Equals(_fontFamily, value, StringComparison.Ordinal)) return;
            _fontFamily = value;
            ContentChanged();
        }
    }

    /// <summary>The font size used when <see cref="BestFit"/> is off. Default 14.</summary>
    public float FontSize { get => _fontSize; set => SetSize(ref _fontSize, value, nameof(FontSize), !_bestFit); }

    public bool Bold { get => _bold; set => SetFlag(ref _bold, value); }

    public bool Italic { get => _italic; set => SetFlag(ref _italic, value); }

    /// <summary>The text colour (runs inside a &lt;color&gt; tag keep theirs). Changing it only affects painting.</summary>
    public SKColor Color { get => _color; set => _color = value; }

    /// <summary>Vertical placement of the block in the box and horizontal alignment of each line. Default UpperLeft.</summary>
    public TextAnchor Alignment
    {
        get => _alignment;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Alignment must be one of the TextAnchor values.");
            if (_alignment == value) return;
            // Only the horizontal part changes the laid-out lines; the vertical part is applied when painting.
            bool horizontalChanged = Horizontal(_alignment) != Horizontal(value);
            _alignment = value;
            if (horizontalChanged) LayoutChanged();
        }
    }

    /// <summary>Whether lines wrap at the box width. Default Wrap.</summary>
    public HorizontalWrap Wrap
    {
        get => _wrap;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Wrap must be HorizontalWrap.Wrap or HorizontalWrap.Overflow.");
            if (_wrap == value) return;
            _wrap = value;
            LayoutChanged();
        }
    }

    /// <summary>Whether lines below the box are dropped. Default Truncate.</summary>
    public VerticalOverflow VerticalOverflow
    {
        get => _verticalOverflow;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "VerticalOverflow must be Truncate or Overflow.");
            if (_verticalOverflow == value) return;
            _verticalOverflow = value;
            LayoutChanged();
        }
    }

    /// <summary>
    /// When on, the font size is the largest whole size in [<see cref="MinSize"/>, <see cref="MaxSize"/>]
    /// at which the text fits the box: with Wrap, every line within the width and no word cut in
    /// two; with Truncate, all lines within the height. An axis set to overflow is no constraint.
    /// When even MinSize does not fit, MinSize is used: lines below the box are truncated (with
    /// Truncate) and a word wider than the box is broken (with Wrap). Sizes from
    /// &lt;size&gt; tags scale by the fitted size / MaxSize.
    /// </summary>
    public bool BestFit { get => _bestFit; set => SetFlag(ref _bestFit, value); }

    /// <summary>Smallest best-fit size. Default 10.</summary>
    public float MinSize { get => _minSize; set => SetSize(ref _minSize, value, nameof(MinSize), _bestFit); }

    /// <summary>Largest best-fit size. Default 40.</summary>
    public float MaxSize { get => _maxSize; set => SetSize(ref _maxSize, value, nameof(MaxSize), _bestFit); }

    /// <summary>Extra space after every character, in the caller's units; negative tightens. Default 0.</summary>
    public float CharacterSpacing
    {
        get => _characterSpacing;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "CharacterSpacing must be a finite number.");
            if (_characterSpacing == value) return;
            _characterSpacing = value;
            ContentChanged();
        }
    }

    /// <summary>Line height as a multiple of the font's own. Default 1.</summary>
    public float LineSpacing { get => _lineSpacing; set => SetSize(ref _lineSpacing, value, nameof(LineSpacing), true); }

    /// <summary>
    /// When on, &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]&gt; and &lt;size=N&gt; (values may be
    /// quoted) style the text they enclose; any other tag stays as text. Default off.
    /// </summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            _spans = null;
            ContentChanged();
        }
    }

    /// <summary>The font size the last layout used (differs from FontSize under best fit).</summary>
    public float UsedFontSize => Current()._usedSize;

    /// <summary>Lines laid out, after truncation; 0 for empty text.</summary>
    public int LineCount => Current()._main.Block.LineCount;

    /// <summary>True when lines were dropped to fit the box height (the last kept line then ends with "…").</summary>
    public bool IsTruncated => Current()._main.Block.Truncated;

    /// <summary>Width of the widest laid-out line.</summary>
    public float TextWidth => Current()._main.Block.MeasuredWidth;

    /// <summary>Height of the laid-out lines, after truncation.</summary>
    public float TextHeight => Current()._main.Block.MeasuredHeight;

    /// <summary>
    /// The width the text wants with no box: its longest paragraph on one line, at FontSize
    /// (at the largest best-fit size with BestFit). Needs no prior layout.
    /// </summary>
    public float PreferredWidth => _preferredWidth ??= Measure(float.PositiveInfinity).Width;

    /// <summary>
    /// The height of all lines, untruncated, at the preferred size; with Wrap, wrapped at the
    /// width of the last <see cref="Layout"/> call (unwrapped before any). 0 for empty text.
    /// </summary>
    public float PreferredHeight => PreferredHeightFor(_laidOut ? _boxWidth : float.PositiveInfinity);

    /// <summary>The height of all lines, untruncated, at the preferred size, when wrapped at <paramref name="width"/>.</summary>
    public float PreferredHeightFor(float width)
    {
        CheckExtent(width, nameof(width));
        float wrapWidth = _wrap == HorizontalWrap.Wrap ? width : float.PositiveInfinity;
        if (_preferredHeight is { } cached && cached.Width == wrapWidth) return cached.Height;
        float height = Measure(wrapWidth).Height;
        _preferredHeight = (wrapWidth, height);
        return height;
    }

    /// <summary>Full layouts run so far; stays put while the cache is valid.</summary>
    internal int LayoutCount { get; private set; }

    /// <summary>The laid-out block, current with the properties.</summary>
    internal TextBlock Block => Current()._main.Block;

    /// <summary>
    /// Lays the text out for a box. Cheap when nothing relevant changed since the last call: the
    /// width matters only with Wrap, the height only with Truncate.
    /// </summary>
    /// <param name="width">Box width, zero or more; float.PositiveInfinity for no limit.</param>
    /// <param name="height">Box height, zero or more; float.PositiveInfinity for no limit.</param>
    public void Layout(float width, float height)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        CheckExtent(width, nameof(width));
        CheckExtent(height, nameof(height));
        if (_bestFit && _minSize > _maxSize)
            throw new InvalidOperationException($"MinSize ({_minSize}) is larger than MaxSize ({_maxSize}); set MinSize <= MaxSize for best fit.");

        _boxWidth = width;
        _boxHeight = height;
        float wrapWidth = _wrap == HorizontalWrap.Wrap ? width : float.PositiveInfinity;
        float limitHeight = _verticalOverflow == VerticalOverflow.Truncate ? height : float.PositiveInfinity;
        if (!_stale && wrapWidth == _wrapWidth && limitHeight == _limitHeight) return;
        _wrapWidth = wrapWidth;
        _limitHeight = limitHeight;
        Run();
    }

    /// <summary>
    /// Draws the text into <paramref name="box"/> (y down), laying it out for the box first if
    /// needed. Lines are not clipped to the box.
    /// </summary>
    /// <summary>
    /// Where <see cref="Paint"/> puts the block of lines in <paramref name="box"/>: the widest
    /// line's width by the lines' height (glyphs may reach a little past it).
    /// </summary>
    public SKRect BlockBounds(SKRect box)
    {
        Layout(box.Width, box.Height);
        var block = _main.Block;
        if (block.LineCount == 0) return SKRect.Empty;
        var x = box.Left + (box.Width - block.MeasuredWidth) * HorizontalFactor(_alignment);
        var y = box.Top + (box.Height - block.MeasuredHeight) * VerticalFactor(_alignment);
        return SKRect.Create(x, y, block.MeasuredWidth, block.MeasuredHeight);
    }

    public void Paint(SKCanvas canvas, SKRect box)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        Layout(box.Width, box.Height);
        var block = _main.Block;
        if (block.LineCount == 0) return;
        // A wrapped block is already aligned within the box width; an unwrapped one is aligned as a whole.
        float x = box.Left + (block.MaxWidth.HasValue ? 0 : (box.Width - block.MeasuredWidth) * HorizontalFactor(_alignment));
        float y = box.Top + (box.Height - block.MeasuredHeight) * VerticalFactor(_alignment);
        _blobs.Draw(canvas, block, x, y, _color);
    }

    /// <summary>Frees the cached glyph blobs; the layout cannot be used afterwards.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _blobs.Dispose();
    }

    TextLayout Current()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_laidOut)
            throw new InvalidOperationException("Nothing is laid out yet: call Layout(width, height) or Paint before reading layout results.");
        if (_stale) Layout(_boxWidth, _boxHeight);
        return this;
    }

    void SetFlag(ref bool field, bool value)
    {
        if (field == value) return;
        field = value;
        ContentChanged();
    }

    // inUse: whether the current mode reads this value at all; an unused one changes nothing laid out.
    void SetSize(ref float field, float value, string name, bool inUse)
    {
        if (!float.IsFinite(value) || value <= 0)
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number above zero.");
        if (field == value) return;
        field = value;
        if (inUse) ContentChanged();
    }

    /// <summary>Something that shapes differently changed: runs are rebuilt on the next layout.</summary>
    void ContentChanged()
    {
        _contentVersion++;
        _styles.Clear();
        LayoutChanged();
    }

    void LayoutChanged()
    {
        _stale = true;
        _preferredWidth = null;
        _preferredHeight = null;
    }
}
