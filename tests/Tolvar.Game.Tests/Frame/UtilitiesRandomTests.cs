/*
 * Checks GameUtilities' random helpers: chance rolls, picks from collections, points in a circle
 * and shuffles. Each test builds a HeadlessHost on a fixed seed, calls the helper inside
 * host.Invoke, often through On, and asserts on what came back. The fixed seed makes the
 * statistical ranges repeatable, so a change in how many numbers a helper draws can shift the
 * results even when its distribution stays right.
 */
namespace Tolvar.Game.Tests.Frame;

public class UtilitiesRandomTests
{
    static HeadlessHost NewHost(int seed = 1) => new(new HostOptions { RandomSeed = seed });

    /// <summary>
    /// Carries a value out of Invoke through a captured local. The function must finish its draws
    /// itself, with Count or ToList: a lazy Select returned from here would draw only after Invoke
    /// had ended.
    /// </summary>
    static T On<T>(HeadlessHost host, Func<T> f)
    {
        T result = default!;
        host.Invoke(() => result = f());
        return result;
    }

    /// <summary>
    /// Starts a new host per call, so every chance is measured from the start of the seed's
    /// sequence and not from where an earlier case stopped.
    /// </summary>
    static int Successes(double chance, int draws, int seed = 1)
    {
        using var host = NewHost(seed);
        return On(host, () => Enumerable.Range(0, draws).Count(_ => GameUtilities.RandomSuccess(chance)));
    }

