/*
 * Provides the equipment of the sound tests: a host with a running sound service, a fake source of
 * remote voice-overs and a throwaway folder. The SoundRig constructor builds a profile and a clip
 * table, wires the service to them and to the fake source, lets the caller adjust both, and then
 * starts the service. Tests act on it through Do and Read, which run inside the host, and look at
 * Plays for the outcome. The fake source answers from lists the test fills and notes what it was
 * asked.
 */
using Tolvar.Engine.Audio;

namespace Tolvar.Game.Tests.Sound;

/// <summary>Remote voice-overs as a test wants them: fixed addresses, a scripted download, clips by address.</summary>
sealed class FakeVoiceOverSource : IVoiceOverSource
{
    public List<string> Addresses { get; } = new();
    public Dictionary<string, AudioClip> Clips { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// Addresses are noted before the failure check, so a load that throws is listed too.
    /// </summary>
    public List<string> Loaded { get; } = new();
    public bool DownloadSucceeds { get; set; } = true;
    public Exception? LoadFailure { get; set; }
    public List<(IReadOnlyList<string> Addresses, bool UsePanel)> Downloads { get; } = new();

    /// <summary>
    /// Returns a copy, so addresses added later do not change a list already handed out. A label
    /// other than the word audio one gets an empty list.
    /// </summary>
    public Task<IReadOnlyList<string>> GetAddressesAsync(string label) =>
        Task.FromResult<IReadOnlyList<string>>(label == SoundData.WordAudioLabel ? Addresses.ToList() : []);

    public Task<bool> DownloadDependenciesAsync(IReadOnlyList<string> addresses, bool usePanel)
    {
        // Nothing is fetched: the request is noted and the scripted result returned.
        Downloads.Add((addresses, usePanel));
        return Task.FromResult(DownloadSucceeds);
    }

    public Task<AudioClip?> LoadAudioClipAsync(string address)
    {
        Loaded.Add(address);
        // The method is not async, so this throws from the call itself and not through a faulted
        // task.
        if (LoadFailure != null) throw LoadFailure;
        return Task.FromResult(Clips.GetValueOrDefault(address));
    }
}

/// <summary>
/// A host with a started sound service on a node, a table of short synthetic clips ("a", "b",
/// "long", "theme"), a fake remote source and a profile studying <paramref name="study"/>.
/// </summary>
sealed class SoundRig : IDisposable
{
    public SoundRig(LanguageID study = LanguageID.English, Action<SoundManager, FakeVoiceOverSource>? configure = null, IPreferences? preferences = null)
    {
        // Capturing starts before the host is built, so messages from start-up are caught too.
        Log = Tolvar.Engine.Log.Capture();
        Host = new HeadlessHost(new HostOptions { RandomSeed = 1, Preferences = preferences });
        Host.Invoke(() =>
        {
            Profile = new PlayerProfileManager();
            Profile.Construct(new SessionManager(), new LocalizationConfig(), new PlayerProfileConfig());
            Profile.Initialize();
            Profile.UpdateStudyLang(study);
            Data.Set("a", new ClipData(Clip("a", 0.1), 0.5f));
            Data.Set("b", new ClipData(Clip("b", 0.1), 0.8f));
            Data.Set("long", new ClipData(Clip("long", 2), 0.6f));
            Data.Set("theme", new ClipData(Clip("theme", 1), 0.3f));
            Sound = new SoundManager { SoundData = Data };
            Sound.Construct(Profile, new RemoteAssetsManager());
            Sound.VoiceOverSource = Source;
            // This is the last point before the service joins its node, and so the place to set
            // what it reads on starting, such as MenuThemeKey or the remote addresses.
            configure?.Invoke(Sound, Source);
            Node = Host.Stage.Add(new Node("Sound"));
            Node.AddComponent(Sound);
        });
        // One step is taken here so that the service is running by the test's first call.
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public LogCapture Log { get; }
    public SoundData Data { get; } = new();
    public FakeVoiceOverSource Source { get; } = new();
    public PlayerProfileManager Profile { get; private set; } = null!;
    public SoundManager Sound { get; private set; } = null!;
    public Node Node { get; private set; } = null!;

    public RecordingAudioDevice Audio => Host.RecordedAudio!;

    public IReadOnlyList<AudioPlayRecord> Plays => Audio.Plays;

    /// <summary>A quiet sine clip of <paramref name="seconds"/>.</summary>
    public static AudioClip Clip(string name, double seconds)
    {
        // The cast drops a fraction of a frame, so a length that is not a whole number of frames
        // comes out slightly short.
        var samples = new float[(int)(seconds * AudioClip.SampleRate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.2f * MathF.Sin(i * 0.05f);
        return AudioClip.FromSamples(name, samples, channels: 1);
    }

    public void Do(Action<SoundManager> action) => Host.Invoke(() => action(Sound));

    public T Read<T>(Func<SoundManager, T> read)
    {
        // The value leaves the host through this local, which relies on Invoke having run the
        // function by the time it returns.
        var value = default(T)!;
        Host.Invoke(() => value = read(Sound));
        return value;
    }

    public void Dispose()
    {
        // The host goes first, so what it logs while closing still falls within the capture.
        Host.Dispose();
        Log.Dispose();
    }
}

/// <summary>A folder of its own for one test, removed afterwards.</summary>
sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("tolvar-sound-").FullName;

    public void Dispose()
    {
        // A file still in use leaves the folder behind instead of failing a test that has passed.
        // Other kinds of exception still get out.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
