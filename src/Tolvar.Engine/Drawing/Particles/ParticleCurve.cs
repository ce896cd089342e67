namespace Tolvar.Engine.Drawing.Particles;

/// <summary>
/// A multiplier over a particle's life (0 at birth, 1 at death): a few keys with values eased
/// between them, so a fade or a pop never shows a kink. Before the first key and after the last
/// the curve holds that key's value. Immutable.
/// </summary>
public sealed class ParticleCurve
{
    readonly float[] _times;
    readonly float[] _values;

    /// <summary>Always 1: leaves the value unchanged.</summary>
    public static readonly ParticleCurve One = Constant(1);

    /// <summary>Holds 1, then fades to 0 over the last <paramref name="fadeFraction"/> of the life.</summary>
    public static ParticleCurve FadeOut(float fadeFraction = 0.3f) =>
        FromKeys((0, 1), (1 - Math.Clamp(fadeFraction, 0.01f, 1f), 1), (1, 0));

    /// <summary>Three keys: at birth, at half of the life and at death.</summary>
    public ParticleCurve(float start, float middle, float end) : this(new[] { 0f, 0.5f, 1f }, new[] { start, middle, end }) { }

    ParticleCurve(float[] times, float[] values)
    {
        _times = times;
        _values = values;
        foreach (var v in values)
            if (!float.IsFinite(v)) throw new ArgumentException($"Curve values must be finite numbers, got {v}.");
        MaxValue = values.Max();
        IsConstant = values.All(v => v == values[0]);
    }

    public static ParticleCurve Constant(float value) => new(new[] { 0f }, new[] { value });

    public static ParticleCurve Linear(float start, float end) => new(new[] { 0f, 1f }, new[] { start, end });

    /// <summary>Keys as (time 0..1, value), in increasing time.</summary>
    public static ParticleCurve FromKeys(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key; use ParticleCurve.One for no change.", nameof(keys));
        for (var i = 0; i < keys.Length; i++)
        {
            var t = keys[i].Time;
            if (!float.IsFinite(t) || t < 0 || t > 1)
                throw new ArgumentException($"Curve key {i} is at time {t}; key times are fractions of the life, 0 to 1.", nameof(keys));
            if (i > 0 && t <= keys[i - 1].Time)
                throw new ArgumentException($"Curve key {i} (time {t}) does not come after key {i - 1} (time {keys[i - 1].Time}); list keys in increasing time.", nameof(keys));
        }
        return new ParticleCurve(keys.Select(k => k.Time).ToArray(), keys.Select(k => k.Value).ToArray());
    }

    public IReadOnlyList<(float Time, float Value)> Keys => _times.Select((t, i) => (t, _values[i])).ToArray();

    /// <summary>The largest value the curve reaches.</summary>
    public float MaxValue { get; }

    public bool IsConstant { get; }

    /// <summary>The value at <paramref name="t"/> (0..1 of the life).</summary>
    public float Evaluate(float t)
    {
        var times = _times;
        if (IsConstant || t <= times[0]) return _values[0];
        var last = times.Length - 1;
        if (t >= times[last]) return _values[last];
        var i = 1;
        while (times[i] < t) i++;
        return Ease.Between(_values[i - 1], _values[i], (t - times[i - 1]) / (times[i] - times[i - 1]));
    }
}
