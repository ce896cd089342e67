using System.Diagnostics;
using Tolvar.Engine.Storage;

namespace Tolvar.Bench;

/// <summary>
/// Start-up of a second launch: from starting the game's process to "RoundScene" starting its
/// services (its first frame follows at once). The headless host steps frames as fast as they go,
/// so the game-time waits of start-up (the loading bar's 10 s fill among them) cost no wall time:
/// what is left is the time at which the scene could load.
/// </summary>
static class StartupBench
{
    const int Runs = 10;
    const string ReadyLine = "GameLoopManager initialized";

    public static void Run()
    {
        var root = RepoRoot();
        var game = Path.Combine(root, "src", "Tolvar.Desktop", "bin", "Release", "net10.0", "tolvar.dll");
        if (!File.Exists(game))
            throw new FileNotFoundException($"Build the game first: dotnet build src/Tolvar.Desktop -c Release ({game} is missing).");

        var dataDir = Directory.CreateTempSubdirectory("tolvar-bench-start-").FullName;
        try
        {
            // the first launch: it settles the remote configuration and the curve; then it is over
            Launch(game, dataDir, "LoadMainScene RemoteConfig passed", out _, lingerMs: 1000);
            using (var store = SqlitePreferences.Open(Path.Combine(dataDir, "preferences.db")))
            {
                store.SetInt("firstLaunch", 0);
                store.Save();
            }
            Launch(game, dataDir, ReadyLine, out _); // warms the disk cache
            var times = new List<double>();
            for (var i = 0; i < Runs; i++)
            {
                Launch(game, dataDir, ReadyLine, out var ms);
                times.Add(ms);
            }
            times.Sort();
            var median = (times[Runs / 2 - 1] + times[Runs / 2]) / 2;
            Console.WriteLine($"startup second launch to RoundScene median {median:F0} ms (min {times[0]:F0}, max {times[^1]:F0}, {Runs} runs)");
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>Starts the game headless on <paramref name="dataDir"/> and stops it once its output shows <paramref name="line"/>.</summary>
    static void Launch(string game, string dataDir, string line, out double milliseconds, int lingerMs = 0)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { game, "--headless", "--frames", "100000", "--data-dir", dataDir }) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
        var seen = new TaskCompletionSource<double>();
        // the game logs to its error stream
        process.ErrorDataReceived += (_, e) => { if (e.Data?.Contains(line) == true) seen.TrySetResult(clock.Elapsed.TotalMilliseconds); };
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!seen.Task.Wait(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not print \"{line}\" within 60 s.");
        }
        milliseconds = seen.Task.Result;
        // the store is written at the end of each frame: a few more frames keep what the run did
        if (lingerMs > 0) Thread.Sleep(lingerMs);
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tolvar.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Run the bench from inside the repository.");
    }
}
