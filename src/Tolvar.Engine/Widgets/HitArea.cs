using SkiaSharp;
using Tolvar.Engine.Drawing;

namespace Tolvar.Engine.Widgets;

/// <summary>An invisible graphic that takes taps over its whole rectangle.</summary>
internal sealed class HitArea : Graphic
{
    public HitArea(string? name = null) : base(name) => Color = Color.Clear;

    // a clear colour is skipped before drawing, so this never runs in practice
    protected override void DrawContent(SKCanvas canvas, SKRect rect) { }
}
