namespace Tolvar.Engine.Drawing.Particles;

internal static class Ease
{
    /// <summary>Smoothstep between two keys: the value leaves and reaches each key gently.</summary>
    public static float Between(float a, float b, float t) => a + (b - a) * (t * t * (3 - 2 * t));

    public static float Smooth(float t) => t * t * (3 - 2 * t);
}
