/*
 * Draws the particle presets at chosen moments and saves each picture as a PNG. The test builds a
 * stage with a plain backdrop, lets Build place and configure the system, runs the host to the
 * given time and then checks both the live particles and the saved image. Build also adds the
 * system to the stage, since some presets need a companion node and a certain order. The backdrop
 * colour appears again in the pixel check, and the two must stay equal.
 */
using System.Numerics;
using SkiaSharp;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Drawing.Particles;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Tests.Particles;

/// <summary>
/// Renders each preset mid-flight over a dark background into the test output folder
/// (ParticlePreviews/), for a look by eye, and checks that the effect shows.
/// </summary>
public class PresetPreviewTests
{
    static string OutputPath(string name) => Path.Combine(AppContext.BaseDirectory, "ParticlePreviews", name + ".png");

    /// <summary>
    /// The number is the time in seconds at which the picture is taken. Confetti and firework
    /// appear twice, to show an early and a late stage.
    /// </summary>
    public static TheoryData<string, float> Presets => new()
    {
        { "confetti", 0.6f }, { "confetti", 2.2f }, { "sparkle", 0.55f }, { "star-burst", 0.3f },
        { "firework", 0.5f }, { "firework", 1.45f }, { "coin-trail", 0.8f }, { "dust-puff", 0.22f },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Each_preset_renders_mid_flight(string preset, float at)
    {
        using var host = new HeadlessHost();
        var root = host.Stage.Add(new Node("root")).Stretch();
        root.Add(new Box("backdrop") { Color = Color.FromHex("#141A33") }).Stretch();
        var system = Build(host, root, preset);
        host.StepSeconds(at);
        // After a rocket has burst, only its sub-emitter may hold particles, so either count will
        // do. Without a sub-emitter the second comparison is against null and is false.
        Assert.True(system.ParticleCount > 0 || system.SubEmitterOnDeath?.System.ParticleCount > 0, $"{preset} shows no particles mid-flight");

        // The time is part of the name, so two pictures of one preset don't overwrite each other.
        var path = OutputPath($"{preset}-{at:0.00}s");
        host.SavePng(path, 540, 960);
        // Reads the saved file back, so the check covers the same picture a person would open.
        using var image = SKImage.FromEncodedData(path);
        using var bitmap = SKBitmap.FromImage(image);
        Assert.True(CountChanged(bitmap, new SKColor(0x14, 0x1A, 0x33)) > 30, $"{preset} drew almost nothing; see {path}");
    }

    /// <summary>
    /// Returns a system that is already on the stage. Most cases leave adding it to the end of the
    /// method, while the trail and the dust return early because they add it themselves.
    /// </summary>
    static ParticleSystem Build(HeadlessHost host, Node root, string preset)
    {
        var system = new ParticleSystem(preset) { Seed = 7 };
        switch (preset)
        {
            case "confetti":
                system.Place(new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(0, 0));
                ParticlePresets.Confetti(system);
                break;
            case "sparkle":
                system.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 420));
                ParticlePresets.Sparkle(system);
                break;
            case "star-burst":
                system.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 0));
                ParticlePresets.StarBurst(system);
                break;
            case "firework":
                system.Place(new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(0, 0));
                ParticlePresets.FireworkRocket(system);
                break;
            case "coin-trail":
                var coin = root.Add(new Box("coin") { Color = Color.FromHex("#FFC83D"), CornerRadius = 40, OutlineWidth = 6, OutlineColor = Color.FromHex("#E08A00") });
                coin.Place(new Vector2(0, 0), new Vector2(200, 500), new Vector2(80, 80));
                coin.Pivot = new Vector2(0.5f, 0.5f);
                ParticlePresets.CoinTrail(system);
                system.Stretch();
                coin.Add(system);
                system.SetAsFirstSibling();
                // the coin flies an arc; the trail follows it
                var start = host.Time.GameTime;
                host.Ticking += () =>
                {
                    var t = (float)(host.Time.GameTime - start);
                    // Computed from the total time, so the path doesn't depend on the frame
                    // length. At t = 0.8 the coin is at x = 200 + 800 = 1000 and y = 500 + 1200 -
                    // 704 = 996, just past the top of its arc.
                    coin.AnchoredPosition = new Vector2(200 + 1000 * t, 500 + 1500 * t - 1100 * t * t);
                };
                return system;
            case "dust-puff":
                var tile = root.Add(new Box("tile") { Color = Color.FromHex("#F4EBDD"), CornerRadius = 24 });
                tile.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 180));
                // The tile is 180 high, so -90 puts this thin strip on its lower edge.
                system.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(170, 8));
                ParticlePresets.DustPuff(system);
                root.Add(system);
                // The system was added after the tile, so the tile has to move to the end again to
                // be drawn over the dust.
                tile.SetAsLastSibling();
                return system;
            default:
                throw new ArgumentException(preset);
        }
        root.Add(system);
        return system;
    }

    static int CountChanged(SKBitmap bitmap, SKColor background)
    {
        var changed = 0;
        // Looks at every second pixel in both directions, a quarter of them all, so a count of 30
        // stands for roughly 120 pixels.
        for (var y = 0; y < bitmap.Height; y += 2)
            for (var x = 0; x < bitmap.Width; x += 2)
            {
                var c = bitmap.GetPixel(x, y);
                // Sums the differences of the three channels. A shift of 8 in each gives 24 and
                // still counts as background.
                if (Math.Abs(c.Red - background.Red) + Math.Abs(c.Green - background.Green) + Math.Abs(c.Blue - background.Blue) > 24) changed++;
            }
        return changed;
    }
}
