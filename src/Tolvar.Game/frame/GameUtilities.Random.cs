namespace Tolvar.Game;

public static partial class GameUtilities
{
    // 2^53 steps: every draw is an exact double, and the top end (100) can come up
    const long DrawSteps = 1L << 53;

    static Random Rng => GameContext.Host.Random;

    /// <summary>
    /// True with a chance of <paramref name="successChance"/> percent, clamped to 0..100: draws a
    /// number from 0 to 100 (both included) and answers whether the chance is greater. 0 (or NaN)
    /// is never true; 100 is true unless the draw is exactly 100.
    /// </summary>
    public static bool RandomSuccess(double successChance)
    {
        var draw = Rng.NextInt64(0, DrawSteps + 1) / (double)DrawSteps * 100;
        return Math.Clamp(successChance, 0, 100) > draw;
    }

    /// <summary>
    /// <paramref name="center"/> plus a uniformly random point of the disc of <paramref name="radius"/>
    /// in the x-y plane; z stays that of the centre.
    /// </summary>
    public static Vector3 GetRandomPositionInCircle(Vector3 center, float radius)
    {
        // the square root spreads points evenly over the area instead of bunching them at the centre
        var distance = MathF.Sqrt(Rng.NextSingle());
        var angle = Rng.NextSingle() * MathF.Tau;
        return center + new Vector3(MathF.Cos(angle) * distance * radius, MathF.Sin(angle) * distance * radius, 0);
    }

    /// <summary>An element at a uniformly random index.</summary>
    /// <exception cref="InvalidOperationException">The list is empty.</exception>
    public static T GetRandomValue<T>(IReadOnlyList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0)
            throw new InvalidOperationException($"Cannot pick a random {typeof(T).Name} from an empty list; check the count first, or pass a List<{typeof(T).Name}> with removeFromList to get a default instead.");
        return list[Rng.Next(list.Count)];
    }

    /// <summary>
    /// An element at a uniformly random index, removed from <paramref name="list"/> when
    /// <paramref name="removeFromList"/> is set. An empty list logs a warning and gives the default.
    /// </summary>
    public static T? GetRandomValue<T>(List<T> list, bool removeFromList)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0)
        {
            LogError("List is empty...", true);
            return default;
        }
        var index = Rng.Next(list.Count);
        var value = list[index];
        if (removeFromList) list.RemoveAt(index);
        return value;
    }

    /// <summary>
    /// Shuffles <paramref name="list"/> in place: the same list object ends up holding the same
    /// elements in a uniformly random order. Lists of 0 or 1 elements are left alone.
    /// </summary>
    public static void Randomize<T>(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count <= 1) return;
        var shuffled = new List<T>(list.Count);
        while (list.Count > 0)
        {
            var index = Rng.Next(list.Count);
            shuffled.Add(list[index]);
            list.RemoveAt(index);
        }
        list.AddRange(shuffled);
    }
}
