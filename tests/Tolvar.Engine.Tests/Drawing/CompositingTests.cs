/*
 * Renders small scenes without a window and compares single pixels with the expected colors. Host
 * makes a black stage with a stretched root, Square puts boxes at known places, and Pixel renders
 * a new frame on each call, so a test can change a node between two reads and see the effect. The
 * last class needs no scene: it checks the arithmetic that maps window pixels to stage points and
 * back when bars surround the stage.
 */
using System.Numerics;
using SkiaSharp;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Tests.Drawing;

/// <summary>What reaches the pixels: clips, masks, holes, fills, fades and grey, read back from a rendered frame.</summary>
public class CompositingTests
{
    static readonly Color Red = Color.FromHex("#FF0000");
    static readonly Color Blue = Color.FromHex("#0000FF");

    /// <summary>
    /// The caller owns the returned host and must dispose it. The black background lets an empty
    /// pixel be told from a drawn one.
    /// </summary>
    static HeadlessHost Host(out Node root)
    {
        var host = new HeadlessHost();
        host.Renderer.BackgroundColor = Color.Black;
        root = host.Stage.Add(new Node("root")).Stretch();
        return host;
    }

    /// <summary>
    /// Anchors the box to the parent's origin and moves the pivot to its middle, so center is the
    /// middle of the square. With center (500, 500) and side 200 it covers 400 to 600 on both axes.
    /// </summary>
    static Box Square(Node parent, Color color, Vector2 center, float side, string name = "square")
    {
        var box = parent.Add(new Box(name) { Color = color });
        box.Place(Vector2.Zero, Vector2.Zero, new Vector2(side, side));
        box.Pivot = new Vector2(0.5f, 0.5f);
        box.AnchoredPosition = center;
        return box;
    }

    /// <summary>Renders at design size (one pixel per unit) and reads the pixel at a stage point.</summary>
    static SKColor Pixel(HeadlessHost host, float x, float y)
    {
        using var image = host.RenderImage(1080, 1920);
        using var bitmap = SKBitmap.FromImage(image);
        // Stage y grows upwards and bitmap rows grow downwards, so stage y 500 is row 1420. Keep y
        // above 0, since 0 would give row 1920, one past the last.
        return bitmap.GetPixel((int)x, (int)(1920 - y));
    }

