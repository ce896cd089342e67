/*
 * Drives ProgressBarUI and FillBarUI inside a headless host and compares the text, the fill amount
 * or the filler size they end with. Each test builds its own WidgetRig, sets values mostly through
 * rig.Invoke, then steps frames by hand, so an animated fill advances only when the test steps the
 * host. A fill that must finish therefore needs more stepped time than its animTime.
 */
using System.Globalization;

namespace Tolvar.Game.Tests.UI;

public class WidgetsBarTests
{
    /// <summary>
    /// The options are set before the node is placed and one frame is stepped, so the bar is
    /// already live on the screen when a test first calls SetValue.
    /// </summary>
    static ProgressBarUI Bar(WidgetRig rig, bool percentage = false, bool noLess = false)
    {
        var bar = ProgressBarUI.Create(new Vector2(600, 64));
        bar.UsePercentage = percentage;
        bar.NoLessValue = noLess;
        rig.Place(bar.Node);
        rig.Host.Step();
        return bar;
    }

    /// <summary>
    /// A max of 0 or less counts as 1: 5 of 0 prints 5/1, and 0.5 of -2 prints 50%. The 60% and 30%
    /// rows catch float noise, since 0.6f * 100f in float arithmetic is 60.000004, while 33.33333%
    /// shows that seven significant digits are kept.
    /// </summary>
    [Theory]
    [InlineData(3f, 10f, false, "en-US", "3/10")]
    [InlineData(2.5f, 10f, false, "en-US", "2.5/10")]
    [InlineData(2.5f, 10f, false, "de-DE", "2,5/10")]
    [InlineData(3f, 10f, true, "en-US", "30%")]
    [InlineData(1f, 3f, true, "en-US", "33.33333%")]
    [InlineData(0.6f, 1f, true, "en-US", "60%")]
    [InlineData(0.3f, 1f, true, "de-DE", "30%")]
    [InlineData(1f, 8f, true, "de-DE", "12,5%")]
    [InlineData(5f, 0f, false, "en-US", "5/1")]
    [InlineData(0.5f, -2f, true, "en-US", "50%")]
    public void The_text_prints_the_shortest_numbers_in_the_device_culture_with_a_max_of_0_or_less_as_1(
        float current, float max, bool percentage, string culture, string expected)
    {
        // The culture enters through the host's platform, so the expected decimal separators come
        // from the row and not from the machine running the tests.
        using var rig = new WidgetRig(platform: new HeadlessPlatform { DeviceCulture = CultureInfo.GetCultureInfo(culture) });
        var bar = Bar(rig, percentage);

        rig.Invoke(() => bar.SetValue(current, max, skipAnim: true));

        Assert.Equal(expected, bar.Text!.Text);
    }

    /// <summary>
    /// Odd eighths land exactly on a half percent, which exposes the rounding rule: 12.5 becomes 12
    /// and 62.5 becomes 62, but 37.5 becomes 38 and 87.5 becomes 88.
    /// </summary>
    [Theory]
    [InlineData(1, "12%")]
    [InlineData(3, "38%")]
    [InlineData(5, "62%")]
    [InlineData(7, "88%")]
    [InlineData(8, "100%")]
    public void While_filling_the_percentage_follows_the_bar_in_whole_percents_halves_to_even(int eighths, string end)
    {
        using var rig = new WidgetRig();
        var bar = Bar(rig, percentage: true);
        var seen = new List<string>();
        // Emptied so that the text read right after SetValue can only have been written by that
        // call.
        bar.Text!.Text = "";

        rig.Invoke(() => bar.SetValue(eighths, 8, animTime: 0.5f));
        var first = bar.Text.Text;
        // The frames stepped here have to outlast the 0.5 s fill, because the last text seen is
        // taken as the final one.
        for (var i = 0; i < 40; i++)
        {
            rig.Host.Step();
            seen.Add(bar.Text.Text);
        }

        // the exact value first, then the animation's whole numbers up to the end
        Assert.Equal(string.Format(CultureInfo.GetCultureInfo("en-US"), "{0}%", eighths * 12.5f), first);
        Assert.Equal(end, seen[^1]);
        Assert.All(seen, s => Assert.DoesNotContain(".", s));
        Assert.Equal(eighths / 8f, bar.Filler!.FillAmount, 5);
    }

    /// <summary>
    /// With NoLessValue, going from 5/10 to 3/10 starts no tween, so SetValue returns null and both
    /// the fill and CurrentValue stay at 0.5. Only the text follows the new value. CurrentValue
    /// holds the fraction, not the raw 5.
    /// </summary>
    [Fact]
    public void A_bar_that_never_goes_back_keeps_its_half_and_still_writes_the_lower_text()
    {
        using var rig = new WidgetRig();
        var bar = Bar(rig, noLess: true);
        rig.Invoke(() => bar.SetValue(5, 10));
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(0.5f, bar.Filler!.FillAmount, 5);

        Tween? second = null;
        rig.Invoke(() => second = bar.SetValue(3, 10));
        rig.Host.StepSeconds(0.6f);

        Assert.Null(second);
        Assert.Equal(0.5f, bar.Filler.FillAmount, 5);
        Assert.Equal("3/10", bar.Text!.Text);
        Assert.Equal(0.5f, bar.CurrentValue);
    }

