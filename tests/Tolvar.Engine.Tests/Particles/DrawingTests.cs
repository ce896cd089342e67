/*
 * Renders particle systems to a bitmap and reads pixels back to check where and how particles are
 * drawn. Each test configures a ParticleScene, emits by stepping the host or by calling EmitAt,
 * then calls Render and probes the result through At, Brightness, LitCount or LitBounds. Rendering
 * doesn't replace stepping: a burst needs a step before there is anything to see. Probes are given
 * in stage units, and one pixel covers two of them, over a black background.
 */
using System.Numerics;
using SkiaSharp;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Drawing.Particles;

namespace Tolvar.Engine.Tests.Particles;

public class DrawingTests
{
    /// <summary>One still, solid, white particle of 40 units at the emitter's centre.</summary>
    static void OneDot(ParticleSystem s)
    {
        // ParticleScene's defaults of zero speed and a lifetime of 10 seconds keep the dot in
        // place and alive for the whole test.
        s.Bursts = new[] { new ParticleBurst(0, 1) };
        s.StartSize = 40;
        s.Look = ParticleShape.Circle;
    }

    [Theory]
    [InlineData(SimulationSpace.World)]
    [InlineData(SimulationSpace.Local)]
    public void Particles_are_drawn_where_their_space_puts_them(SimulationSpace space)
    {
        using var scene = new ParticleScene(s =>
        {
            OneDot(s);
            s.SimulationSpace = space;
        });
        // This step fires the burst at the old position. Moving the node first would leave nothing
        // at the start point to tell the two spaces apart.
        scene.Host.Step();
        var start = ParticleScene.Center;
        // The move is 200 pixels right and 150 up in the image, far more than the dot's 20 pixels,
        // so the two probes can't touch the same dot.
        scene.System.AnchoredPosition += new Vector2(400, 300);
        // The pivot is the node's centre, where the particle sits, so turning the node must not
        // shift a local particle away from the probe.
        scene.System.Rotation = 35;
        scene.Host.Step();

        using var frame = scene.Render();
        var atStart = ParticleScene.Brightness(ParticleScene.At(frame, start));
        var atNode = ParticleScene.Brightness(ParticleScene.At(frame, start + new Vector2(400, 300)));
        if (space == SimulationSpace.World) { Assert.True(atStart > 240, $"start {atStart}"); Assert.True(atNode < 10, $"node {atNode}"); }
        else { Assert.True(atNode > 240, $"node {atNode}"); Assert.True(atStart < 10, $"start {atStart}"); }
    }

    [Fact]
    public void Particles_far_outside_a_tiny_rectangle_are_drawn_even_when_faded()
    {
        using var scene = new ParticleScene(s =>
        {
            // Eight particles on the edge of a 400 unit circle all lie outside the zero-sized
            // rectangle, so a layer cut to that rectangle would lose them.
            s.Bursts = new[] { new ParticleBurst(0, 8) };
            s.Shape = EmitterShape.Circle;
            s.Radius = 400;
            s.EmitFromEdge = true;
            s.StartSize = 30;
            s.Look = ParticleShape.Circle;
        }, size: Vector2.Zero);
        // a faded node is drawn through a layer: the layer must hold particles outside the rectangle
        scene.System.Opacity = 0.6f;
        scene.Host.Step();

        using var frame = scene.Render();
        // White at 0.6 opacity over black has a brightness near 153, well above the default
        // threshold of 40.
        var lit = ParticleScene.StagePositionsLit(scene, frame);
        Assert.Equal(8, lit);
        var bounds = ParticleScene.LitBounds(frame);
        // The full circle is 800 units or 400 pixels across. The lower limit leaves room for eight
        // points that don't reach its outermost ends.
        Assert.True(bounds.Width > 300 && bounds.Height > 300, $"lit area {bounds}");
    }

    [Fact]
    public void Opacity_and_greyscale_apply_like_on_any_graphic()
    {
        using var scene = new ParticleScene(s =>
        {
            OneDot(s);
            s.StartColor = Color.FromHex("#FF0000");
        });
        // The only step in this test. Every later render shows the same particle, so differences
        // come from the properties changed in between.
        scene.Host.Step();
        using (var full = scene.Render())
        {
            var c = ParticleScene.At(full, ParticleScene.Center);
            Assert.True(c.Red > 245 && c.Green < 10, $"full {c}");
        }

        // Half of 255 over black is about 128, the middle of the accepted range.
        scene.System.Opacity = 0.5f;
        using (var faded = scene.Render())
            Assert.InRange(ParticleScene.At(faded, ParticleScene.Center).Red, 115, 140);

        // Opacity goes back to 1 first, otherwise the grey would be measured at half strength.
        scene.System.Opacity = 1;
        scene.System.Greyscale = 1;
        using (var grey = scene.Render())
        {
            var c = ParticleScene.At(grey, ParticleScene.Center);
            // Equal red and green show that the colour is gone. Pure red weighted by 0.21 gives 54
            // and by 0.30 gives 76, both within the range.
            Assert.True(Math.Abs(c.Red - c.Green) < 6 && c.Red is > 30 and < 90, $"grey {c}");
        }

        scene.System.Greyscale = 0;
        // The alpha of the tint must fade the particle as opacity did, so the expected range is
        // the same.
        scene.System.Color = Color.White.WithAlpha(0.5f);
        using (var halfTint = scene.Render())
            Assert.InRange(ParticleScene.At(halfTint, ParticleScene.Center).Red, 115, 140);

        scene.System.Color = Color.FromHex("#00FF00");
        using (var tinted = scene.Render())
            Assert.True(ParticleScene.Brightness(ParticleScene.At(tinted, ParticleScene.Center)) < 10, "a green tint on a red particle leaves nothing");
    }

