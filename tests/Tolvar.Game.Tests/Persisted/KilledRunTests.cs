using System.Diagnostics;

namespace Tolvar.Game.Tests.Persisted;

/// <summary>The real executable, killed while it runs: the player's store opens whole at the next start.</summary>
public class KilledRunTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void The_players_store_survives_a_killed_run_and_opens_whole_at_the_next_start()
    {
        var folder = Directory.CreateTempSubdirectory("tolvar-killed-");
        try
        {
            var dataDir = Path.Combine(folder.FullName, "data");
            var file = Path.Combine(dataDir, "preferences.db");
            const string profile = """{"_studyLanguageStringList":["German","Italian"]}""";
            using (var earlier = SqlitePreferences.Open(file))
            {
                earlier.SetInt("crystals", 77);
                earlier.SetInt("SESSION_COUNT_KEY", 3);
                // a player past the first launch: the remote start balance is not applied again
                earlier.SetInt("REMOTE_CONFIG_CASH_KEY", 1);
                earlier.SetString("PROFILE_DATA_KEY", profile);
                earlier.SetFloat("AD_REVENUE_KEY", 0.25f);
                Assert.True(earlier.Save());
            }

            using (var running = Game.Start("--headless", "--frames", "100000000", "--data-dir", dataDir))
            {
                // the log file appears when the game opens the store; give it a few frames more
                var opened = Stopwatch.StartNew();
                while (!File.Exists(file + "-wal"))
                {
                    Assert.False(running.Process.HasExited, "the game stopped before it opened its store:\n" + running.Output());
                    Assert.True(opened.Elapsed < Patience, "the game did not open its store within 10 s:\n" + running.Output());
                    Thread.Sleep(20);
                }
                // its services have counted this start once the count reached the store
                while (StoredInt(file, "SESSION_COUNT_KEY") < 4)
                {
                    Assert.False(running.Process.HasExited, "the game stopped before it counted its session:\n" + running.Output());
                    Assert.True(opened.Elapsed < Patience, "the game did not count its session within 10 s:\n" + running.Output());
                    Thread.Sleep(20);
                }
                Thread.Sleep(100);
                Assert.False(running.Process.HasExited, "the game quit on its own instead of running on:\n" + running.Output());
                running.Process.Kill(entireProcessTree: true);
                Assert.True(running.Process.WaitForExit(Patience), "the killed game did not end");
            }
            // a clean close folds the log into the file and removes it: it is still there, so this was a kill
            Assert.True(File.Exists(file + "-wal"), "the game closed its store cleanly; the kill came too late");

            using (var next = Game.Start("--headless", "--frames", "30", "--data-dir", dataDir))
            {
                Assert.True(next.Process.WaitForExit(Patience), "the second start did not quit after 30 frames:\n" + next.Output());
                // waits for the redirected output to be read to its end
                next.Process.WaitForExit();
                var output = next.Output();
                Assert.True(next.Process.ExitCode == 0, $"the second start exited with {next.Process.ExitCode}:\n{output}");
                Assert.DoesNotContain("not a usable store", output);
            }

            Assert.Empty(Directory.GetFiles(dataDir, "*.unusable-*"));
            using var store = SqlitePreferences.Open(file);
            Assert.Equal(77, store.GetInt("crystals"));
            // one session per start: the killed one and the one after it
            Assert.Equal(5, store.GetInt("SESSION_COUNT_KEY"));
            Assert.Equal(profile, store.GetString("PROFILE_DATA_KEY"));
            Assert.Equal(0.25f, store.GetFloat("AD_REVENUE_KEY"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>An int as another process's store holds it now (read-only, beside the writer).</summary>
    static long StoredInt(string file, string key)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() is long value ? value : 0;
    }

    /// <summary>The game's executable started from the test output folder, its output collected.</summary>
    sealed class Game : IDisposable
    {
        readonly System.Text.StringBuilder _output = new();

        Game(Process process)
        {
            Process = process;
            process.OutputDataReceived += (_, e) => Append(e.Data);
            process.ErrorDataReceived += (_, e) => Append(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public Process Process { get; }

        public static Game Start(params string[] arguments)
        {
            var game = Path.Combine(AppContext.BaseDirectory, "tolvar.dll");
            Assert.True(File.Exists(game), $"the game was not built next to the tests ({game})");
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(game);
            foreach (var a in arguments) start.ArgumentList.Add(a);
            return new Game(Process.Start(start)!);
        }

        public string Output()
        {
            lock (_output) return _output.ToString();
        }

        void Append(string? line)
        {
            if (line == null) return;
            lock (_output) _output.AppendLine(line);
        }

        public void Dispose()
        {
            if (!Process.HasExited)
            {
                Process.Kill(entireProcessTree: true);
                Process.WaitForExit(Patience);
            }
            Process.Dispose();
        }
    }
}
