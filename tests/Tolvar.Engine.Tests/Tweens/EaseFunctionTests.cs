/*
 * Checks the easing curves behind EaseFunctions.Evaluate, which turns a tween's progress into a
 * value. A table pins the values at the quarters, and the other tests cover the exact ends, the
 * In/Out symmetry, overshoot, flashing and NaN. The optional third and fourth arguments change
 * meaning with the ease: overshoot for Back, amplitude and period for Elastic, legs and damping
 * for Flash. Two tests lean on the numeric order of the Ease enum, so reordering its members
 * changes what they cover.
 */
using CsCheck;
using Tolvar.Engine.Tweens;

namespace Tolvar.Engine.Tests.Tweens;

public class EaseFunctionTests
{
    // values at t = 0.25, 0.5, 0.75 (0 and 1 are checked for every ease below)
    public static TheoryData<Ease, float, float, float> Quarters => new()
    {
        { Ease.Linear, 0.25f, 0.5f, 0.75f },
        { Ease.InSine, 0.0761205f, 0.2928932f, 0.6173166f },
        { Ease.OutSine, 0.3826834f, 0.7071068f, 0.9238795f },
        { Ease.InOutSine, 0.1464466f, 0.5f, 0.8535534f },
        { Ease.InQuad, 0.0625f, 0.25f, 0.5625f },
        { Ease.OutQuad, 0.4375f, 0.75f, 0.9375f },
        { Ease.InOutQuad, 0.125f, 0.5f, 0.875f },
        { Ease.InCubic, 0.015625f, 0.125f, 0.421875f },
        { Ease.OutCubic, 0.578125f, 0.875f, 0.984375f },
        { Ease.InOutCubic, 0.0625f, 0.5f, 0.9375f },
        { Ease.InQuart, 0.00390625f, 0.0625f, 0.31640625f },
        { Ease.OutQuart, 0.68359375f, 0.9375f, 0.99609375f },
        { Ease.InOutQuart, 0.03125f, 0.5f, 0.96875f },
        { Ease.InQuint, 0.0009765625f, 0.03125f, 0.2373046875f },
        { Ease.OutQuint, 0.7626953125f, 0.96875f, 0.9990234375f },
        { Ease.InOutQuint, 0.015625f, 0.5f, 0.984375f },
        // expo is scaled to start without the jump of 2^-10: (2^(10t-10) - 2^-10) / (1 - 2^-10)
        { Ease.InExpo, 0.0045522f, 0.0303030f, 0.1759741f },
        { Ease.OutExpo, 0.8240259f, 0.9696970f, 0.9954478f },
        { Ease.InOutExpo, 0.0151515f, 0.5f, 0.9848485f },
        { Ease.InCirc, 0.0317542f, 0.1339746f, 0.3385622f },
        { Ease.OutCirc, 0.6614378f, 0.8660254f, 0.9682458f },
        { Ease.InOutCirc, 0.0669873f, 0.5f, 0.9330127f },
        { Ease.InBack, -0.0641366f, -0.0876975f, 0.1825903f },
        { Ease.OutBack, 0.8174097f, 1.0876975f, 1.0641366f },
        { Ease.InOutBack, -0.0996818f, 0.5f, 1.0996818f },
        { Ease.InBounce, 0.0273438f, 0.234375f, 0.5273438f },
        { Ease.OutBounce, 0.4726563f, 0.765625f, 0.9726563f },
        { Ease.InOutBounce, 0.1171875f, 0.5f, 0.8828125f },
    };

    [Theory]
    [MemberData(nameof(Quarters))]
    public void Eases_pass_through_their_values_at_the_quarters(Ease ease, float q1, float q2, float q3)
    {
        // The last argument is an absolute tolerance, which lets the table hold rounded decimals
        // instead of exact floats.
        Assert.Equal(q1, EaseFunctions.Evaluate(ease, 0.25f), 1e-5f);
        Assert.Equal(q2, EaseFunctions.Evaluate(ease, 0.5f), 1e-5f);
        Assert.Equal(q3, EaseFunctions.Evaluate(ease, 0.75f), 1e-5f);
    }

