/*
 * Runs several rounds against one database file: start the child writer, check the generation it
 * found, read a random number of its save reports, kill it, then drain what it had already
 * printed. The child speaks in lines, first "open N", then "saved N" for each save. lastSaved
 * carries the newest reported generation from round to round. After the last round the store is
 * opened in this process and checked key by key. ChildRun owns the process and both of its output
 * streams.
 */
using System.Diagnostics;
using Tolvar.Engine.Storage;

namespace Tolvar.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves preferences in a tight loop, at random moments, and checks that
/// the file always holds one whole saved generation: never a torn or half-written save.
/// </summary>
public class PreferencesKillTests
{
    /// <summary>
    /// The final check reads k0 to k19, so the child has to write at least these keys in each
    /// generation.
    /// </summary>
    const int KeyCount = 20;
    const int Rounds = 4;

    [Fact]
    public async Task Killing_the_writer_mid_save_never_loses_or_tears_a_saved_generation()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        // The fixed seed repeats the number of saves per round, but not the instant at which a
        // kill lands; that depends on timing.
        var random = new Random(20_240_601);
        // -1 means nothing saved yet, so the first child may report generation -1 or 0.
        var lastSaved = -1;
        // One deadline covers all rounds. A child that hangs cancels the pending read instead of
        // blocking the test run.
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(8));

        for (var round = 0; round < Rounds; round++)
        {
            using var child = ChildRun.Start(path);
            var opened = await child.NextLineAsync(deadline.Token);
            Assert.True(opened.StartsWith("open ", StringComparison.Ordinal), $"round {round}: the child said '{opened}'. {child.Errors}");
            var stored = int.Parse(opened["open ".Length..]);
            // A kill can land after a commit but before the child printed it.
            Assert.True(stored == lastSaved || stored == lastSaved + 1, $"round {round}: the store holds generation {stored}, but {lastSaved} was the last one reported saved");

            // Gives 5 to 64 saves, since Next(60) returns 0 to 59.
            var savesBeforeKill = 5 + random.Next(60);
            // Each read waits for a report, so the child has done at least this many saves before
            // it is killed.
            for (var i = 0; i < savesBeforeKill; i++)
                lastSaved = ParseSaved(await child.NextLineAsync(deadline.Token), child);
            child.Kill();
            // Lines already in the pipe were written after their commit.
            while (await child.NextLineOrNullAsync(deadline.Token) is { } line)
                if (line.StartsWith("saved ", StringComparison.Ordinal)) lastSaved = ParseSaved(line, child);
        }

        using var store = SqlitePreferences.Open(path);
        var generation = store.GetInt("k0", -1);
        // If the last report was 41, then 41 or 42 passes; 40 would mean that a reported save was
        // lost.
        Assert.True(generation == lastSaved || generation == lastSaved + 1, $"the store holds generation {generation}, the last reported save was {lastSaved}");
        for (var i = 0; i < KeyCount; i++)
        {
            var key = "k" + i;
            // Kinds rotate with the key number. For generation 12, k3 holds 12, k4 holds 12.5 and
            // k5 starts with "g12:k5:". A key left from another generation fails here, and the
            // fallbacks match no expected value, so a missing key fails too.
            switch (i % 3)
            {
                case 0: Assert.Equal(generation, store.GetInt(key, int.MinValue)); break;
                case 1: Assert.Equal(generation + 0.5f, store.GetFloat(key, float.NaN)); break;
                default: Assert.StartsWith($"g{generation}:k{i}:", store.GetString(key, "missing")); break;
            }
        }
    }

    static int ParseSaved(string line, ChildRun child)
    {
        Assert.True(line.StartsWith("saved ", StringComparison.Ordinal), $"expected 'saved N', the child said '{line}'. {child.Errors}");
        return int.Parse(line["saved ".Length..]);
    }

    /// <summary>One run of the writer process, with its output read line by line.</summary>
    sealed class ChildRun : IDisposable
    {
        readonly Process _process;
        readonly System.Text.StringBuilder _errors = new();

        ChildRun(Process process)
        {
            _process = process;
            // The event is raised on other threads while a test may be reading Errors, hence the
            // lock. Reading stderr all along also keeps the child from blocking on a full pipe.
            _process.ErrorDataReceived += (_, e) => { lock (_errors) _errors.AppendLine(e.Data); };
            _process.BeginErrorReadLine();
        }

        public string Errors { get { lock (_errors) return _errors.Length == 0 ? "" : "stderr: " + _errors; } }

        public static ChildRun Start(string storePath)
        {
            var dll = Path.Combine(AppContext.BaseDirectory, "kill-child", "Tolvar.KillChild.dll");
            Assert.True(File.Exists(dll), $"{dll} is missing; building the test project copies it there from tests/Tolvar.KillChild.");
            var info = new ProcessStartInfo(DotnetHost())
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            // ArgumentList passes each entry as one argument, so paths with spaces need no
            // quoting.
            info.ArgumentList.Add(dll);
            info.ArgumentList.Add(storePath);
            return new ChildRun(Process.Start(info)!);
        }

        /// <summary>
        /// A null line means stdout has closed. While a report is still expected that is a failure,
        /// and it is raised with the exit code and stderr.
        /// </summary>
        public async Task<string> NextLineAsync(CancellationToken token) =>
            await NextLineOrNullAsync(token) ?? throw new Xunit.Sdk.XunitException($"the child ended early (exit code {ExitCode()}). {Errors}");

        /// <summary>
        /// Returns null at the end of the stream, which is what ends the drain loop after a kill.
        /// </summary>
        public async Task<string?> NextLineOrNullAsync(CancellationToken token) =>
            await _process.StandardOutput.ReadLineAsync(token);

        public void Kill()
        {
            _process.Kill(); // SIGKILL: no finally blocks, no Dispose, no flush
            // Kill only requests the end; waiting makes sure the process is gone before the next
            // round opens the same file.
            _process.WaitForExit();
        }

        string ExitCode()
        {
            // Stdout can close shortly before the process ends, and ExitCode throws on a running
            // process, so this waits up to two seconds.
            _process.WaitForExit(2000);
            return _process.HasExited ? _process.ExitCode.ToString() : "still running";
        }

        public void Dispose()
        {
            // Reached with a live child when an assertion fails mid-round; it would otherwise go
            // on writing into the temp folder.
            if (!_process.HasExited) Kill();
            _process.Dispose();
        }

        // The host that runs these tests; the dotnet on PATH as a last resort.
        static string DotnetHost()
        {
            if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)) return host;
            var self = Environment.ProcessPath;
            // The current process can run the child's dll only if it is dotnet itself; a test
            // runner with its own executable cannot.
            if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
            return "dotnet";
        }
    }
}