    [Theory]
    [InlineData(ParticleBlend.Normal, false)]
    [InlineData(ParticleBlend.Additive, true)]
    public void Additive_particles_add_their_light(ParticleBlend blend, bool adds)
    {
        using var scene = new ParticleScene(s =>
        {
            // Without playback the two EmitAt calls are the only source of particles, and they
            // need no step to take effect.
            s.PlayOnEnable = false;
            s.StartSize = 60;
            s.Look = ParticleShape.Circle;
            s.Blend = blend;
        });
        scene.System.EmitAt(ParticleScene.Center, 1, Color.FromHex("#FF0000"));
        // Green is emitted second and lands on top of red. Normal blending hides the red, while
        // additive blending keeps both channels full, so red alone tells the modes apart.
        scene.System.EmitAt(ParticleScene.Center, 1, Color.FromHex("#00FF00"));
        using var frame = scene.Render();
        var c = ParticleScene.At(frame, ParticleScene.Center);
        Assert.True(c.Green > 245, $"{c}");
        Assert.Equal(adds, c.Red > 245);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(225f)]
    [InlineData(300f)]
    public void A_spark_streaks_behind_its_head_along_its_flight(float direction)
    {
        using var scene = new ParticleScene(s =>
        {
            s.Bursts = new[] { new ParticleBurst(0, 1) };
            s.Shape = EmitterShape.Cone;
            // A cone without spread sends the particle exactly along the given direction, which
            // lets the test work out the line of flight itself.
            s.ConeAngle = 0;
            s.Direction = direction;
            s.StartSpeed = 1500;
            s.StartSize = 10;
            s.SparkStretch = 0.1f;
            s.Look = ParticleShape.Spark;
        });
        scene.Host.Step();
        using var frame = scene.Render();
        // Reading the head from the simulation avoids any assumption about how far the first step
        // carried it.
        var head = scene.StagePositions()[0];
        var (sin, cos) = MathF.SinCos(direction * MathF.PI / 180);
        var along = new Vector2(cos, sin);
        // This is the flight direction turned a quarter counter-clockwise. For 90 degrees, along
        // is (0, 1) and across is (-1, 0), so the last probe lies 60 below the head and 30 to its
        // left.
        var across = new Vector2(-sin, cos);
        Assert.True(ParticleScene.Brightness(ParticleScene.At(frame, head - along * 60)) > 60, "the tail trails behind");
        Assert.True(ParticleScene.Brightness(ParticleScene.At(frame, head + along * 40)) < 10, "nothing ahead of the head");
        Assert.True(ParticleScene.Brightness(ParticleScene.At(frame, head - along * 60 + across * 30)) < 10, "the streak is thin");
    }

    [Fact]
    public void Confetti_tumbles_from_face_on_to_edge_on()
    {
        using var scene = new ParticleScene(s =>
        {
            s.Bursts = new[] { new ParticleBurst(0, 1) };
            s.StartSize = 80;
            s.FlipSpeed = 180;
            s.Look = ParticleShape.Confetti;
        });
        var areas = new List<int>();
        // Twelve samples over one second catch the piece at different stages of its tumble,
        // whichever side it starts from.
        for (var i = 0; i < 12; i++)
        {
            scene.Host.StepSeconds(1 / 12f);
            using var frame = scene.Render();
            areas.Add(ParticleScene.LitCount(frame, 20));
        }
        // An edge-on piece may light no pixel at all. Counting that as 1 still demands more than 4
        // lit pixels at the widest, where a minimum of 0 would accept a single one.
        Assert.True(areas.Max() > 4 * Math.Max(1, areas.Min()), $"areas {string.Join(", ", areas)}");
    }

    /// <summary>
    /// Built from the enum, so a newly added shape is tested without touching this list.
    /// </summary>
    public static TheoryData<ParticleShape> Looks => new(Enum.GetValues<ParticleShape>());

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_look_draws(ParticleShape look)
    {
        // Declared before the scene because using variables are disposed in reverse order: the
        // sprite must outlive the system that draws it.
        using var sprite = Sprite.Draw(32, 20, c => c.Clear(SKColors.White));
        using var scene = new ParticleScene(s =>
        {
            s.Bursts = new[] { new ParticleBurst(0, 1) };
            s.StartSize = 60;
            // A speed of 1 gives the particle a direction of flight while leaving it practically
            // in place.
            s.StartSpeed = 1;
            s.FlipSpeed = 0;
            s.Look = look;
            s.Sprite = sprite;
        });
        scene.Host.Step();
        using var frame = scene.Render();
        Assert.True(ParticleScene.LitCount(frame) > 20, $"{look} drew {ParticleScene.LitCount(frame)} pixels");
        Assert.True(ParticleScene.LitBounds(frame).Width < 40, "the particle stays about its size (60 units is 30 pixels)");
    }

    [Fact]
    public void The_sprite_look_without_a_sprite_warns_and_draws_nothing()
    {
        // Capturing starts before the scene exists, so a warning is caught whether it comes from
        // setup, the step or the render.
        using var log = Log.Capture();
        using var scene = new ParticleScene(s =>
        {
            OneDot(s);
            // Must follow OneDot, which sets the circle look.
            s.Look = ParticleShape.Sprite;
        });
        scene.System.Name = $"no-sprite-{Guid.NewGuid():N}";
        scene.Host.Step();
        using var frame = scene.Render();
        Assert.Equal(0, ParticleScene.LitCount(frame));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("set Sprite"));
    }
}
