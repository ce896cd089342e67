using System.Numerics;
using SkiaSharp;
using Tolvar.Engine.Drawing.Particles;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Tests.Particles;

/// <summary>A host with one particle system placed on the stage, and helpers to read what it draws.</summary>
sealed class ParticleScene : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    public ParticleScene(Action<ParticleSystem>? setup = null, Vector2? at = null, Vector2? size = null)
    {
        Host = new HeadlessHost();
        Root = Host.Stage.Add(new Node("root")).Stretch();
        System = new ParticleSystem("particles") { Seed = 1234, StartLifetime = 10, StartSpeed = 0 };
        System.Place(Vector2.Zero, at ?? Center, size ?? new Vector2(100, 100));
        System.Pivot = new Vector2(0.5f, 0.5f);
        setup?.Invoke(System);
        Root.Add(System);
    }

    public static readonly Vector2 Center = new(540, 960);

    public HeadlessHost Host { get; }
    public Node Root { get; }
    public ParticleSystem System { get; }

    /// <summary>Stage positions of the live particles.</summary>
    public Vector2[] StagePositions()
    {
        var result = new Vector2[System.ParticleCount];
        var particles = System.Particles;
        for (var i = 0; i < result.Length; i++)
            result[i] = System.SimulationSpace == SimulationSpace.World ? particles[i].Position : System.LocalToWorld(particles[i].Position);
        return result;
    }

    public SKBitmap Render()
    {
        Host.Renderer.BackgroundColor = Color.Black;
        using var image = Host.RenderImage(Width, Height);
        return SKBitmap.FromImage(image);
    }

    /// <summary>The pixel over a stage point (the stage fills a 540x960 output at half scale).</summary>
    public static SKColor At(SKBitmap bitmap, Vector2 stage) =>
        bitmap.GetPixel(Math.Clamp((int)(stage.X / 2), 0, Width - 1), Math.Clamp((int)((1920 - stage.Y) / 2), 0, Height - 1));

    /// <summary>The pixel box of everything brighter than <paramref name="threshold"/>, or empty.</summary>
    public static SKRectI LitBounds(SKBitmap bitmap, int threshold = 40)
    {
        int l = int.MaxValue, t = int.MaxValue, r = -1, b = -1;
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
                if (Brightness(bitmap.GetPixel(x, y)) > threshold)
                {
                    l = Math.Min(l, x); t = Math.Min(t, y); r = Math.Max(r, x); b = Math.Max(b, y);
                }
        return r < 0 ? SKRectI.Empty : new SKRectI(l, t, r + 1, b + 1);
    }

    public static int LitCount(SKBitmap bitmap, int threshold = 40)
    {
        var n = 0;
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
                if (Brightness(bitmap.GetPixel(x, y)) > threshold) n++;
        return n;
    }

    /// <summary>How many live particles have a lit pixel under their centre.</summary>
    public static int StagePositionsLit(ParticleScene scene, SKBitmap bitmap, int threshold = 40) =>
        scene.StagePositions().Count(p => Brightness(At(bitmap, p)) > threshold);

    public static int Brightness(SKColor c) => Math.Max(c.Red, Math.Max(c.Green, c.Blue));

    public void Dispose() => Host.Dispose();
}
