namespace Tolvar.Game.Tests.Frame;

/// <summary>
/// The game started on a headless host as a later launch (the first launch is over), stepped until
/// "RoundScene" is in; the log of the run is captured.
/// </summary>
sealed class GameRun : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 3, 14, 9, 0, 0, TimeSpan.Zero);

    public GameRun(HeadlessPlatform? platform = null, IPreferences? preferences = null)
    {
        Log = Tolvar.Engine.Log.Capture();
        Host = new HeadlessHost(new HostOptions { Clock = new ManualClock(Start), RandomSeed = 1, Platform = platform, Preferences = preferences });
        StartLaterLaunch(Host);
    }

    /// <summary>
    /// Starts the game on <paramref name="host"/> as a launch after the first (its language screen
    /// is not what these tests are about) and steps until "RoundScene" is in.
    /// </summary>
    public static void StartLaterLaunch(HeadlessHost host)
    {
        host.Invoke(() => host.Preferences.SetInt(TolvarConstants.FIRST_LAUNCH_KEY, 0));
        StartAsTheProgramDoes(host);
        host.StepUntil(() => host.Scenes.IsLoaded(TolvarConstants.MAIN_SCENE_NAME), 1200, "Loading RoundScene");
    }

    public HeadlessHost Host { get; }

    /// <summary>Starts the game from a thread without a synchronization context, as the program's Main does (the test runner has one).</summary>
    public static void StartAsTheProgramDoes(GameHost host)
    {
        var runner = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try { GameApp.Start(host); }
        finally { SynchronizationContext.SetSynchronizationContext(runner); }
    }

    public LogCapture Log { get; }

    public DiContainer Project => Host.ProjectContainer!;

    public DiContainer Round => Host.Scenes.Loaded.Single(s => s.Name == TolvarConstants.MAIN_SCENE_NAME).Container!;

    public T Invoke<T>(Func<T> read)
    {
        T value = default!;
        Host.Invoke(() => value = read());
        return value;
    }

    /// <summary>The names of the services in the order their start was logged.</summary>
    public List<string> InitializedServices() =>
        Log.Messages.Select(m => System.Text.RegularExpressions.Regex.Match(m, @"^GameDebug: (\w+) initialized$"))
            .Where(m => m.Success).Select(m => m.Groups[1].Value).ToList();

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
    }
}

/// <summary>A folder under the system temp folder, deleted with its contents on dispose.</summary>
sealed class ScratchFolder : IDisposable
{
    public ScratchFolder() => Path = Directory.CreateTempSubdirectory("tolvar-frame-").FullName;

    public string Path { get; }

    public string Write(string relative, string text)
    {
        var file = System.IO.Path.Combine(Path, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return file;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
