using SkiaSharp;

namespace Tolvar.Engine.Drawing;

/// <summary>Shared colour filters, made once per step of strength.</summary>
internal static class ColorFilters
{
    const int Steps = 16;
    static readonly SKColorFilter?[] Grey = new SKColorFilter?[Steps + 1];

    /// <summary>A filter that moves colours toward their luminance by <paramref name="amount"/> (0..1).</summary>
    public static SKColorFilter? Greyscale(float amount)
    {
        var step = (int)MathF.Round(Math.Clamp(amount, 0, 1) * Steps);
        if (step == 0) return null;
        lock (Grey)
            return Grey[step] ??= Make(step / (float)Steps);
    }

    static SKColorFilter Make(float t)
    {
        // Rec. 709 luma weights
        const float r = 0.2126f, g = 0.7152f, b = 0.0722f;
        float k = 1 - t;
        return SKColorFilter.CreateColorMatrix(new[]
        {
            k + t * r, t * g, t * b, 0, 0,
            t * r, k + t * g, t * b, 0, 0,
            t * r, t * g, k + t * b, 0, 0,
            0, 0, 0, 1, 0,
        });
    }
}
