using System.Diagnostics;
using SkiaSharp;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;
using Tolvar.Game;

namespace Tolvar.Bench;

/// <summary>Frame time of a board-like scene on the CPU raster path, with and without the content cache.</summary>
static class FrameBench
{
    const int Warmup = 60;
    const int Measured = 600;
    const double FrameBudgetMs = 1000.0 / 60;

    public static void Run()
    {
        StartUp();
        foreach (var (w, h) in new[] { (540, 960), (1080, 1920) })
            foreach (var cached in new[] { true, false })
                Case(w, h, cached);
    }

    /// <summary>From making the host to the first frame drawn, in a process that has not run the game yet.</summary>
    static void StartUp()
    {
        var clock = Stopwatch.StartNew();
        using var host = new HeadlessHost();
        GameApp.Start(host);
        host.Step();
        using var image = host.RenderImage(540, 960);
        Console.WriteLine($"startup first frame {clock.Elapsed.TotalMilliseconds:0} ms");
    }

    static void Case(int width, int height, bool cached)
    {
        Graphic.CacheDisabled = !cached;
        try
        {
            using var host = new HeadlessHost();
            var moving = BoardScene.Build(host.Stage);
            Animate(moving);
            using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul))!;
            var times = new double[Measured];
            var clock = new Stopwatch();
            for (var i = 0; i < Warmup + Measured; i++)
            {
                clock.Restart();
                host.RunFrame(1f / 60);
                host.Render(surface.Canvas, width, height);
                clock.Stop();
                if (i >= Warmup) times[i - Warmup] = clock.Elapsed.TotalMilliseconds;
            }
            var redraws = Graphic.Redraws;
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < 100; i++) host.RunFrame(1f / 60);
            var run = sw.Elapsed.TotalMilliseconds / 100;
            sw.Restart();
            for (var i = 0; i < 100; i++) host.Render(surface.Canvas, width, height);
            var render = sw.Elapsed.TotalMilliseconds / 100;
            Console.WriteLine($"  run {run:0.00} ms render {render:0.00} ms redraws/frame {(Graphic.Redraws - redraws) / 200.0:0.0}");
            Array.Sort(times);
            var median = times[times.Length / 2];
            var p99 = times[(int)(times.Length * 0.99)];
            Console.WriteLine($"frame {width}x{height} {(cached ? "cached" : "uncached")} median {median:0.0} ms p99 {p99:0.0} ms ({median / FrameBudgetMs:P0} of a 16.7 ms frame)");
        }
        finally
        {
            Graphic.CacheDisabled = false;
        }
    }

    /// <summary>Every tile and picture keeps moving: a gentle pulse and sway.</summary>
    static void Animate(List<Node> moving)
    {
        for (var i = 0; i < moving.Count; i++) moving[i].AddComponent(new Sway(i * 0.37f));
    }

    sealed class Sway(float phase) : Component
    {
        float _t = phase;

        protected override void Update()
        {
            _t += Host!.Time.DeltaTime;
            var s = 1 + 0.04f * MathF.Sin(_t * 3);
            Node.LocalScale = new(s, s);
        }
    }
}
