/*
 * Pins down Color.FromHex: the # is optional, short digits are doubled, missing alpha becomes FF,
 * and other lengths or non-hex digits throw a FormatException.
 */
using Tolvar.Engine;

namespace Tolvar.Engine.Tests;

public class ColorTests
{
    [Theory]
    [InlineData("#FFF", "#FFFFFFFF")]
    [InlineData("#336699", "#336699FF")]
    [InlineData("33669980", "#33669980")]
    public void Parses_hex_forms(string text, string expected) => Assert.Equal(expected, Color.FromHex(text).ToString());

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GGHHII")]
    public void Rejects_what_is_not_a_colour(string text) => Assert.Throws<FormatException>(() => Color.FromHex(text));
}
