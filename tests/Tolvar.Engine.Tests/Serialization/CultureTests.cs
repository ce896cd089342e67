using System.Globalization;
using Tolvar.Engine.Serialization;

namespace Tolvar.Engine.Tests.Serialization;

public class CultureTests
{
    [Fact]
    public void Numbers_are_written_and_read_the_same_under_a_culture_with_decimal_commas()
    {
        var before = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        var german = CultureInfo.GetCultureInfo("de-DE");
        Assert.Equal(",", german.NumberFormat.NumberDecimalSeparator);
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = german;
            var s = new Scalars { Float = 1234.5f, Double = -0.25, Decimal = 1.10m, Long = -1_000_000 };

            var json = JsonUtility.ToJson(s);
            var lenient = JsonUtility.FromJson<Scalars>("""{"Float":"1234.5","Double":"-2.5e-1","Decimal":"1.10","Int":"-7"}""");

            Assert.Contains("\"Long\":-1000000,\"UInt\":3,\"Short\":4,\"Byte\":5,\"Float\":1234.5,\"Double\":-0.25,\"Decimal\":1.10", json);
            Assert.Equal(json, JsonUtility.ToJson(JsonUtility.FromJson<Scalars>(json)));
            Assert.Equal((1234.5f, -0.25, 1.10m, -7), (lenient.Float, lenient.Double, lenient.Decimal, lenient.Int));
            // German would read "1,5" as one and a half; here it is no number at all.
            Assert.False(JsonUtility.TryFromJson<Scalars>("""{"Float":"1,5"}""", out _, out var error));
            Assert.Contains("expected a number (float), got the string \"1,5\"", error);
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = before;
        }
    }
}
