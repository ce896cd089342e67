using System.Numerics;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Tweens;

/// <summary>
/// Runs straight from offset to offset around the start value: <c>vibrato</c> random offsets,
/// from the start and back to it, so the value ends exactly on its start. Offsets come from a
/// seeded generator and are made with the tween, so a seed replays the same shake.
/// </summary>
internal sealed class ShakePlugin<T> : TweenPlugin<T> where T : struct
{
    readonly T[] _points; // offsets, the first and the last zero

    ShakePlugin(T[] points) => _points = points;

    public override bool UsesEndValue => false;

    public override T Evaluate(Tweener<T> tween, float eased, int loop)
    {
        if (eased <= 0 || eased >= 1) return tween.StartValue;
        var segments = _points.Length - 1;
        var s = eased * segments;
        var i = Math.Min((int)s, segments - 1);
        return tween.Ops.Add(tween.StartValue, tween.Ops.Lerp(_points[i], _points[i + 1], s - i));
    }

    /// <summary>
    /// Offsets in the plane: each one turns about half a turn from the previous, give or take
    /// <paramref name="randomness"/> degrees, and reaches <paramref name="strength"/> on each axis
    /// (fading towards the end with <paramref name="fadeOut"/>).
    /// </summary>
    public static ShakePlugin<Vector2> Planar(Vector2 strength, int vibrato, float randomness, bool fadeOut, int seed)
    {
        Check(vibrato, randomness);
        Node.CheckFinite(strength, nameof(strength));
        var rng = new Random(seed);
        var points = new Vector2[vibrato + 2];
        var spread = Math.Clamp(randomness, 0, 180);
        var angle = rng.NextDouble() * 360;
        for (var i = 1; i <= vibrato; i++)
        {
            if (i > 1) angle += 180 + (rng.NextDouble() * 2 - 1) * spread;
            var fade = fadeOut ? 1 - (i - 1) / (float)vibrato : 1;
            var rad = angle * Math.PI / 180;
            points[i] = new Vector2((float)Math.Cos(rad) * strength.X, (float)Math.Sin(rad) * strength.Y) * fade;
        }
        return new ShakePlugin<Vector2>(points);
    }

    /// <summary>
    /// Offsets on a line: alternating sides, each of a size between full strength and
    /// (1 - randomness/180) of it (fading towards the end with <paramref name="fadeOut"/>).
    /// </summary>
    public static ShakePlugin<float> Linear(float strength, int vibrato, float randomness, bool fadeOut, int seed)
    {
        Check(vibrato, randomness);
        Node.CheckFinite(strength, nameof(strength));
        var rng = new Random(seed);
        var points = new float[vibrato + 2];
        var spread = Math.Clamp(randomness, 0, 180) / 180f;
        var side = rng.Next(2) == 0 ? 1f : -1f;
        for (var i = 1; i <= vibrato; i++)
        {
            var fade = fadeOut ? 1 - (i - 1) / (float)vibrato : 1;
            points[i] = side * strength * fade * (1 - spread * (float)rng.NextDouble());
            side = -side;
        }
        return new ShakePlugin<float>(points);
    }

    static void Check(int vibrato, float randomness)
    {
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A shake needs a vibrato of at least 1 offset.");
        if (!float.IsFinite(randomness)) throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "Randomness must be a finite number of degrees, 0..180.");
    }
}
