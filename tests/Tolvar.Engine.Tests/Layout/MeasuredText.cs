/*
 * Gives the layout tests a node whose height depends on its width, and records the width it had
 * when its height was measured.
 */
using Tolvar.Engine.Layout;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Tests.Layout;

/// <summary>Stands in for a text label: it wraps <c>textWidth</c> units of text into lines at its current width.</summary>
sealed class MeasuredText : Node, ILayoutElement
{
    readonly float _textWidth;
    readonly float _lineHeight;
    float _preferredHeight;

    public MeasuredText(string name, float textWidth, float lineHeight) : base(name)
    {
        _textWidth = textWidth;
        _lineHeight = lineHeight;
    }

    /// <summary>
    /// NaN until the first measuring, so a skipped call cannot match an expected width.
    /// </summary>
    public float WidthSeenWhenMeasuringHeight { get; private set; } = float.NaN;

    public void CalculateLayoutInputVertical()
    {
        WidthSeenWhenMeasuringHeight = Width;
        // The divisor is at least 1, so a zero width gives a finite height.
        _preferredHeight = MathF.Ceiling(_textWidth / MathF.Max(1, Width)) * _lineHeight;
    }

    public float MinWidth => -1;
    public float PreferredWidth => _textWidth;
    public float FlexibleWidth => -1;
    public float MinHeight => -1;
    public float PreferredHeight => _preferredHeight;
    public float FlexibleHeight => -1;
}