    /// <summary>
    /// Selects by enum value, so an ease placed before Ease.Flash is covered without an edit here.
    /// The flash eases must stay at or above it: with an even number of legs they end on 0 and
    /// would fail the check for 1.
    /// </summary>
    public static IEnumerable<object[]> AllButFlash =>
        Enum.GetValues<Ease>().Where(e => e < Ease.Flash).Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllButFlash))]
    public void Every_ease_starts_at_exactly_0_and_ends_at_exactly_1_and_clamps_progress(Ease ease)
    {
        // No tolerance here: a tween has to land on its exact end value, so a formula that only
        // comes close to 0 or 1 is not enough.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1));
        // Progress outside 0..1 gives the end values, even for curves that leave the range in
        // between.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -3));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 7));
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void Out_mirrors_in_and_in_out_is_point_symmetric(Ease @in, Ease @out)
    {
        // Relies on the enum listing In, Out and InOut of a family next to each other, so InQuad +
        // 2 is InOutQuad. A member inserted between them would make this test a different curve.
        var inOut = @in + 2;
        Gen.Float[0, 1].Sample(t =>
        {
            // Turning the In curve by 180 degrees gives the Out curve. For quad at t = 0.25: 1 -
            // 0.75² = 0.4375, the OutQuad value in the table.
            Assert.Equal(1 - EaseFunctions.Evaluate(@in, 1 - t), EaseFunctions.Evaluate(@out, t), 1e-4f);
            // An InOut curve is its own mirror image around (0.5, 0.5): InOutQuad gives 0.125 at
            // 0.25 and 0.875 at 0.75, which add up to 1.
            Assert.Equal(1 - EaseFunctions.Evaluate(inOut, 1 - t), EaseFunctions.Evaluate(inOut, t), 1e-4f);
        });
    }

    [Fact]
    public void Overshooting_eases_leave_the_range_and_their_parameters_shape_them()
    {
        // Runs from 0.01 to 0.99 and leaves out the ends, where the value is fixed.
        var samples = Enumerable.Range(1, 99).Select(i => i / 100f).ToArray();
        // With the default overshoot the curve peaks at about 1.10; with 0.5, as used below, it
        // only reaches about 1.008.
        Assert.True(samples.Max(t => EaseFunctions.Evaluate(Ease.OutBack, t)) > 1.09f);
        Assert.True(samples.Min(t => EaseFunctions.Evaluate(Ease.InBack, t)) < -0.09f);
        // a smaller overshoot swings less
        Assert.True(samples.Max(t => EaseFunctions.Evaluate(Ease.OutBack, t, 0.5f)) < 1.03f);
        Assert.True(samples.Max(t => EaseFunctions.Evaluate(Ease.OutElastic, t, 1)) > 1.05f);
        Assert.True(samples.Min(t => EaseFunctions.Evaluate(Ease.InElastic, t, 1)) < -0.05f);
        // amplitude 1, period 0.3: 1 + decay * sin(-π/6), the decay 2^-2.5 scaled to end at 0
        Assert.Equal(0.9120140f, EaseFunctions.Evaluate(Ease.OutElastic, 0.25f, 1, 0.3f), 1e-5f);
        // The midpoint stays at 0.5 whatever the amplitude, because the two halves mirror each
        // other there.
        Assert.Equal(0.5f, EaseFunctions.Evaluate(Ease.InOutElastic, 0.5f, 2.5f), 1e-5f);
        // a longer period wobbles fewer times
        Assert.True(SignChanges(Ease.OutElastic, 1, 0.1f) > SignChanges(Ease.OutElastic, 1, 0.5f));
    }

    /// <summary>
    /// Counts how often the curve crosses its final value 1, as a measure of the number of wobbles.
    /// The ends are not sampled.
    /// </summary>
    static int SignChanges(Ease ease, float amplitude, float period)
    {
        var changes = 0;
        var previous = 0f;
        for (var i = 1; i < 1000; i++)
        {
            var d = EaseFunctions.Evaluate(ease, i / 1000f, amplitude, period) - 1;
            // The zero test skips the first sample, which has no predecessor, and keeps a sample
            // exactly on 1 from counting twice: -0.1, 0, 0.1 is one change, counted on reaching 0.
            if (previous != 0 && MathF.Sign(d) != MathF.Sign(previous)) changes++;
            previous = d;
        }
        return changes;
    }

    // t -> value for a flash with the given legs and damping
    public static TheoryData<Ease, float, float, float[], float[]> Flashes => new()
    {
        // the default count (1.70158, two legs): out to the end and back to the start
        { Ease.Flash, EaseFunctions.DefaultOvershoot, 0, new[] { 0.25f, 0.5f, 0.75f, 1f }, new[] { 0.5f, 1f, 0.5f, 0f } },
        // three legs end on the end value
        { Ease.Flash, 3, 0, new[] { 1 / 6f, 1 / 3f, 0.5f, 2 / 3f, 1f }, new[] { 0.5f, 1f, 0.5f, 0f, 1f } },
        // full damping: the flashing dies out towards the final value
        { Ease.Flash, 2, 1, new[] { 0.5f, 1f }, new[] { 0.5f, 0f } },
        // the In and Out forms shape each leg
        { Ease.InFlash, 2, 0, new[] { 0.25f, 0.75f }, new[] { 0.25f, 0.75f } },
        { Ease.OutFlash, 2, 0, new[] { 0.25f, 0.75f }, new[] { 0.75f, 0.25f } },
        { Ease.InOutFlash, 1, 0, new[] { 0.25f, 0.5f }, new[] { 0.125f, 0.5f } },
    };

    /// <summary>
    /// Legs split the progress evenly and alternate in direction. With two legs, 0.25 and 0.75 are
    /// the middles of the way out and the way back, so InFlash gives 0.5² = 0.25 and then 1 - 0.25
    /// = 0.75. Full damping halves the peak at 0.5, from 1 to 0.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Flashes))]
    public void Flash_eases_go_to_the_end_and_back_the_given_number_of_legs(Ease ease, float legs, float damping, float[] times, float[] values)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0, legs, damping));
        // times and values are read in parallel, so both arrays of a row need the same length.
        for (var i = 0; i < times.Length; i++)
            Assert.Equal(values[i], EaseFunctions.Evaluate(ease, times[i], legs, damping), 1e-5f);
    }

    [Fact]
    public void A_nan_progress_is_refused()
    {
        // NaN compares false with both bounds, so clamping by comparison would let it through.
        // Assert.Throws wants this exact exception type, not a derived one.
        var e = Assert.Throws<ArgumentException>(() => EaseFunctions.Evaluate(Ease.OutQuad, float.NaN));
        Assert.Contains("NaN", e.Message);
    }
}
