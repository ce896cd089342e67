using System.Collections.Concurrent;
using SkiaSharp;

namespace Tolvar.Engine.Drawing.Particles;

/// <summary>
/// One look drawn once, white, into a small image: a single frame for round looks and stars,
/// frames of every squash for confetti and of every stretch for sparks. A batched draw can only
/// rotate and scale a frame evenly, so the uneven squash and stretch are picked from frames.
/// Atlases are immutable and shared by every system of the process.
/// </summary>
internal sealed class ParticleAtlas
{
    public const int ConfettiFrames = 16;
    public const int SparkFrames = 9;
    const int Pad = 1;
    const float ConfettiAspect = 0.55f;
    const float MaxSparkRatio = 16f;
    const float StarHalo = 0.15f;

    static readonly ConcurrentDictionary<(ParticleShape, int), Lazy<ParticleAtlas>> Cache = new();

    ParticleAtlas(SKImage image, SKRect[] frames, SKPoint[] anchors, float contentPixels)
    {
        Image = image;
        Frames = frames;
        Anchors = anchors;
        ContentPixels = contentPixels;
    }

    public SKImage Image { get; }

    /// <summary>Source rectangles in <see cref="Image"/>, one per frame.</summary>
    public SKRect[] Frames { get; }

    /// <summary>The point of each frame placed at the particle, relative to the frame's top-left.</summary>
    public SKPoint[] Anchors { get; }

    /// <summary>Pixels of the frame that one unit of particle size covers.</summary>
    public float ContentPixels { get; }

    /// <summary>Content sizes in pixels that atlases are made at: the smallest that covers the largest particle on screen.</summary>
    public static int ContentSizeFor(float pixels) =>
        pixels <= 16 ? 16 : pixels <= 32 ? 32 : pixels <= 64 ? 64 : 128;

    public static ParticleAtlas For(ParticleShape look, int contentPixels)
    {
        if (look == ParticleShape.Sprite) throw new ArgumentException("Sprite looks draw from the sprite's own image.", nameof(look));
        return Cache.GetOrAdd((look, contentPixels), key => new Lazy<ParticleAtlas>(() => Make(key.Item1, key.Item2))).Value;
    }

    /// <summary>A sprite used as an atlas of one frame, anchored at its centre.</summary>
    public static ParticleAtlas ForSprite(Sprite sprite)
    {
        var image = sprite.Image;
        return new ParticleAtlas(image, new[] { new SKRect(0, 0, image.Width, image.Height) },
            new[] { new SKPoint(image.Width / 2f, image.Height / 2f) }, MathF.Max(image.Width, image.Height));
    }

    /// <summary>The confetti frame whose width best matches a squash of <paramref name="squash"/> (0..1).</summary>
    public static int ConfettiFrame(float squash) =>
        Math.Clamp((int)MathF.Round(squash * ConfettiFrames) - 1, 0, ConfettiFrames - 1);

    /// <summary>The spark frame closest to a length-to-width ratio (frames go up by half an octave, to 16).</summary>
    public static int SparkFrame(float ratio) =>
        Math.Clamp((int)MathF.Round(2 * MathF.Log2(MathF.Max(1, ratio))), 0, SparkFrames - 1);

    static float SparkRatio(int frame) => MathF.Min(MaxSparkRatio, MathF.Pow(2, frame / 2f));

