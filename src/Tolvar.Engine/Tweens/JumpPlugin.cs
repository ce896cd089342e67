using System.Numerics;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Tweens;

/// <summary>Straight travel from start to end plus <c>jumps</c> arcs of height <c>power</c> on y, landing exactly on the end.</summary>
internal sealed class JumpPlugin : TweenPlugin<Vector2>
{
    readonly float _power;
    readonly int _jumps;

    public JumpPlugin(float power, int jumps)
    {
        Node.CheckFinite(power, "jumpPower");
        if (jumps < 1) throw new ArgumentOutOfRangeException(nameof(jumps), jumps, "A jump needs at least 1 jump.");
        _power = power;
        _jumps = jumps;
    }

    public override Vector2 Evaluate(Tweener<Vector2> tween, float eased, int loop)
    {
        var travel = tween.Ops.Lerp(tween.StartValue, tween.EndValue, eased);
        if (eased <= 0 || eased >= 1) return travel;
        var s = eased * _jumps;
        var u = s - MathF.Floor(s);
        return travel + new Vector2(0, _power * 4 * u * (1 - u));
    }
}
