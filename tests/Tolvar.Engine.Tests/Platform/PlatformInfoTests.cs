using System.Globalization;
using Tolvar.Engine.Platform;

namespace Tolvar.Engine.Tests.Platform;

public class PlatformInfoTests
{
    [Theory]
    [InlineData("de-AT", "German")]
    [InlineData("en-US", "English")]
    [InlineData("fr", "French")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("zh-Hans-CN", "Chinese (Simplified)")]
    [InlineData("", "English")]
    public void The_language_name_drops_the_region(string culture, string expected) =>
        Assert.Equal(expected, PlatformInfo.LanguageName(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void The_app_version_drops_build_metadata() =>
        // The engine is built as 0.1.0; the SDK appends "+<commit>" to its informational version.
        Assert.Equal("0.1.0", PlatformInfo.AppVersion(typeof(Log).Assembly));
}
