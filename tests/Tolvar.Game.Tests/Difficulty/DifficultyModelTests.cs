/*
 * Feeds fixed ratings, levels and word counts through a fresh DifficultyRig per case and compares
 * the results with worked numbers. The chain runs from level to target rate, from rating and
 * target to a base difficulty, and from there to a word split and its expectancy. Finishing a
 * round sets that expectancy against the share guessed and moves the rating. The expected values
 * build in the shipped constants, so changing one of those breaks the tables here.
 */
using Tolvar.Game.Tests.Persisted;

namespace Tolvar.Game.Tests.Difficulty;

/// <summary>The model's numbers with the shipped constants: targets, base difficulty, split, expectancy, new rating.</summary>
public class DifficultyModelTests
{
    const float Close = 0.0005f;

    /// <summary>
    /// Keeps the order of the dictionary, so comparing with a list also checks that the harder pool
    /// comes first.
    /// </summary>
    static (int Difficulty, int Count)[] Entries(OrderedDictionary<int, int> split) =>
        split.Select(e => (e.Key, e.Value)).ToArray();

    /// <summary>
    /// The fraction of the base difficulty, times the words, rounded half to even, goes to the pool
    /// above, and the rest stays in the base pool. For 4.25 and 8 words, 0.25 x 8 = 2 words come
    /// from pool 5 and 6 from pool 4.
    /// </summary>
    public static TheoryData<float, int, (int, int)[]> Splits => new()
    {
        // the base difficulty was clamped up to 1: nothing comes from the pool above
        { 1f, 6, [(2, 0), (1, 6)] },
        // halves go to the even neighbour: round(2.5) = 2, round(3.5) = 4
        { 3.5f, 5, [(4, 2), (3, 3)] },
        { 3.5f, 7, [(4, 4), (3, 3)] },
        { 2.5f, 3, [(3, 2), (2, 1)] },
        { 4.25f, 8, [(5, 2), (4, 6)] },
        { 8.99f, 10, [(9, 10), (8, 0)] },
        // the top has no pool above it
        { 9f, 6, [(9, 6)] },
        { 9f, 0, [(9, 0)] },
        { 5f, 0, [(6, 0), (5, 0)] },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void Words_are_split_over_the_base_difficulty_and_the_one_above_harder_first(float baseDifficulty, int words, (int, int)[] expected)
    {
        using var rig = new DifficultyRig();
        var split = rig.Host.Read(() => rig.Manager.SplitWords(baseDifficulty, words));
        Assert.Equal(expected, Entries(split));
        // Rounding must neither lose nor add a word, which holds because the base pool takes the
        // remainder.
        Assert.Equal(words, split.Values.Sum());
    }

    [Fact]
    public void A_negative_word_count_is_refused()
    {
        using var rig = new DifficultyRig();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => rig.Host.Invoke(() => rig.Manager.SplitWords(3, -1)));
        Assert.Contains("wordCount", error.Message);
    }

