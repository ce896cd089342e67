using SkiaSharp;

namespace Tolvar.Engine.Drawing.Particles;

/// <summary>Pictures drawn in code for the presets, made once and shared (they are never changed).</summary>
internal static class ParticleSprites
{
    const int TwinkleSize = 96;
    const int PuffSize = 64;

    static readonly Lazy<Sprite> LazyTwinkle = new(MakeTwinkle);
    static readonly Lazy<Sprite> LazyPuff = new(MakePuff);

    /// <summary>A four-pointed glint in a soft glow, white so that the particle colour tints it.</summary>
    public static Sprite Twinkle => LazyTwinkle.Value;

    /// <summary>A soft, evenly dense disc with a feathered edge: a wisp of dust or smoke, not a light.</summary>
    public static Sprite Puff => LazyPuff.Value;

    static Sprite MakePuff() => Sprite.Draw(PuffSize, PuffSize, canvas =>
    {
        const float r = PuffSize / 2f;
        using var shader = SKShader.CreateRadialGradient(new SKPoint(r, r), r,
            new[] { new SKColor(255, 255, 255, 255), new SKColor(255, 255, 255, 230), new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0) },
            new[] { 0f, 0.45f, 0.75f, 1f }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawCircle(r, r, r, paint);
    }, "puff");

    static Sprite MakeTwinkle() => Sprite.Draw(TwinkleSize, TwinkleSize, canvas =>
    {
        const float r = TwinkleSize / 2f;
        var center = new SKPoint(r, r);
        using var paint = new SKPaint { IsAntialias = true };

        using (var glow = SKShader.CreateRadialGradient(center, r,
                   new[] { new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 36), new SKColor(255, 255, 255, 0) },
                   new[] { 0f, 0.4f, 1f }, SKShaderTileMode.Clamp))
        {
            paint.Shader = glow;
            canvas.DrawCircle(center, r, paint);
        }

        // the rays fade toward their tips, so a glint reads as light and not as a cross
        using var rays = SKShader.CreateRadialGradient(center, r,
            new[] { SKColors.White, new SKColor(255, 255, 255, 200), new SKColor(255, 255, 255, 0) },
            new[] { 0f, 0.3f, 1f }, SKShaderTileMode.Clamp);
        paint.Shader = rays;
        DrawRays(canvas, paint, center, r - 1, 5.5f, 0);
        DrawRays(canvas, paint, center, r * 0.45f, 3f, 45);
        paint.Shader = null;
        paint.Color = SKColors.White;
        canvas.DrawCircle(center, 5, paint);
    }, "twinkle");

    static void DrawRays(SKCanvas canvas, SKPaint paint, SKPoint c, float length, float halfWidth, float degrees)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(c.X - length, c.Y);
        builder.LineTo(c.X, c.Y - halfWidth);
        builder.LineTo(c.X + length, c.Y);
        builder.LineTo(c.X, c.Y + halfWidth);
        builder.Close();
        builder.MoveTo(c.X, c.Y - length);
        builder.LineTo(c.X + halfWidth, c.Y);
        builder.LineTo(c.X, c.Y + length);
        builder.LineTo(c.X - halfWidth, c.Y);
        builder.Close();
        using var path = builder.Detach();
        canvas.Save();
        canvas.RotateDegrees(degrees, c.X, c.Y);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }
}
