using SkiaSharp;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Layout;

namespace Tolvar.Engine.Text;

/// <summary>
/// Text in a rectangle: shaped, in any script, right to left where the text is, wrapped or not,
/// truncated or not, best fit between a minimum and a maximum size. <see cref="Graphic.Color"/> is
/// the text colour. The text is laid out only when it, the font, the options or the size change,
/// and drawn only then too.
/// </summary>
public class Label : Graphic, ILayoutElement
{
    readonly TextLayout _layout;

    public Label(string text = "", string? name = null) : this(FontMapper.Shared, text, name) { }

    public Label(FontMapper fonts, string text = "", string? name = null) : base(name)
    {
        _layout = new TextLayout(fonts) { Text = text ?? "", FontFamily = DefaultFamily, FontSize = 40 };
        RaycastTarget = false;
    }

    /// <summary>The family a new label uses.</summary>
    public const string DefaultFamily = "Noto Sans";

    public string Text { get => _layout.Text; set => Change(() => _layout.Text = value ?? "", _layout.Text != (value ?? "")); }
    public string FontFamily { get => _layout.FontFamily; set => Change(() => _layout.FontFamily = value, _layout.FontFamily != value); }
    public float FontSize { get => _layout.FontSize; set => Change(() => _layout.FontSize = value, _layout.FontSize != value); }
    public bool Bold { get => _layout.Bold; set => Change(() => _layout.Bold = value, _layout.Bold != value); }
    public bool Italic { get => _layout.Italic; set => Change(() => _layout.Italic = value, _layout.Italic != value); }
    public TextAnchor Alignment { get => _layout.Alignment; set => Change(() => _layout.Alignment = value, _layout.Alignment != value); }
    public HorizontalWrap Wrap { get => _layout.Wrap; set => Change(() => _layout.Wrap = value, _layout.Wrap != value); }
    public VerticalOverflow VerticalOverflow { get => _layout.VerticalOverflow; set => Change(() => _layout.VerticalOverflow = value, _layout.VerticalOverflow != value); }

    /// <summary>Shrinks the text to fit between <see cref="MinSize"/> and <see cref="MaxSize"/> (whole sizes).</summary>
    public bool BestFit { get => _layout.BestFit; set => Change(() => _layout.BestFit = value, _layout.BestFit != value); }
    public float MinSize { get => _layout.MinSize; set => Change(() => _layout.MinSize = value, _layout.MinSize != value); }
    public float MaxSize { get => _layout.MaxSize; set => Change(() => _layout.MaxSize = value, _layout.MaxSize != value); }

    /// <summary>Extra design units between characters (negative tightens).</summary>
    public float CharacterSpacing { get => _layout.CharacterSpacing; set => Change(() => _layout.CharacterSpacing = value, _layout.CharacterSpacing != value); }
    public float LineSpacing { get => _layout.LineSpacing; set => Change(() => _layout.LineSpacing = value, _layout.LineSpacing != value); }

    /// <summary>&lt;b&gt;, &lt;i&gt;, &lt;color=#..&gt; and &lt;size=..&gt; tags become styled runs.</summary>
    public bool RichText { get => _layout.RichText; set => Change(() => _layout.RichText = value, _layout.RichText != value); }

    /// <summary>The size the text is drawn at (below <see cref="FontSize"/> or <see cref="MaxSize"/> when best fit shrank it).</summary>
    public float UsedFontSize { get { LayOut(); return _layout.UsedFontSize; } }

    public int LineCount { get { LayOut(); return _layout.LineCount; } }

    public bool IsTruncated { get { LayOut(); return _layout.IsTruncated; } }

    /// <summary>Width of the text on one line, unconstrained.</summary>
    public float PreferredWidth => _layout.PreferredWidth;

    /// <summary>Height of the text at the label's current width (when it wraps).</summary>
    public float PreferredHeight => _layout.PreferredHeightFor(Wrap == HorizontalWrap.Wrap ? Size.X : float.PositiveInfinity);

    float ILayoutElement.MinWidth => 0;
    float ILayoutElement.FlexibleWidth => -1;
    float ILayoutElement.MinHeight => 0;
    float ILayoutElement.FlexibleHeight => -1;

    /// <summary>Height of the text when it wraps at <paramref name="width"/>.</summary>
    public float PreferredHeightFor(float width) => _layout.PreferredHeightFor(width);

    // Only the text is cached, not the empty rest of the box: every pixel drawn each frame shows.
    // The margin holds what reaches past the line box: stacked marks, italics, tall scripts.
    protected override SKRect ContentBounds(SKRect rect)
    {
        var block = _layout.BlockBounds(rect);
        if (block.IsEmpty) return block;
        var margin = _layout.UsedFontSize * 0.4f + MathF.Abs(CharacterSpacing);
        block.Inflate(margin, margin);
        return block;
    }

    protected override void DrawContent(SKCanvas canvas, SKRect rect)
    {
        _layout.Color = OpaqueColor;
        _layout.Paint(canvas, rect);
    }

    void LayOut()
    {
        var size = Size;
        _layout.Layout(size.X, size.Y);
    }

    void Change(Action set, bool changed)
    {
        if (!changed) return;
        set();
        InvalidateContent();
        MarkLayoutDirty();
    }

    private protected override void OnDestroyedInternal()
    {
        base.OnDestroyedInternal();
        _layout.Dispose();
    }
}
