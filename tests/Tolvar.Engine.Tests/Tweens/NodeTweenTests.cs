/*
 * Covers the tweens that animate properties of a node: what each one changes, how it ends, and
 * what happens to it when the node is destroyed or its tweens are killed. Most tests use a host
 * with quarter-second frames, so a one-second tween is half done after two steps and finished
 * after four. Tweens are made first and configured before the first step, and the node's
 * properties are then read between steps.
 */
using System.Numerics;
using SkiaSharp;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;
using Tolvar.Engine.Tasks;
using Tolvar.Engine.Tweens;

namespace Tolvar.Engine.Tests.Tweens;

public class NodeTweenTests
{
    /// <summary>
    /// The smallest concrete Graphic. It draws nothing and only supplies the Color and FillAmount
    /// that the colour and fill tweens need.
    /// </summary>
    sealed class Swatch : Graphic
    {
        protected override void DrawContent(SKCanvas canvas, SKRect rect) { }
    }

    /// <summary>
    /// 0.25 is exact in binary, which lets the tests compare halfway values without a tolerance.
    /// </summary>
    static HeadlessHost Host() => new() { FrameDelta = 0.25f };

    [Fact]
    public void Tweens_die_with_their_node_and_awaiting_code_resumes()
    {
        using var host = Host();
        var node = host.Stage.Add(new Node());
        var child = node.Add(new Node());
        var killed = new List<string>();
        var resumed = 0;
        // Counts only if the await returns normally; an exception on kill would skip the
        // increment.
        async Task Await(Tween t)
        {
            await t;
            resumed++;
        }
        host.Invoke(() =>
        {
            Await(node.AnchorMoveX(100, 1).SetEase(Ease.Linear).OnKill(() => killed.Add("move"))).Forget();
            // Loops endlessly, so only the death of its node can end it. It belongs to the child,
            // which goes down with the destroyed parent.
            Await(child.FadeTo(0, 1).SetLoops(-1).OnKill(() => killed.Add("fade"))).Forget();
        });
        host.Step();
        Assert.True(node.IsTweening());
        node.Destroy();
        // The move stood at 25 and gets one more frame, to 50, before the node is gone. Six frames
        // are more than it needed to finish, so a surviving tween would show up as 100.
        host.Step(6);
        // Sorted, so the test doesn't depend on which of the two is killed first.
        Assert.Equal(new[] { "fade", "move" }, killed.Order());
        Assert.Equal(2, resumed);
        Assert.Equal(50, node.AnchoredPosition.X); // destroyed at the end of the next frame, and left there
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void A_tween_of_a_node_destroyed_off_stage_dies_at_the_next_update()
    {
        using var host = Host();
        var loose = new Node();
        // The node was never added to a stage, yet its tween runs on the host.
        var t = loose.ScaleTo(3, 1);
        host.Step();
        loose.Destroy(); // no host sees it go
        // Read after Destroy and before the step: the update has to notice the dead target before
        // it writes another value to it.
        var scale = loose.LocalScale;
        host.Step();
        Assert.False(t.IsActive);
        Assert.Equal(scale, loose.LocalScale);
    }

    [Fact]
    public void KillTweens_counts_and_can_complete()
    {
        using var host = Host();
        var node = host.Stage.Add(new Node());
        node.AnchorMoveX(100, 1);
        node.ScaleTo(2, 1);
        host.Step();
        // Completing writes the end values at once, with no further step, and the return value is
        // the number of tweens killed. The second call below finds none left.
        Assert.Equal(2, node.KillTweens(complete: true));
        Assert.Equal((100f, new Vector2(2)), (node.AnchoredPosition.X, node.LocalScale));
        Assert.False(node.IsTweening());
        Assert.Equal(0, node.KillTweens());
    }

    public static TheoryData<string, float> Halfway => new()
    {
        // every property tween, linear, checked half way and at the end
        { "MoveTo", 0 }, { "MoveX", 0 }, { "MoveY", 0 }, { "LocalMoveTo", 0 }, { "LocalMoveX", 0 }, { "LocalMoveY", 0 },
        { "AnchorMoveTo", 0 }, { "ScaleTo", 0 }, { "ScaleX", 0 }, { "ScaleY", 0 }, { "RotateTo", 0 }, { "FlipTo", 0 },
        { "FadeTo", 0 }, { "SizeTo", 0 }, { "HeightTo", 0 }, { "ColorTo", 0 }, { "AlphaTo", 0 }, { "FillTo", 0 },
    };

    /// <summary>
    /// Each case makes one tween and pairs it with a function that reads the property live and with
    /// the values expected at half time and at the end. The position and scale cases for a single
    /// axis read the whole vector where they can, which also shows that the other axis stays put.
    /// </summary>
    [Theory]
    [MemberData(nameof(Halfway))]
    public void Each_property_tween_moves_its_own_property(string which, float _)
    {
        using var host = Host();
        var n = host.Stage.Add(new Swatch { Color = new Color(1, 0, 0) });
        // Puts the node at (100, 100) with a size of 40 by 40, the start for the expected values:
        // moving X to 300 is at (100 + 300) / 2 = 200 half way.
        n.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(40, 40));
        // Opacity and fill start at 0 so that their tweens to 1 have a distance to cover.
        n.Opacity = 0;
        n.FillAmount = 0;
        (Tween tween, Func<object> read, object half, object end) c = which switch
        {
            "MoveTo" => (n.MoveTo(new Vector2(300, 500), 1), () => n.WorldPosition, new Vector2(200, 300), new Vector2(300, 500)),
            "MoveX" => (n.MoveX(300, 1), () => n.WorldPosition, new Vector2(200, 100), new Vector2(300, 100)),
            "MoveY" => (n.MoveY(300, 1), () => n.WorldPosition, new Vector2(100, 200), new Vector2(100, 300)),
            "LocalMoveTo" => (n.LocalMoveTo(Vector2.Zero, 1), () => n.LocalPosition, n.LocalPosition / 2, Vector2.Zero),
            "LocalMoveX" => (n.LocalMoveX(0, 1), () => n.LocalPosition.X, n.LocalPosition.X / 2, 0f),
            "LocalMoveY" => (n.LocalMoveY(0, 1), () => n.LocalPosition.Y, n.LocalPosition.Y / 2, 0f),
            "AnchorMoveTo" => (n.AnchorMoveTo(new Vector2(0, 50), 1), () => n.AnchoredPosition, new Vector2(50, 75), new Vector2(0, 50)),
            "ScaleTo" => (n.ScaleTo(3, 1), () => n.LocalScale, new Vector2(2), new Vector2(3)),
            "ScaleX" => (n.ScaleX(3, 1), () => n.LocalScale, new Vector2(2, 1), new Vector2(3, 1)),
            "ScaleY" => (n.ScaleY(3, 1), () => n.LocalScale, new Vector2(1, 2), new Vector2(1, 3)),
            "RotateTo" => (n.RotateTo(90, 1), () => n.Rotation, 45f, 90f),
            "FlipTo" => (n.FlipTo(180, 1), () => n.RotationY, 90f, 180f),
            "FadeTo" => (n.FadeTo(1, 1), () => n.Opacity, 0.5f, 1f),
            "SizeTo" => (n.SizeTo(new Vector2(80, 20), 1), () => n.SizeDelta, new Vector2(60, 30), new Vector2(80, 20)),
            "HeightTo" => (n.HeightTo(100, 1), () => n.Size, new Vector2(40, 70), new Vector2(40, 100)),
            "ColorTo" => (n.ColorTo(new Color(0, 0, 1, 0), 1), () => n.Color, new Color(0.5f, 0, 0.5f, 0.5f), new Color(0, 0, 1, 0)),
            "AlphaTo" => (n.AlphaTo(0, 1), () => n.Color, new Color(1, 0, 0, 0.5f), new Color(1, 0, 0, 0)),
            "FillTo" => (n.FillTo(1, 1), () => n.FillAmount, 0.5f, 1f),
            _ => throw new ArgumentException(which),
        };
        Assert.Same(n, c.tween.Target);
        // Set before the first step, because the halfway values hold only for a linear ease.
        c.tween.SetEase(Ease.Linear);
        host.Step(2);
        Assert.Equal(c.half, c.read());
        host.Step(2);
        Assert.Equal(c.end, c.read());
    }

