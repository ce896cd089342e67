/*
 * Starts the built game as a separate process and judges it from outside, by its exit code, its
 * output and the screenshot it writes. RunInWindow finds a display, launches tolvar.dll with the
 * given arguments and returns once the process has ended. The test then decodes the picture from a
 * temporary folder and checks its size and that something was drawn.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Tolvar.Game.Tests.Desktop;

/// <summary>The real executable in a real window (under Xvfb): it opens, draws, and closes cleanly.</summary>
public class WindowSmokeTests
{
    [Fact]
    public void The_window_opens_draws_frames_takes_a_screenshot_and_closes()
    {
        var dir = Directory.CreateTempSubdirectory("tolvar-smoke-");
        try
        {
            var shot = Path.Combine(dir.FullName, "window.png");
            var (code, output) = RunInWindow("--frames", "90", "--screenshot", shot);
            Assert.True(code == 0, $"the game exited with {code}:\n{output}");
            Assert.True(File.Exists(shot), "no screenshot was written:\n" + output);
            using var bitmap = SKBitmap.Decode(shot);
            Assert.Equal(540, bitmap.Width);
            Assert.Equal(960, bitmap.Height);
            Assert.True(DistinctColours(bitmap) > 16, "the screenshot is blank");
        }
        finally
        {
            // The bitmap is scoped to the try block, so it is disposed before the folder is
            // deleted, on failure as well.
            dir.Delete(recursive: true);
        }
    }

    static int DistinctColours(SKBitmap bitmap)
    {
        var seen = new HashSet<uint>();
        // Every eighth pixel each way is enough to tell a drawn screen from a blank one: 540 by
        // 960 gives 68 x 120 = 8160 samples.
        for (var y = 0; y < bitmap.Height; y += 8)
            for (var x = 0; x < bitmap.Width; x += 8)
                seen.Add((uint)bitmap.GetPixel(x, y));
        return seen.Count;
    }

    static (int code, string output) RunInWindow(params string[] arguments)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "tolvar.dll");
        Assert.True(File.Exists(game), $"the game was not built next to the tests ({game})");
        var xvfb = FindOnPath("xvfb-run");
        ProcessStartInfo start;
        if (xvfb != null)
        {
            start = new ProcessStartInfo(xvfb);
            // With -a, xvfb-run picks a free display number, so runs side by side do not collide.
            // The 1024-line screen leaves room for the 960-line window.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", game }) start.ArgumentList.Add(a);
        }
        else if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            start = new ProcessStartInfo("dotnet");
            start.ArgumentList.Add(game);
        }
        else
        {
            Assert.Fail("No display to open the window on: install Xvfb (Debian: xvfb xauth) or run under a desktop session.");
            return default;
        }
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var process = Process.Start(start)!;
        // Both pipes are drained while the game runs. If they were read only after the wait, a
        // full pipe would block the game and the wait would time out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            // Under xvfb-run the game is a child of the started process, so killing only the
            // parent could leave it running.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not quit within 90 s");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// Gives the first match in PATH order, or null, which makes RunInWindow look for a DISPLAY
    /// instead.
    /// </summary>
    static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}
