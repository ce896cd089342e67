using System.Numerics;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Tweens;

public static partial class NodeTweens
{
    /// <summary>Tweens <see cref="Graphic.Color"/>, alpha included.</summary>
    public static Tweener<Color> ColorTo(this Graphic graphic, Color color, float duration) =>
        Make(graphic, () => graphic.Color, c => graphic.Color = c, color, duration, ColorOps.Instance, LerpPlugin<Color>.Instance);

    /// <summary>Tweens the colour's alpha only; the colour's red, green and blue are kept as they are at each step.</summary>
    public static Tweener<float> AlphaTo(this Graphic graphic, float alpha, float duration) =>
        Make(graphic, () => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), alpha, duration);

    /// <summary>Tweens <see cref="Graphic.FillAmount"/> (0..1).</summary>
    public static Tweener<float> FillTo(this Graphic graphic, float amount, float duration) =>
        Make(graphic, () => graphic.FillAmount, v => graphic.FillAmount = v, amount, duration);

    /// <summary>
    /// Travels straight to a point on the stage while making <paramref name="numJumps"/> arcs
    /// <paramref name="jumpPower"/> units high (negative: downward), landing exactly on the point.
    /// </summary>
    public static Tweener<Vector2> JumpTo(this Node node, Vector2 worldEnd, float jumpPower, int numJumps, float duration) =>
        Make(node, () => node.WorldPosition, v => node.WorldPosition = v, worldEnd, duration, new JumpPlugin(jumpPower, numJumps));

    /// <summary>
    /// Moves through points on the stage at constant speed, from where the node is when the tween
    /// starts, ending exactly on the last point.
    /// </summary>
    public static Tweener<Vector2> PathTo(this Node node, IReadOnlyList<Vector2> worldPoints, float duration, PathType type = PathType.Linear)
    {
        var plugin = new PathPlugin(worldPoints, type);
        return Make(node, () => node.WorldPosition, v => node.WorldPosition = v, worldPoints[^1], duration, plugin);
    }

    /// <summary>
    /// Punches <see cref="Node.LocalScale"/> by <paramref name="punch"/> and swings back:
    /// <paramref name="vibrato"/> oscillations with decaying amplitude, swinging past the start by
    /// <paramref name="elasticity"/> (0..1) of each swing, ending exactly on the start scale.
    /// </summary>
    public static Tweener<Vector2> PunchScale(this Node node, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        Make(node, () => node.LocalScale, v => node.LocalScale = v, Vector2.Zero, duration, Punch(punch, vibrato, elasticity));

    /// <summary>Punches <see cref="Node.AnchoredPosition"/> (see <see cref="PunchScale"/>).</summary>
    public static Tweener<Vector2> PunchPosition(this Node node, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        Make(node, () => node.AnchoredPosition, v => node.AnchoredPosition = v, Vector2.Zero, duration, Punch(punch, vibrato, elasticity));

    /// <summary>Punches <see cref="Node.Rotation"/> by <paramref name="punch"/> degrees (see <see cref="PunchScale"/>).</summary>
    public static Tweener<float> PunchRotation(this Node node, float punch, float duration, int vibrato = 10, float elasticity = 1)
    {
        Node.CheckFinite(punch, nameof(punch));
        return Make(node, () => node.Rotation, v => node.Rotation = v, 0, duration, new PunchPlugin<float>(punch, vibrato, elasticity));
    }

    /// <summary>
    /// Shakes <see cref="Node.AnchoredPosition"/> through <paramref name="vibrato"/> random offsets
    /// up to <paramref name="strength"/> units, each turned about half a turn from the last, give or
    /// take <paramref name="randomness"/> degrees; fading towards the end with
    /// <paramref name="fadeOut"/> and ending exactly on the start. A <paramref name="seed"/> replays
    /// the same shake; without one the host's generator picks (the same on every run).
    /// </summary>
    public static Tweener<Vector2> ShakePosition(this Node node, float duration, float strength, int vibrato = 10, float randomness = 90,
        bool snapping = false, bool fadeOut = true, int? seed = null) =>
        node.ShakePosition(duration, new Vector2(strength, strength), vibrato, randomness, snapping, fadeOut, seed);

    public static Tweener<Vector2> ShakePosition(this Node node, float duration, Vector2 strength, int vibrato = 10, float randomness = 90,
        bool snapping = false, bool fadeOut = true, int? seed = null) =>
        Snap(Make(node, () => node.AnchoredPosition, v => node.AnchoredPosition = v, Vector2.Zero, duration,
            ShakePlugin<Vector2>.Planar(strength, vibrato, randomness, fadeOut, SeedFor(node, seed))), snapping);

    /// <summary>Shakes <see cref="Node.LocalScale"/> (see <see cref="ShakePosition(Node, float, float, int, float, bool, bool, int?)"/>).</summary>
    public static Tweener<Vector2> ShakeScale(this Node node, float duration, float strength, int vibrato = 10, float randomness = 90,
        bool fadeOut = true, int? seed = null) =>
        node.ShakeScale(duration, new Vector2(strength, strength), vibrato, randomness, fadeOut, seed);

    public static Tweener<Vector2> ShakeScale(this Node node, float duration, Vector2 strength, int vibrato = 10, float randomness = 90,
        bool fadeOut = true, int? seed = null) =>
        Make(node, () => node.LocalScale, v => node.LocalScale = v, Vector2.Zero, duration,
            ShakePlugin<Vector2>.Planar(strength, vibrato, randomness, fadeOut, SeedFor(node, seed)));

    /// <summary>
    /// Shakes <see cref="Node.Rotation"/> to alternating sides, up to <paramref name="strength"/>
    /// degrees; each swing is between full strength and (1 - randomness/180) of it. Ends exactly on the start.
    /// </summary>
    public static Tweener<float> ShakeRotation(this Node node, float duration, float strength, int vibrato = 10, float randomness = 90,
        bool fadeOut = true, int? seed = null) =>
        Make(node, () => node.Rotation, v => node.Rotation = v, 0, duration,
            ShakePlugin<float>.Linear(strength, vibrato, randomness, fadeOut, SeedFor(node, seed)));

    static PunchPlugin<Vector2> Punch(Vector2 punch, int vibrato, float elasticity)
    {
        Node.CheckFinite(punch, nameof(punch));
        return new PunchPlugin<Vector2>(punch, vibrato, elasticity);
    }

    static int SeedFor(Node node, int? seed)
    {
        ArgumentNullException.ThrowIfNull(node);
        return seed ?? TweenRunner.For(node).NextSeed();
    }
}