    [Fact]
    public void The_shortest_rotation_turns_the_short_way_and_ends_on_the_asked_angle()
    {
        using var host = Host();
        var a = host.Stage.Add(new Node { Rotation = 350 });
        var b = host.Stage.Add(new Node { Rotation = 350 });
        a.RotateTo(10, 1, shortest: true).SetEase(Ease.Linear);
        b.RotateTo(10, 1).SetEase(Ease.Linear);
        host.Step(2);
        // From 350 to 10 the short way is +20 degrees and passes 360 half way; the plain way is
        // -340 and passes 180.
        Assert.Equal((360f, 180f), (a.Rotation, b.Rotation));
        host.Step(2);
        // The short way arrives at 370, but the node must hold the angle that was asked for, 10.
        Assert.Equal((10f, 10f), (a.Rotation, b.Rotation));
    }

    [Fact]
    public void Snapping_keeps_anchored_positions_on_whole_units()
    {
        using var host = new HeadlessHost();
        var n = host.Stage.Add(new Node());
        n.AnchorMoveTo(new Vector2(7, -3), 0.5f, snapping: true).SetEase(Ease.Linear);
        var seen = new HashSet<Vector2>();
        // Thirty frames have to cover the half second, since the final position is checked after
        // the loop.
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            var p = n.AnchoredPosition;
            // Rounding a whole number changes nothing, so equality means that both coordinates
            // were already whole.
            Assert.Equal(new Vector2(MathF.Round(p.X), MathF.Round(p.Y)), p);
            seen.Add(p);
        }
        // Rules out a tween that stays at the start and jumps to the end. X alone can pass eight
        // whole values, 0 to 7.
        Assert.True(seen.Count > 5);
        Assert.Equal(new Vector2(7, -3), n.AnchoredPosition);
    }
}
