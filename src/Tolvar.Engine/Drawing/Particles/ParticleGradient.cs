namespace Tolvar.Engine.Drawing.Particles;

/// <summary>
/// Colours over a particle's life (0 at birth, 1 at death), eased between keys; the result
/// multiplies the particle's start colour, alpha included. Immutable.
/// </summary>
public sealed class ParticleGradient
{
    readonly float[] _times;
    readonly Color[] _colors;

    /// <summary>From <paramref name="start"/> at birth to <paramref name="end"/> at death.</summary>
    public ParticleGradient(Color start, Color end) : this(new[] { 0f, 1f }, new[] { start, end }) { }

    ParticleGradient(float[] times, Color[] colors)
    {
        _times = times;
        _colors = colors;
    }

    /// <summary>Keys as (time 0..1, colour), in increasing time.</summary>
    public static ParticleGradient FromKeys(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one key; leave ColorOverLifetime null for no change.", nameof(keys));
        for (var i = 0; i < keys.Length; i++)
        {
            var t = keys[i].Time;
            if (!float.IsFinite(t) || t < 0 || t > 1)
                throw new ArgumentException($"Gradient key {i} is at time {t}; key times are fractions of the life, 0 to 1.", nameof(keys));
            if (i > 0 && t <= keys[i - 1].Time)
                throw new ArgumentException($"Gradient key {i} (time {t}) does not come after key {i - 1}; list keys in increasing time.", nameof(keys));
        }
        return new ParticleGradient(keys.Select(k => k.Time).ToArray(), keys.Select(k => k.Color).ToArray());
    }

    public IReadOnlyList<(float Time, Color Color)> Keys => _times.Select((t, i) => (t, _colors[i])).ToArray();

    public Color Evaluate(float t)
    {
        var times = _times;
        if (t <= times[0]) return _colors[0];
        var last = times.Length - 1;
        if (t >= times[last]) return _colors[last];
        var i = 1;
        while (times[i] < t) i++;
        return Color.Lerp(_colors[i - 1], _colors[i], Ease.Smooth((t - times[i - 1]) / (times[i] - times[i - 1])));
    }
}
