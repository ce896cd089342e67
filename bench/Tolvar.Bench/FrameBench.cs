using System.Diagnostics;
using SkiaSharp;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;
using Tolvar.Engine.Tweens;
using Tolvar.Game;

namespace Tolvar.Bench;

/// <summary>Frame time of a board-like scene on the CPU raster path, with and without the content cache.</summary>
static class FrameBench
{
    const int Warmup = 60;
    const int Measured = 600;
    const int Rounds = 3;
    const double FrameBudgetMs = 1000.0 / 60;

    public static void Run()
    {
        StartUp();
        foreach (var (w, h) in new[] { (540, 960), (1080, 1920) })
            foreach (var cached in new[] { true, false })
                Case(w, h, cached, Motion.Bob);
        foreach (var (w, h) in new[] { (540, 960), (1080, 1920) })
            Case(w, h, cached: true, Motion.Pulse);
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

    static void Case(int width, int height, bool cached, Motion motion)
    {
        Graphic.CacheDisabled = !cached;
        try
        {
            using var host = new HeadlessHost();
            var moving = BoardScene.Build(host.Stage);
            Animate(moving, motion);
            using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul))!;
            var clock = new Stopwatch();
            for (var i = 0; i < Warmup; i++) Frame();
            // the machine is shared: of three rounds, the quietest one is reported
            var (median, p99) = (double.MaxValue, 0.0);
            for (var round = 0; round < Rounds; round++)
            {
                var times = new double[Measured];
                for (var i = 0; i < Measured; i++)
                {
                    clock.Restart();
                    Frame();
                    times[i] = clock.Elapsed.TotalMilliseconds;
                }
                Array.Sort(times);
                if (times[Measured / 2] < median) (median, p99) = (times[Measured / 2], times[(int)(Measured * 0.99)]);
            }

            void Frame()
            {
                host.RunFrame(1f / 60);
                host.Render(surface.Canvas, width, height);
            }
            var what = motion == Motion.Bob ? "" : " pulsing";
            Console.WriteLine($"frame {width}x{height}{what} {(cached ? "cached" : "uncached")} median {median:0.0} ms p99 {p99:0.0} ms ({median / FrameBudgetMs:P0} of a 16.7 ms frame)");
        }
        finally
        {
            Graphic.CacheDisabled = false;
        }
    }

    public enum Motion { Bob, Pulse }

    /// <summary>
    /// Every tile and picture runs a tween: a bob (a move, as tiles falling into place) or a pulse
    /// (a scale, as a hinted pair), staggered so no two move alike.
    /// </summary>
    static void Animate(List<Node> moving, Motion motion)
    {
        for (var i = 0; i < moving.Count; i++)
        {
            var node = moving[i];
            Tween t = motion == Motion.Bob
                ? node.AnchorMoveY(node.AnchoredPosition.Y + 8, 0.8f).SetEase(Ease.InOutSine)
                : node.ScaleTo(1.06f, 0.6f).SetEase(Ease.InOutSine);
            t.SetLoops(-1, LoopType.Yoyo).SetDelay(i * 0.013f);
        }
    }
}