    /// <summary>
    /// The rate follows 0.9 + 0.085 x e^(-0.6 x (level - 1)). Level 1 has exponent 0 and gives
    /// 0.985, and by level 200 the second term has vanished.
    /// </summary>
    public static TheoryData<int, float> Targets => new()
    {
        { 1, 0.985f },
        { 2, (float)(0.9 + 0.085 * Math.Exp(-0.6)) },
        { 11, (float)(0.9 + 0.085 * Math.Exp(-6)) },
        { 200, 0.9f },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_wished_success_rate_starts_at_Tstart_and_falls_towards_the_target_rate(int level, float expected)
    {
        using var rig = new DifficultyRig();
        Assert.Equal(expected, rig.Host.Read(() => rig.Manager.CalculateTarget(level)), Close);
    }

    /// <summary>
    /// The unclamped value is rating - ln(T / (1 - T)) / 0.9. Rating 6 with T = 0.9 gives 6 - 2.44
    /// = 3.56, while rating 20 gives 17.56 and is cut to 9.
    /// </summary>
    public static TheoryData<float, float, float> BaseDifficulties => new()
    {
        // rating 2 at level 1: 2 - ln(0.985 / 0.015) / 0.9 is about -2.65, clamped to 1
        { 2f, 0.985f, 1f },
        { 6f, 0.9f, 6f - (float)(Math.Log(9) / 0.9) },
        { 20f, 0.9f, 9f },
        // a target of one half sits at the rating itself
        { 4.5f, 0.5f, 4.5f },
    };

    [Theory]
    [MemberData(nameof(BaseDifficulties))]
    public void The_base_difficulty_is_where_the_player_meets_the_target_clamped_to_1_to_9(float rating, float target, float expected)
    {
        using var rig = new DifficultyRig();
        Assert.Equal(expected, rig.Host.Read(() => rig.Manager.CalculateBaseDifficulty(rating, target)), Close);
    }

    [Fact]
    public void A_target_outside_0_to_1_falls_back_to_the_easiest_words_instead_of_a_broken_split()
    {
        using var rig = new DifficultyRig();
        // For 1.5 the formula takes the logarithm of 1.5 / -0.5, which is NaN, and a plain clamp
        // would pass NaN on into the split.
        Assert.Equal(1f, rig.Host.Read(() => rig.Manager.CalculateBaseDifficulty(5, 1.5f)));
    }

    /// <summary>
    /// The new rating is 2 + 2 x (guessed / words - e). All 6 right gives 2 + 2 x 0.28905 = 2.5781,
    /// and 3 right gives 2 + 2 x (0.5 - 0.71095) = 1.5781.
    /// </summary>
    public static TheoryData<int, int, float, float> Rounds => new()
    {
        // rating 2, level 1, 6 words: split {2: 0, 1: 6}, e = 1 / (1 + e^-0.9)
        { 6, 6, 0.7109495f, 2.578101f },
        { 6, 3, 0.7109495f, 1.578101f },
        // no right answer before the first continue: the player loses e x rating_change_rate
        { 6, 0, 0.7109495f, 2 - 2 * 0.7109495f },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void A_round_moves_the_rating_by_what_was_guessed_against_what_was_expected(int words, int guessed, float expectancy, float newRating)
    {
        using var rig = new DifficultyRig();
        Assert.Equal(2f, rig.Rating);
        var split = rig.Host.Read(() => rig.Manager.GetWordsCountByDifficulty(1, words));
        Assert.Equal([(2, 0), (1, words)], Entries(split));
        Assert.Equal(expectancy, rig.Host.Read(() => rig.Manager.CalculateLevelSuccessExpectancy(2, split)), 0.00001f);

        rig.Finish(DifficultyRig.Round(1, words, guessed));

        Assert.Equal(newRating, rig.Rating, 0.00001f);
    }

    [Fact]
    public void The_expectancy_weighs_each_difficulty_by_its_word_count()
    {
        using var rig = new DifficultyRig();
        var split = new OrderedDictionary<int, int> { [4] = 1, [3] = 3 };
        // Chance of guessing a word of difficulty d at rating r, one half when they are equal.
        // Here P(3, 4) is about 0.289 and P(3, 3) is 0.5, so the expectancy is (0.289 + 1.5) / 4,
        // about 0.447.
        static double P(double r, int d) => 1 / (1 + Math.Exp(-0.9 * (r - d)));
        var expected = (1 * P(3, 4) + 3 * P(3, 3)) / 4;
        Assert.Equal(expected, rig.Host.Read(() => rig.Manager.CalculateLevelSuccessExpectancy(3, split)), 0.00001);
    }

    [Fact]
    public void The_constants_are_read_from_the_live_remote_configuration()
    {
        using var rig = new DifficultyRig();
        rig.Host.Invoke(() =>
        {
            // The manager was initialized with this same config object before the edit, so a copy
            // of the constants taken at start-up would fail the test.
            var model = rig.Config.RemoteConfigData;
            model.rating_change_rate = 4;
            model.Tstart = 0.5f;
            model.krutizna = 2f;
        });
        // T = 0.5 puts the base difficulty at the rating (2): split {3: 0, 2: 6}, e = 1 / (1 + e^0) = 0.5
        var split = rig.Host.Read(() => rig.Manager.GetWordsCountByDifficulty(1, 6));
        Assert.Equal([(3, 0), (2, 6)], Entries(split));

        rig.Finish(DifficultyRig.Round(1, 6, 6));

        // All six words were right against an expectancy of 0.5, so the rating goes from 2 to 2 +
        // 0.5 x 4 = 4.
        Assert.Equal(2 + (1 - 0.5f) * 4, rig.Rating, 0.00001f);
    }
}
