using System.Globalization;
using System.Text.RegularExpressions;

namespace Tolvar.Game;

public static partial class GameUtilities
{
    static readonly string[] BigValueSuffixes = { "K", "M", "B", "T" };

    [GeneratedRegex(@"-?\d+([.,]\d+)?", RegexOptions.CultureInvariant)]
    private static partial Regex PriceNumber();

    /// <summary>
    /// A clock part with at least two characters: "0{0}" when <paramref name="value"/> is 9 or less,
    /// "{0}" otherwise, the value in its shortest general form in the device's number format.
    /// </summary>
    public static string CorrectTimeValue(double value)
    {
        var text = value.ToString(CultureInfo.CurrentCulture);
        return value <= 9 ? "0" + text : text;
    }

    /// <summary>
    /// A counter text: below 1000 the plain number; otherwise the value divided by 1000 (at most four
    /// times) until below 1000, with "K", "M", "B" or "T", formatted "0" from 100, "0.#" from 10 and
    /// "0.##" below in the device's number format (1500 is "1.5K", 999999 is "1000K").
    /// </summary>
    public static string CorrectBigValueText(int value) => CorrectBigValueText(value, CultureInfo.CurrentCulture);

    internal static string CorrectBigValueText(int value, IFormatProvider format)
    {
        if (value < 1000) return value.ToString(format);
        // decimal keeps the quotient exact, so rounding at the format's last digit never drifts
        decimal quotient = value;
        var divisions = 0;
        while (quotient >= 1000 && divisions < BigValueSuffixes.Length)
        {
            quotient /= 1000;
            divisions++;
        }
        var pattern = quotient >= 100 ? "0" : quotient >= 10 ? "0.#" : "0.##";
        return quotient.ToString(pattern, format) + BigValueSuffixes[divisions - 1];
    }

    /// <summary>
    /// Multiplies every number in <paramref name="text"/> (a comma counts as a decimal point) by
    /// <paramref name="multiplier"/>, keeping as many decimals as the number had and writing it with
    /// a point; everything else in the text is kept as it was ("4,99 €" times 2 is "9.98 €").
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="multiplier"/> is not a finite number.</exception>
    public static string MultiplyPrice(string text, double multiplier)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!double.IsFinite(multiplier))
            throw new ArgumentOutOfRangeException(nameof(multiplier), multiplier, "A price multiplier must be a finite number, such as 2 for a price shown twice as high.");
        return PriceNumber().Replace(text, match =>
        {
            var number = match.Value.Replace(',', '.');
            var decimals = match.Groups[1].Success ? match.Groups[1].Length - 1 : 0;
            return MultiplyNumber(number, multiplier, decimals);
        });
    }

    static string MultiplyNumber(string number, double multiplier, int decimals)
    {
        const NumberStyles style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;
        var format = "F" + decimals.ToString(CultureInfo.InvariantCulture);
        // decimal arithmetic keeps prices such as 0.35 x 3 exact; numbers beyond its range use double
        if (decimals <= 28 && decimal.TryParse(number, style, CultureInfo.InvariantCulture, out var exact))
        {
            try
            {
                var product = Math.Round(exact * (decimal)multiplier, decimals, MidpointRounding.AwayFromZero);
                return product.ToString(format, CultureInfo.InvariantCulture);
            }
            catch (OverflowException) { }
        }
        return (double.Parse(number, style, CultureInfo.InvariantCulture) * multiplier).ToString(format, CultureInfo.InvariantCulture);
    }
}