    [Fact]
    public void A_clipping_parent_cuts_its_children_and_an_unmaskable_child_escapes()
    {
        using var host = Host(out var root);
        var clip = Square(root, Blue, new Vector2(500, 500), 200, "clip");
        clip.ClipChildren = true;
        var inside = clip.Add(new Box("big") { Color = Red });
        // Centered in the clip and 600 wide, the child spans x 200 to 800 while the clip ends at
        // 600. Point 700 is therefore inside the child but outside the clip.
        inside.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 100));
        Assert.Equal(SKColors.Red, Pixel(host, 500, 500));
        Assert.Equal(SKColors.Black, Pixel(host, 700, 500));
        inside.Maskable = false;
        Assert.Equal(SKColors.Red, Pixel(host, 700, 500));
    }

    [Fact]
    public void A_soft_mask_shows_children_only_inside_its_active_shapes()
    {
        using var host = Host(out var root);
        var mask = root.Add(new SoftMask("mask")).Stretch();
        // The content fills the stage, so what limits it is the mask: the shapes cover x 200 to
        // 400 and 600 to 800, and 500 lies in the gap.
        var content = mask.Add(new Box("content") { Color = Red }).Stretch();
        var left = Square(mask, Color.White, new Vector2(300, 900), 200, "left shape");
        var right = Square(mask, Color.White, new Vector2(700, 900), 200, "right shape");
        mask.AddShape(left);
        mask.AddShape(right);
        Assert.Equal(SKColors.Red, Pixel(host, 300, 900));
        Assert.Equal(SKColors.Red, Pixel(host, 700, 900));
        Assert.Equal(SKColors.Black, Pixel(host, 500, 900));
        right.SetActive(false);
        Assert.Equal(SKColors.Black, Pixel(host, 700, 900));
        // Switching the mask off shows all the content, not none of it, so even the gap turns red.
        mask.MaskEnabled = false;
        Assert.Equal(SKColors.Red, Pixel(host, 500, 900));
    }

    [Fact]
    public void A_hole_shows_what_lies_under_an_overlay()
    {
        using var host = Host(out var root);
        Square(root, Red, new Vector2(540, 960), 300, "under");
        var overlay = root.Add(new Box("overlay") { Color = Blue }).Stretch();
        var window = Square(root, Color.Clear, new Vector2(540, 960), 100, "window");
        overlay.AddHole(window);
        Assert.Equal(SKColors.Red, Pixel(host, 540, 960));
        // Point y 1060 is still over the red square, which reaches 1110, but above the window,
        // which ends at 1010. The overlay must hide the square there.
        Assert.Equal(SKColors.Blue, Pixel(host, 540, 1060));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 450, 960, true)]
    [InlineData(FillMethod.Horizontal, 0, 630, 960, false)]
    [InlineData(FillMethod.Horizontal, 1, 630, 960, true)]
    [InlineData(FillMethod.Vertical, 0, 540, 870, true)]
    [InlineData(FillMethod.Vertical, 0, 540, 1050, false)]
    [InlineData(FillMethod.Radial360, 0, 450, 960, true)]
    [InlineData(FillMethod.Radial360, 0, 630, 960, false)]
    public void Fill_shows_the_part_given_by_its_origin(FillMethod method, int origin, float x, float y, bool shown)
    {
        using var host = Host(out var root);
        // Covers x 390 to 690 and y 810 to 1110, so each test point lies 90 units to one side of
        // the middle. At half fill, origin 0 shows the left half for Horizontal and Radial360 and
        // the lower half for Vertical; origin 1 flips Horizontal to the right.
        var bar = Square(root, Red, new Vector2(540, 960), 300);
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = 0.5f;
        Assert.Equal(shown ? SKColors.Red : SKColors.Black, Pixel(host, x, y));
    }

    [Fact]
    public void Opacity_multiplies_down_the_tree_and_grey_applies_to_a_subtree()
    {
        using var host = Host(out var root);
        var group = root.Add(new Node("group")).Stretch();
        var box = Square(group, Color.White, new Vector2(300, 300), 100);
        group.Opacity = 0.5f;
        box.Color = Color.White.WithAlpha(0.5f);
        var faded = Pixel(host, 300, 300);
        // Group and box are each half opaque: 255 × 0.5 × 0.5 is about 64 over black. If only one
        // of them counted, the value would be near 128.
        Assert.InRange(faded.Red, 60, 68);

        var red = Square(root, Red, new Vector2(700, 300), 100, "red");
        // Set on the root, not on the square, so the effect has to come down the tree.
        root.Greyscale = 1;
        var grey = Pixel(host, 700, 300);
        Assert.Equal(grey.Red, grey.Green);
        Assert.Equal(grey.Green, grey.Blue);
        // A plain mean of the channels would give 85, so the range calls for a weighted grey in
        // which red counts for less.
        Assert.InRange(grey.Red, 40, 70);
    }

    [Fact]
    public void A_window_of_another_shape_gets_bars_and_keeps_the_design_area_whole()
    {
        using var host = Host(out var root);
        host.Renderer.LetterboxColor = Color.FromHex("#00FF00");
        root.Add(new Box("fill") { Color = Red }).Stretch();
        // The scale is 1000 / 1920, so the 1080 wide design becomes 562.5 pixels and leaves bars
        // of about 219 on each side. Column 10 is in a bar, and row 2 shows that nothing is cut
        // off at the top.
        using var image = host.RenderImage(1000, 1000);
        using var bitmap = SKBitmap.FromImage(image);
        Assert.Equal(SKColors.Lime, bitmap.GetPixel(10, 500));
        Assert.Equal(SKColors.Red, bitmap.GetPixel(500, 500));
        Assert.Equal(SKColors.Red, bitmap.GetPixel(500, 2));
    }
}

/// <summary>
/// Each case has a scale of 0.5. A 1000 wide window leaves (1000 - 540) / 2 = 230 pixels of bar on
/// each side, so pixel (230, 0) is the stage's top left, (0, 1920). A 1200 high window leaves 120
/// above and below.
/// </summary>
public class LetterboxMappingTests
{
    [Theory]
    [InlineData(540, 960, 270, 480, 540, 960)]
    [InlineData(1000, 960, 500, 480, 540, 960)]
    [InlineData(1000, 960, 230, 0, 0, 1920)]
    [InlineData(540, 1200, 0, 120, 0, 1920)]
    public void Window_pixels_map_back_to_the_stage_through_the_bars(int width, int height, float px, float py, float x, float y)
    {
        var stage = Renderer.DeviceToStage(new Vector2(px, py), width, height);
        Assert.True(Vector2.Distance(new Vector2(x, y), stage) < 0.5f, $"{stage}");
        // Goes back through the forward matrix, so the two directions can't drift apart unnoticed.
        // The tolerances allow for float rounding.
        var back = Vector2.Transform(stage, Renderer.StageToDevice(width, height));
        Assert.True(Vector2.Distance(new Vector2(px, py), back) < 0.01f);
    }
}