    static ParticleAtlas Make(ParticleShape look, int c)
    {
        // Frames are cut tight around their content: a batched draw pays for every pixel of a
        // frame, the clear ones too. They are stacked in one column, each with a clear border.
        var count = look switch { ParticleShape.Confetti => ConfettiFrames, ParticleShape.Spark => SparkFrames, _ => 1 };
        var sizes = new SKSizeI[count];
        for (var i = 0; i < count; i++) sizes[i] = ContentSize(look, c, i);
        var width = sizes.Max(s => s.Width) + 2 * Pad;
        var height = sizes.Sum(s => s.Height + 2 * Pad);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul))
                            ?? throw new InvalidOperationException($"Could not make the {look} particle atlas ({c} px frames).");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var frames = new SKRect[count];
        var anchors = new SKPoint[count];
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        var y = 0;
        for (var i = 0; i < count; i++)
        {
            var size = sizes[i];
            frames[i] = new SKRect(0, y, size.Width + 2 * Pad, y + size.Height + 2 * Pad);
            anchors[i] = new SKPoint(Pad + size.Width / 2f, Pad + size.Height / 2f);
            canvas.Save();
            canvas.Translate(Pad, y + Pad);
            canvas.ClipRect(SKRect.Create(size.Width, size.Height));
            switch (look)
            {
                case ParticleShape.SoftCircle: DrawGlow(canvas, paint, c); break;
                case ParticleShape.Circle: canvas.DrawCircle(c / 2f, c / 2f, c / 2f - 0.5f, paint); break;
                case ParticleShape.Star: DrawStar(canvas, paint, c, (size.Width - c) / 2); break;
                case ParticleShape.Confetti: DrawConfetti(canvas, paint, size); break;
                case ParticleShape.Spark: anchors[i].X = Pad + DrawSpark(canvas, paint, size); break;
            }
            canvas.Restore();
            y += size.Height + 2 * Pad;
        }
        return new ParticleAtlas(surface.Snapshot(), frames, anchors, c);
    }

    /// <summary>The content box of one frame in pixels, for content <paramref name="c"/> pixels across.</summary>
    static SKSizeI ContentSize(ParticleShape look, int c, int frame) => look switch
    {
        ParticleShape.Star => new SKSizeI(c + 2 * (int)MathF.Ceiling(c * StarHalo), c + 2 * (int)MathF.Ceiling(c * StarHalo)),
        ParticleShape.Confetti => new SKSizeI(Math.Max(2, (int)MathF.Ceiling(c * (frame + 1f) / ConfettiFrames)), (int)MathF.Ceiling(c * ConfettiAspect)),
        ParticleShape.Spark => new SKSizeI(c, Math.Max(2, (int)MathF.Ceiling(c / SparkRatio(frame)))),
        _ => new SKSizeI(c, c),
    };

    static void DrawGlow(SKCanvas canvas, SKPaint paint, int c)
    {
        // a hot core, then a long soft falloff: reads as light rather than as a blurred dot
        var r = c / 2f;
        using var shader = SKShader.CreateRadialGradient(new SKPoint(r, r), r,
            new[] { new SKColor(255, 255, 255, 255), new SKColor(255, 255, 255, 235), new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 38), new SKColor(255, 255, 255, 0) },
            new[] { 0f, 0.12f, 0.36f, 0.68f, 1f }, SKShaderTileMode.Clamp);
        paint.Shader = shader;
        canvas.DrawCircle(r, r, r, paint);
        paint.Shader = null;
    }

    static void DrawStar(SKCanvas canvas, SKPaint paint, int c, int margin)
    {
        canvas.Translate(margin, margin);
        var r = c / 2f;
        using (var halo = SKShader.CreateRadialGradient(new SKPoint(r, r), r + margin,
                   new[] { new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 40), new SKColor(255, 255, 255, 0) },
                   new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp))
        {
            paint.Shader = halo;
            canvas.DrawCircle(r, r, r + margin, paint);
        }
        var outer = r - 0.75f;
        var inner = outer * 0.5f;
        using var builder = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            var (s, co) = MathF.SinCos(-MathF.PI / 2 + i * MathF.PI / 5);
            if (i == 0) builder.MoveTo(r + co * radius, r + s * radius);
            else builder.LineTo(r + co * radius, r + s * radius);
        }
        builder.Close();
        using var path = builder.Detach();
        // a slightly rounded star with a lighter middle looks moulded once tinted
        using var corners = SKPathEffect.CreateCorner(c * 0.06f);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(r, r * 0.9f), outer,
            new[] { new SKColor(255, 255, 255), new SKColor(236, 236, 236), new SKColor(196, 196, 196) },
            new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        paint.PathEffect = corners;
        paint.Shader = shader;
        canvas.DrawPath(path, paint);
        paint.Shader = null;
        paint.PathEffect = null;
    }

    static void DrawConfetti(SKCanvas canvas, SKPaint paint, SKSizeI size)
    {
        var corner = MathF.Min(size.Width, size.Height) * 0.1f;
        canvas.DrawRoundRect(SKRect.Create(size.Width, size.Height), corner, corner, paint);
    }

    /// <summary>Draws a streak filling the box, head to the right; returns the head's x.</summary>
    static float DrawSpark(SKCanvas canvas, SKPaint paint, SKSizeI size)
    {
        float length = size.Width, w = size.Height, mid = w / 2f;
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, mid), new SKPoint(length, mid),
            new[] { new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 255) },
            new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
        paint.Shader = shader;
        canvas.DrawRoundRect(SKRect.Create(length, w), w / 2, w / 2, paint);
        paint.Shader = null;
        return length - w / 2;
    }
}
