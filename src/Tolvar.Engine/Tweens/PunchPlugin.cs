namespace Tolvar.Engine.Tweens;

/// <summary>
/// Swings around the start value with a linearly decaying amplitude: <c>vibrato</c> full
/// oscillations over the tween, the swings past the start scaled by <c>elasticity</c> (0: it only
/// pulls out and back). The amplitude reaches 0 at the end, so the value ends exactly on its start.
/// </summary>
internal sealed class PunchPlugin<T> : TweenPlugin<T> where T : struct
{
    readonly T _punch;
    readonly float _vibrato;
    readonly float _elasticity;

    public PunchPlugin(T punch, int vibrato, float elasticity)
    {
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A punch needs a vibrato of at least 1 oscillation.");
        if (!float.IsFinite(elasticity)) throw new ArgumentOutOfRangeException(nameof(elasticity), elasticity, "Elasticity must be a finite number, 0..1.");
        _punch = punch;
        _vibrato = vibrato;
        _elasticity = Math.Clamp(elasticity, 0, 1);
    }

    public override bool UsesEndValue => false;

    public override T Evaluate(Tweener<T> tween, float eased, int loop) =>
        eased >= 1 || eased <= 0 ? tween.StartValue : tween.Ops.Add(tween.StartValue, tween.Ops.Scale(_punch, Curve(eased)));

    internal float Curve(float t)
    {
        var s = MathF.Sin(2 * MathF.PI * _vibrato * t);
        if (s < 0) s *= _elasticity;
        return s * (1 - t);
    }
}