    /// <summary>
    /// Over 4000 draws the standard deviation is below 0.008, so a margin of 0.03 leaves more than
    /// three deviations. At 0 and 100 the bounds are equal, and one stray result fails the case.
    /// </summary>
    [Theory]
    [InlineData(-5, 0, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(25, 0.22, 0.28)]
    [InlineData(50, 0.47, 0.53)]
    [InlineData(100, 1, 1)]
    [InlineData(150, 1, 1)]
    public void Success_comes_with_the_clamped_chance(double chance, double min, double max)
    {
        const int draws = 4000;
        // The cast forces floating-point division; as integers, 1000 / 4000 would give 0.
        Assert.InRange(Successes(chance, draws) / (double)draws, min, max);
    }

    [Fact]
    public void A_chance_above_100_draws_exactly_as_100()
    {
        // Both runs start on seed 7, so their lists can differ only through the chance passed in.
        static List<bool> Run(double chance)
        {
            using var host = NewHost(7);
            return On(host, () => Enumerable.Range(0, 200).Select(_ => GameUtilities.RandomSuccess(chance)).ToList());
        }
        Assert.Equal(Run(100), Run(150));
        Assert.Equal(Run(0), Run(-5));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        // Twenty picks from a hundred items make an accidental match between two seeds practically
        // impossible.
        static List<int> Picks(int seed)
        {
            using var host = NewHost(seed);
            var items = Enumerable.Range(0, 100).ToArray();
            return On(host, () => Enumerable.Range(0, 20).Select(_ => GameUtilities.GetRandomValue<int>(items)).ToList());
        }
        Assert.Equal(Picks(3), Picks(3));
        Assert.NotEqual(Picks(3), Picks(4));
    }

    /// <summary>
    /// Even filling needs more than a uniform distance from the centre: that would put about half
    /// the points within 20 of it, not the quarter expected here.
    /// </summary>
    [Fact]
    public void Points_in_a_circle_fill_its_area_evenly_and_keep_the_depth()
    {
        using var host = NewHost();
        var center = new Vector3(100, -50, 7);
        const float radius = 40;
        var points = On(host, () => Enumerable.Range(0, 4000).Select(_ => GameUtilities.GetRandomPositionInCircle(center, radius)).ToList());

        Assert.All(points, p =>
        {
            Assert.Equal(7, p.Z);
            // The small allowance absorbs float rounding for points on the rim.
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(100, -50)) <= radius + 1e-3f, $"{p} is outside the circle");
        });
        // a quarter of the disc's area lies within half its radius
        var inner = points.Count(p => Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(100, -50)) < radius / 2) / (double)points.Count;
        Assert.InRange(inner, 0.22, 0.28);
        // every quadrant is reached
        Assert.Equal(4, points.Select(p => (p.X > 100, p.Y > -50)).Distinct().Count());
    }

    /// <summary>
    /// With 300 picks from three items about 100 each are expected, and a deviation is about 8, so
    /// 70 to 130 is a wide band.
    /// </summary>
    [Fact]
    public void A_read_only_pick_reaches_every_element()
    {
        using var host = NewHost();
        string[] items = { "a", "b", "c" };
        var picks = On(host, () => Enumerable.Range(0, 300).Select(_ => GameUtilities.GetRandomValue<string>(items)).ToList());
        Assert.Equal(items, picks.Distinct().Order());
        Assert.All(picks.GroupBy(p => p), g => Assert.InRange(g.Count(), 70, 130));
    }

    [Fact]
    public void A_read_only_pick_from_nothing_fails_loudly()
    {
        using var host = NewHost();
        host.Invoke(() =>
        {
            // Assert.Throws catches the exception inside the callback, so it does not have to
            // cross Invoke.
            var e = Assert.Throws<InvalidOperationException>(() => GameUtilities.GetRandomValue<int>(Array.Empty<int>()));
            Assert.Contains("empty list", e.Message);
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_list_pick_removes_the_element_only_when_asked(bool remove)
    {
        using var host = NewHost();
        var list = new List<string> { "a", "b", "c", "d" };
        var picked = On(host, () => GameUtilities.GetRandomValue(list, remove));
        Assert.Contains(picked, new[] { "a", "b", "c", "d" });
        Assert.Equal(remove ? 3 : 4, list.Count);
        // The four strings differ, so a removed pick cannot still be found through a duplicate.
        Assert.Equal(!remove, list.Contains(picked!));
    }

    /// <summary>
    /// The tenth pick draws from a list of one. Sorted picks equal to 0 to 9 show that nothing was
    /// repeated or skipped.
    /// </summary>
    [Fact]
    public void Removing_picks_empties_the_list_through_every_element_once()
    {
        using var host = NewHost();
        var list = Enumerable.Range(0, 10).ToList();
        var picks = On(host, () => Enumerable.Range(0, 10).Select(_ => GameUtilities.GetRandomValue(list, true)).ToList());
        Assert.Empty(list);
        Assert.Equal(Enumerable.Range(0, 10), picks.Order());
    }

    [Fact]
    public void A_list_pick_from_nothing_warns_and_gives_the_default()
    {
        using var host = NewHost();
        // The capture has to be open before the calls, since the warnings are counted from it: one
        // per empty list, whether or not removal was asked.
        using var cap = Log.Capture();
        var (word, number) = On(host, () => (GameUtilities.GetRandomValue(new List<string>(), true), GameUtilities.GetRandomValue(new List<int>(), false)));
        Assert.Null(word);
        Assert.Equal(0, number);
        Assert.Equal(2, cap.Entries.Count(e => e is { Level: LogLevel.Warning, Message: "GameDebug: List is empty..." }));
    }

    [Fact]
    public void Shuffling_refills_the_same_list_with_the_same_elements()
    {
        using var host = NewHost();
        var list = new List<int> { 1, 2, 2, 3, 5, 8, 13, 21 };
        // Randomize works in place, so the order to compare with is copied first. The sorted
        // comparison also catches a lost or extra 2.
        var original = list.ToList();
        var same = list;
        host.Invoke(() => GameUtilities.Randomize(list));
        Assert.Same(same, list);
        Assert.Equal(original.Order(), list.Order());
        Assert.NotEqual(original, list);
    }

    /// <summary>
    /// Three letters have 3! = 6 orders, so 1200 shuffles give about 200 each. A new list per turn
    /// makes every shuffle start from a, b, c.
    /// </summary>
    [Fact]
    public void Shuffling_reaches_every_order_about_equally()
    {
        using var host = NewHost();
        var orders = new Dictionary<string, int>();
        host.Invoke(() =>
        {
            for (var i = 0; i < 1200; i++)
            {
                var list = new List<char> { 'a', 'b', 'c' };
                GameUtilities.Randomize(list);
                var key = new string(list.ToArray());
                orders[key] = orders.GetValueOrDefault(key) + 1;
            }
        });
        Assert.Equal(6, orders.Count);
        Assert.All(orders.Values, n => Assert.InRange(n, 140, 260));
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 42 })]
    public void Shuffling_leaves_tiny_lists_and_the_generator_alone(int[] items)
    {
        using var host = NewHost(5);
        // This twin host has the same seed but shuffles nothing, so its next number shows where
        // the generator stands with no draw spent.
        using var reference = NewHost(5);
        var list = items.ToList();
        host.Invoke(() => GameUtilities.Randomize(list));
        Assert.Equal(items, list);
        // no draw was spent: both generators are still in step
        Assert.Equal(reference.Random.Next(), host.Random.Next());
    }
}
