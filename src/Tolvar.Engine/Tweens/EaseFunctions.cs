namespace Tolvar.Engine.Tweens;

/// <summary>The curves behind <see cref="Ease"/>. Pure functions: the same input always gives the same output.</summary>
public static class EaseFunctions
{
    /// <summary>The overshoot of the Back eases when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    const float HalfPi = MathF.PI / 2;
    const float TwoPi = MathF.PI * 2;

    /// <summary>
    /// The eased value of progress <paramref name="t"/> (clamped to 0..1). Every ease gives exactly 0
    /// at t = 0 and exactly 1 at t = 1, except the Flash family, which ends where its last flash lands.
    /// </summary>
    /// <param name="ease">The curve.</param>
    /// <param name="t">Progress through the tween, 0..1.</param>
    /// <param name="overshootOrAmplitude">
    /// Back: how far the value swings past its ends (1.70158 is about 10%). Elastic: the amplitude
    /// of the wobble (values under 1 count as 1). Flash: the number of legs, rounded, at least 1; a
    /// leg goes from start to end or back, so an odd count ends on the end value and an even count
    /// back on the start (the default, 1.70158, makes one flash out and back). Others ignore it.
    /// </param>
    /// <param name="period">
    /// Elastic: the wobble's period as a fraction of the tween (0 picks 0.3, or 0.45 for InOut).
    /// Flash: damping, 0..1: 0 keeps every flash full, 1 fades the flashing out so that it has
    /// settled on the final value by the end. Others ignore it.
    /// </param>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = DefaultOvershoot, float period = 0)
    {
        if (float.IsNaN(t)) throw new ArgumentException("Ease progress is NaN; check the time it was computed from.", nameof(t));
        if (ease >= Ease.Flash) return Flash(ease, t, overshootOrAmplitude, period);
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1 - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            Ease.InQuad => Power(Ease.InQuad, t, 2),
            Ease.OutQuad => Power(Ease.OutQuad, t, 2),
            Ease.InOutQuad => Power(Ease.InOutQuad, t, 2),
            Ease.InCubic or Ease.OutCubic or Ease.InOutCubic => Power(ease - 3, t, 3),
            Ease.InQuart or Ease.OutQuart or Ease.InOutQuart => Power(ease - 6, t, 4),
            Ease.InQuint or Ease.OutQuint or Ease.InOutQuint => Power(ease - 9, t, 5),
            Ease.InExpo => InExpo(t),
            Ease.OutExpo => 1 - InExpo(1 - t),
            Ease.InOutExpo => t < 0.5f ? InExpo(2 * t) / 2 : 1 - InExpo(2 - 2 * t) / 2,
            Ease.InCirc => 1 - MathF.Sqrt(1 - t * t),
            Ease.OutCirc => MathF.Sqrt(1 - (t - 1) * (t - 1)),
            Ease.InOutCirc => t < 0.5f
                ? (1 - MathF.Sqrt(1 - 4 * t * t)) / 2
                : (MathF.Sqrt(1 - (2 - 2 * t) * (2 - 2 * t)) + 1) / 2,
            Ease.InElastic or Ease.OutElastic or Ease.InOutElastic => Elastic(ease, t, overshootOrAmplitude, period),
            Ease.InBack => t * t * ((overshootOrAmplitude + 1) * t - overshootOrAmplitude),
            Ease.OutBack => OutBack(t, overshootOrAmplitude),
            Ease.InOutBack => InOutBack(t, overshootOrAmplitude * 1.525f),
            Ease.InBounce => 1 - OutBounce(1 - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an ease; use a member of the Ease enum."),
        };
    }

    /// <summary>The In, Out and InOut forms of t^n; <paramref name="form"/> is InQuad, OutQuad or InOutQuad.</summary>
    static float Power(Ease form, float t, int n)
    {
        switch (form)
        {
            case Ease.InQuad: return Pow(t, n);
            case Ease.OutQuad: return 1 - Pow(1 - t, n);
            default:
                return t < 0.5f ? Pow(2, n - 1) * Pow(t, n) : 1 - Pow(2 - 2 * t, n) / 2;
        }
    }

    static float Pow(float x, int n)
    {
        var r = x;
        for (var i = 1; i < n; i++) r *= x;
        return r;
    }

    static float OutBack(float t, float s)
    {
        var u = t - 1;
        return u * u * ((s + 1) * u + s) + 1;
    }

    static float InOutBack(float t, float s)
    {
        var u = t * 2;
        if (u < 1) return u * u * ((s + 1) * u - s) / 2;
        u -= 2;
        return (u * u * ((s + 1) * u + s) + 2) / 2;
    }

    static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>2^(10(t-1)), scaled so that it starts at exactly 0 (the plain curve jumps by 2^-10 there).</summary>
    static float InExpo(float t)
    {
        const float floor = 1f / 1024;
        return (MathF.Pow(2, 10 * (t - 1)) - floor) / (1 - floor);
    }

    // In and InOut are built from Out so that they mirror it exactly, whatever the amplitude
    static float Elastic(Ease ease, float t, float amplitude, float period)
    {
        var p = period > 0 && float.IsFinite(period) ? period : ease == Ease.InOutElastic ? 0.45f : 0.3f;
        return ease switch
        {
            Ease.InElastic => 1 - OutElastic(1 - t, amplitude, p),
            Ease.OutElastic => OutElastic(t, amplitude, p),
            _ => t < 0.5f ? (1 - OutElastic(1 - 2 * t, amplitude, p)) / 2 : (1 + OutElastic(2 * t - 1, amplitude, p)) / 2,
        };
    }

    static float OutElastic(float t, float a, float p)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        float s;
        if (!(a >= 1))
        {
            a = 1;
            s = p / 4;
        }
        else s = p / TwoPi * MathF.Asin(1 / a);
        // the decay reaches exactly 0 at the end, so the wobble does not jump onto 1
        return a * InExpo(1 - t) * MathF.Sin((t - s) * TwoPi / p) + 1;
    }

    static float Flash(Ease ease, float t, float count, float damping)
    {
        var legs = float.IsFinite(count) ? Math.Max(1, (int)MathF.Round(Math.Min(count, 100_000))) : 1;
        var final = (legs & 1) == 1 ? 1f : 0f;
        if (t <= 0) return 0;
        if (t >= 1) return final;
        var s = t * legs;
        var leg = Math.Min((int)s, legs - 1);
        var u = s - leg;
        var shaped = ease switch
        {
            Ease.InFlash => u * u,
            Ease.OutFlash => 1 - (1 - u) * (1 - u),
            Ease.InOutFlash => u < 0.5f ? 2 * u * u : 1 - 2 * (1 - u) * (1 - u),
            _ => u,
        };
        var raw = (leg & 1) == 0 ? shaped : 1 - shaped;
        var fade = float.IsFinite(damping) ? Math.Clamp(damping, 0, 1) : 0;
        return final + (raw - final) * (1 - fade * t);
    }
}
