/*
 * Renders a scrolled list of buttons on a headless host and checks the pixels to show that the
 * viewport clips its content. Layout components size the rows and the content, the view is
 * scrolled part of the way, and one pixel column is then counted above and inside the viewport.
 * The saved picture is only tested for a plausible size; the clipping is judged on a second
 * render.
 */
using Tolvar.Engine.Nodes;
using System.Numerics;
using SkiaSharp;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Layout;
using Tolvar.Engine.Widgets;

namespace Tolvar.Engine.Tests.Widgets;

public class WidgetDemoTests
{
    [Fact]
    public void A_scrolled_list_of_buttons_renders_clipped_to_its_viewport()
    {
        using var host = new HeadlessHost();
        var view = host.Stage.Add(new ScrollView("levels"));
        view.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 1200));
        view.Content.AddComponent(new VerticalLayoutGroup { Padding = Padding.All(24), Spacing = 16, ChildControlWidth = true, ChildForceExpandWidth = true });
        // The content grows to 14 rows of 150, 13 gaps of 16 and two paddings of 24, which is 2356
        // units against a viewport of 1200, so there are 1156 units to scroll.
        view.Content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        for (var i = 0; i < 14; i++)
        {
            var button = view.Content.Add(new Button($"level{i}") { SizeDelta = new Vector2(10, 150) });
            button.AddComponent(new HorizontalLayoutGroup { Padding = new Padding(28, 28, 0, 0), Spacing = 24, ChildAlignment = TextAnchor.MiddleLeft });
            var face = button.Add(new Box("face") { CornerRadius = 28, Color = Hue(i / 14f), Highlight = 0.6f });
            face.Stretch();
            // Without this the row layout would place the stretched face beside the badge and the
            // title instead of leaving it to fill the button.
            face.AddComponent(new LayoutElement { IgnoreLayout = true });
            button.TargetGraphic = face;
            button.Add(new Box("badge") { SizeDelta = new Vector2(96, 96), CornerRadius = 48, Color = Color.White });
            button.Add(new Box("title") { SizeDelta = new Vector2(360, 36), CornerRadius = 18, Color = Color.White.WithAlpha(0.7f) });
        }
        host.Step();
        view.VerticalNormalizedPosition = 0.6f;
        host.Step(2);

        var path = Path.Combine(AppContext.BaseDirectory, "test-output", "scroll-view-demo.png");
        host.SavePng(path, 540, 960);
        Assert.True(new FileInfo(path).Length > 1000);

        // the viewport covers device pixels x 70..470, y 180..780 of a 540x960 image
        using var image = host.RenderImage(540, 960);
        using var bitmap = SKBitmap.FromImage(image);
        var background = host.Renderer.BackgroundColor.ToSKColor();
        var above = Enumerable.Range(100, 76).Count(y => bitmap.GetPixel(270, y) != background);
        // A row and its gap take 166 units, or 83 pixels at half scale, 75 of them coloured. About
        // 540 of the 596 samples should therefore differ from the background, well over the lower
        // bound.
        var inside = Enumerable.Range(182, 596).Count(y => bitmap.GetPixel(270, y) != background);
        Assert.Equal(0, above); // content scrolled up past the top is clipped
        Assert.InRange(inside, 480, 596); // rows with gaps between them
    }

    static Color Hue(float h)
    {
        // The hue stops at 13/14 of 300, about 279 degrees, so the last rows do not come round to
        // the red of the first.
        var c = SKColor.FromHsv(h * 300, 55, 85);
        return Color.FromBytes(c.Red, c.Green, c.Blue);
    }
}