    [Fact]
    public void A_lower_value_during_a_fill_stops_that_fill_where_it_is()
    {
        using var rig = new WidgetRig();
        var bar = Bar(rig, noLess: true);
        rig.Invoke(() => bar.SetValue(10, 10, animTime: 1f));
        rig.Host.StepSeconds(0.5f);
        var reached = bar.Filler!.FillAmount;
        // The wide range leaves room for easing, and its lower end stays above 0.2, so the 2/10
        // set next is certain to be a step back.
        Assert.InRange(reached, 0.3f, 0.7f);

        rig.Invoke(() => bar.SetValue(2, 10));
        rig.Host.StepSeconds(1f);

        // Compared without tolerance: a single further frame of the first fill would already
        // change the amount.
        Assert.Equal(reached, bar.Filler.FillAmount);
    }

    [Fact]
    public void A_timer_bar_holds_while_paused_and_goes_on_when_played()
    {
        using var rig = new WidgetRig();
        var bar = Bar(rig);
        rig.Invoke(() => bar.SetValue(0, 10, skipAnim: true));
        rig.Invoke(() => bar.SetValue(10, 10, animTime: 1f));
        rig.Host.StepSeconds(0.25f);

        bar.UpdateTweenStatus(false);
        var held = bar.Filler!.FillAmount;
        // The wait is longer than the 0.75 s the fill still had to run, so a pause that failed
        // would show as a full bar. The same wait after resuming is enough to finish it.
        rig.Host.StepSeconds(1f);
        Assert.Equal(held, bar.Filler.FillAmount);

        bar.UpdateTweenStatus(true);
        rig.Host.StepSeconds(1f);
        Assert.Equal(1f, bar.Filler.FillAmount);
    }

    /// <summary>
    /// The filler shrinks along one axis only: half of 600 is 300 wide, or half of 64 is 32 high
    /// when vertical. At 0 the width is 0.6, a thousandth of 600, and not 0, while the text still
    /// says 0%.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 300f, 64f)]
    [InlineData(true, 0.5f, 600f, 32f)]
    [InlineData(false, 0f, 0.6f, 64f)]
    public void A_size_bar_resizes_its_filler_against_the_full_size_and_its_percentage_reaches_the_value(bool vertical, float fraction, float width, float height)
    {
        using var rig = new WidgetRig();
        var track = rig.Place(new Box("Track") { Color = Theme.CardInset, Size = new Vector2(600, 64) });
        var filler = track.Add(new Box("Filler") { Color = Theme.Gold });
        // Starts at full size, so each expected size can only come from the bar resizing it.
        filler.Place(Vector2.Zero, Vector2.Zero, new Vector2(600, 64));
        var text = track.Add(Theme.Text(""));
        var bar = track.AddComponent(new ProgressBarUI
        {
            Filler = filler, Text = text, UseSize = true, UseVertical = vertical, MaxSizeRef = track, UsePercentage = true,
        });
        rig.Host.Step();

        rig.Invoke(() => bar.SetValue(fraction * 10, 10, animTime: 0.3f));
        rig.Host.StepSeconds(0.5f);

        Assert.Equal(width, filler.Size.X, 3);
        Assert.Equal(height, filler.Size.Y, 3);
        Assert.Equal(fraction == 0 ? "0%" : "50%", text.Text);
    }

    [Fact]
    public void A_size_bar_without_its_full_size_reference_says_what_to_set()
    {
        using var rig = new WidgetRig();
        var bar = Bar(rig);
        // UseSize measures against MaxSizeRef, which is not set here, so SetValue throws and names
        // the property instead of sizing against nothing.
        bar.UseSize = true;

        var error = Assert.Throws<InvalidOperationException>(() => rig.Invoke(() => bar.SetValue(1, 2)));

        Assert.Contains("MaxSizeRef", error.Message);
    }

    /// <summary>
    /// Values outside the range stop at its ends: 250 of 100 gives 1 and -5 gives 0. An empty range
    /// of 0 to 0 shows 0% rather than dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 25f, 0.25f, "25%")]
    [InlineData(0f, 100f, 250f, 1f, "100%")]
    [InlineData(0f, 100f, -5f, 0f, "0%")]
    [InlineData(0f, 200f, 50f, 0.25f, "25%")]
    [InlineData(0f, 0f, 5f, 0f, "0%")]
    public void The_fill_bar_clamps_into_its_range_and_shows_the_whole_percent(float min, float max, float value, float fill, string text)
    {
        using var rig = new WidgetRig();
        var bar = FillBarUI.Create(new Vector2(600, 64));
        rig.Place(bar.Node);

        rig.Invoke(() =>
        {
            // The range has to come first, because SetBar puts the current value back to 0.
            bar.SetBar(min, max);
            bar.UpdateCurrentValue(value);
        });

        Assert.Equal(fill, bar.FillImage!.FillAmount, 5);
        Assert.Equal(text, bar.ProgressText!.Text);
    }

    [Fact]
    public void The_fill_bar_draws_a_download_percentage_directly_and_a_new_range_starts_from_0()
    {
        using var rig = new WidgetRig();
        var bar = FillBarUI.Create(new Vector2(600, 64));
        rig.Place(bar.Node);

        // The argument is on a scale of 0 to 100 and needs no SetBar: 42.4 fills 0.424, while the
        // text rounds to 42%.
        rig.Invoke(() => bar.UpdateBarPercentage(42.4f));
        Assert.Equal(0.424f, bar.FillImage!.FillAmount, 5);
        Assert.Equal("42%", bar.ProgressText!.Text);

        rig.Invoke(() => bar.SetBar(0, 50));
        Assert.Equal(0, bar.CurrentValue);
        Assert.Equal("0%", bar.ProgressText.Text);
        // A max below the min is refused, although equal ends are accepted.
        Assert.Throws<ArgumentException>(() => bar.SetBar(10, 5));
    }
}
