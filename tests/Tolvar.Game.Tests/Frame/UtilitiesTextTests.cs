/*
 * Pins the text GameUtilities produces for clock parts, shortened big values and multiplied
 * prices. The helpers are called directly, without a host. Big values follow a given culture or
 * else the current one, while multiplied prices come out with a decimal point under any culture
 * tested. Tests that switch the current culture restore it in a finally block, so a failed
 * assertion does not leave German formatting behind for other tests.
 */
using System.Globalization;

namespace Tolvar.Game.Tests.Frame;

public class UtilitiesTextTests
{
    static readonly CultureInfo English = CultureInfo.GetCultureInfo("en-US");
    static readonly CultureInfo German = CultureInfo.GetCultureInfo("de-DE");

    [Theory]
    [InlineData(0, "00")]
    [InlineData(5, "05")]
    [InlineData(9, "09")]
    [InlineData(10, "10")]
    [InlineData(59, "59")]
    public void Clock_parts_have_two_digits(double value, string expected) =>
        Assert.Equal(expected, GameUtilities.CorrectTimeValue(value));

    /// <summary>
    /// Values are rounded to three significant digits and lose trailing zeros: 1005 becomes 1.005
    /// and then 1.01K, and 9999 becomes 10K. The suffix follows the unrounded value, so 999,999
    /// stays in thousands as 1000K.
    /// </summary>
    [Theory]
    [InlineData(-5, "-5")]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1005, "1.01K")]
    [InlineData(1234, "1.23K")]
    [InlineData(1500, "1.5K")]
    [InlineData(9999, "10K")]
    [InlineData(12345, "12.3K")]
    [InlineData(25000, "25K")]
    [InlineData(123456, "123K")]
    [InlineData(999_999, "1000K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(2_000_000, "2M")]
    [InlineData(1_000_000_000, "1B")]
    [InlineData(int.MaxValue, "2.15B")]
    public void Big_values_shrink_to_three_digits_with_a_suffix(int value, string expected) =>
        Assert.Equal(expected, GameUtilities.CorrectBigValueText(value, English));

    [Theory]
    [InlineData(999, "999")]
    [InlineData(1500, "1,5K")]
    [InlineData(12345, "12,3K")]
    [InlineData(999_999, "1000K")]
    [InlineData(2_500_000, "2,5M")]
    public void Big_values_follow_the_device_number_format(int value, string expected) =>
        Assert.Equal(expected, GameUtilities.CorrectBigValueText(value, German));

    [Fact]
    public void Big_values_use_the_current_culture_by_default()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = German;
            Assert.Equal("1,5K", GameUtilities.CorrectBigValueText(1500));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// Each number in the text is multiplied separately and keeps its own count of decimals: 3
    /// becomes 6 while 4,5 becomes 9.0. With no decimals, 7 times 0.5 is 3.5 and rounds to 4. Text
    /// without digits passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("4,99 €", 2, "9.98 €")]
    [InlineData("10", 1.5, "15")]
    [InlineData("$1.50", 3, "$4.50")]
    [InlineData("0.35", 3, "1.05")]
    // 1.485 exactly, rounded half away from zero; binary floating point would give 1.48
    [InlineData("0.99", 1.5, "1.49")]
    [InlineData("-2", 2, "-4")]
    [InlineData("from 3 to 4,5 zł", 2, "from 6 to 9.0 zł")]
    [InlineData("7", 0.5, "4")]
    [InlineData("no digits here", 3, "no digits here")]
    [InlineData("", 3, "")]
    public void Prices_are_multiplied_in_place_with_their_decimals(string text, double multiplier, string expected) =>
        Assert.Equal(expected, GameUtilities.MultiplyPrice(text, multiplier));

    [Fact]
    public void Multiplied_prices_are_written_with_a_point_whatever_the_culture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German uses a decimal comma, so output that leaned on the current culture would read
            // 9,98 here.
            CultureInfo.CurrentCulture = German;
            Assert.Equal("9.98 €", GameUtilities.MultiplyPrice("4,99 €", 2));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// A 41-digit number exceeds the 28 to 29 digits of decimal. The result must still be plain
    /// digits without an exponent, but only needs to match 2e40 to a relative 1e-12.
    /// </summary>
    [Fact]
    public void Numbers_too_long_for_exact_arithmetic_are_still_multiplied()
    {
        var text = GameUtilities.MultiplyPrice("1" + new string('0', 40), 2);
        Assert.Matches("^[0-9]{41}$", text);
        Assert.Equal(2e40, double.Parse(text, CultureInfo.InvariantCulture), 2e40 * 1e-12);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_non_finite_multiplier_is_refused(double multiplier)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => GameUtilities.MultiplyPrice("4,99", multiplier));
        Assert.Contains("finite", e.Message);
    }
}
