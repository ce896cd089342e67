using System.Globalization;
using Tolvar.Engine.Platform;

namespace Tolvar.Engine.Tests.Platform;

public class UrlOpeningTests
{
    [Theory]
    [InlineData("http://example.org/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(document.cookie)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("relative/page.html")]
    [InlineData("/etc/passwd")]
    [InlineData("example.org")]
    [InlineData(" https://example.org/")]
    [InlineData("https:example.org")]
    [InlineData("https://")]
    [InlineData("")]
    public void Anything_but_an_absolute_https_url_is_refused_and_logged(string url)
    {
        using var cap = Log.Capture();
        var platform = new HeadlessPlatform();
        var opener = new DesktopUrlOpener("tolvar-no-such-opener");

        Assert.False(platform.OpenUrl(url));
        Assert.False(opener.Open(url));

        Assert.Empty(platform.OpenedUrls);
        Assert.Equal(2, cap.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("only absolute https")));
        Assert.False(cap.Contains("Could not start"), "a refused URL must never reach the opener");
    }

    [Theory]
    [InlineData("http://user:hunter2@example.org/reset?token=hunter2#hunter2")]
    [InlineData("not a url?token=hunter2")]
    public void A_refused_url_is_logged_without_its_secrets(string url)
    {
        using var cap = Log.Capture();
        Assert.False(new HeadlessPlatform().OpenUrl(url));
        var line = Assert.Single(cap.Messages);
        Assert.DoesNotContain("hunter2", line);
    }

    [Fact]
    public void Accepted_urls_are_recorded_normalised()
    {
        var platform = new HeadlessPlatform();
        Assert.True(platform.OpenUrl("https://example.org/help?topic=a b"));
        Assert.True(platform.OpenUrl("HTTPS://Example.ORG"));
        Assert.Equal(["https://example.org/help?topic=a%20b", "https://example.org/"], platform.OpenedUrls);
    }

    [Fact]
    public void The_desktop_opener_passes_the_url_as_one_argument_without_a_shell()
    {
        var opener = new DesktopUrlOpener();
        Assert.True(OpenableUrl.TryAccept("https://example.org/a b\";rm -rf ~;\"", out var uri));

        var info = opener.CreateStartInfo(uri);

        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([uri.AbsoluteUri], info.ArgumentList);
        Assert.DoesNotContain(' ', info.ArgumentList[0]);
        Assert.DoesNotContain('"', info.ArgumentList[0]);
    }

    [Fact]
    public void The_desktop_opener_reports_whether_the_opener_started()
    {
        using var cap = Log.Capture();
        Assert.True(new DesktopUrlOpener("true").Open("https://example.org/"));
        Assert.False(new DesktopUrlOpener("tolvar-no-such-opener").Open("https://example.org/"));
        Assert.True(cap.Contains("Could not start 'tolvar-no-such-opener'"));
    }

    [Fact]
    public void The_headless_clipboard_and_settable_answers()
    {
        var platform = new HeadlessPlatform { DeviceCulture = CultureInfo.GetCultureInfo("de-AT"), SdkLevel = 0 };
        Assert.Equal("", platform.GetClipboardText());
        Assert.True(platform.SetClipboardText("tolvar"));
        Assert.Equal("tolvar", platform.GetClipboardText());
        platform.ClipboardWorks = false;
        Assert.False(platform.SetClipboardText("lost"));
        Assert.Equal("tolvar", platform.GetClipboardText());

        Assert.Equal("German", platform.DeviceLanguage);
        platform.DeviceLanguage = "Klingon";
        Assert.Equal("Klingon", platform.DeviceLanguage);
        Assert.Throws<ArgumentNullException>(() => platform.DeviceCulture = null!);
    }
}
