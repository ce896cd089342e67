using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Tolvar.Engine;
using Tolvar.Engine.Audio;
using static SDL.SDL3;

namespace Tolvar.Desktop.Audio;

/// <summary>
/// Plays an <see cref="AudioMixer"/> through SDL's default playback device, as 48 kHz float
/// stereo. SDL's audio thread pulls samples straight from the mixer, so a slow frame on the main
/// thread never starves the output. When there is no sound hardware the device falls back to
/// SDL's dummy driver (or, failing that, its own clock), keeps time as if it were playing,
/// reports <see cref="IsSilent"/> and says so once in the log; it never throws for lack of audio.
/// Create and dispose it on the main thread.
/// </summary>
public sealed unsafe class SdlAudioDevice : IAudioDevice, IDisposable
{
    const int ChunkFrames = 1024;
    const int BytesPerFrame = 2 * sizeof(float);

    readonly AudioMixer _mixer;
    readonly float[] _chunk = new float[ChunkFrames * 2]; // audio thread only
    GCHandle _self;
    SDL_AudioStream* _stream;
    MixerClock? _clock;
    bool _ownsSubsystem;
    bool _setDriverHint;
    bool _disposed;

    /// <param name="maxVoices">Voices that may sound at once (see <see cref="AudioMixer"/>).</param>
    public SdlAudioDevice(int maxVoices = AudioMixer.DefaultMaxVoices)
    {
        _mixer = new AudioMixer(maxVoices);
        string? failure;
        try
        {
            failure = Open();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            failure = $"SDL could not be loaded: {e.Message}";
        }

        if (_stream == null)
        {
            _clock = new MixerClock(_mixer);
            SilentReason = failure ?? "no output stream";
        }
        else if (Driver is "dummy" or "disk")
        {
            SilentReason = failure ?? $"SDL audio driver '{Driver}'";
        }

        if (SilentReason != null)
            Log.Once("audio.silent", LogLevel.Warning, $"audio: no sound device ({SilentReason}), running silent");
        else
            Log.Info($"audio: playing on {Driver} ({DeviceName ?? "default device"}), {AudioClip.SampleRate} Hz stereo");
    }

    /// <summary>True when nothing can be heard (no sound hardware); voices still play and end on time.</summary>
    public bool IsSilent => SilentReason != null;

    /// <summary>Why the device is silent, as logged; null when it plays for real.</summary>
    internal string? SilentReason { get; }

    /// <summary>The SDL audio driver in use, or null when SDL audio could not be started.</summary>
    internal string? Driver { get; private set; }

    internal string? DeviceName { get; private set; }

    public float MasterVolume
    {
        get => _mixer.MasterVolume;
        set => _mixer.MasterVolume = value;
    }

    public IAudioVoice Play(AudioClip clip, float volume = 1, bool loop = false)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _mixer.Play(clip, volume, loop);
    }

    /// <summary>Holds every voice; SDL keeps pulling, and gets silence, so resuming is instant and click-free.</summary>
    public void PauseAll() => _mixer.PauseAll();

    public void ResumeAll() => _mixer.ResumeAll();

    /// <summary>Closes the SDL stream (waiting for the audio thread to leave the mixer) and SDL audio if this device started it.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_stream != null)
        {
            SDL_DestroyAudioStream(_stream);
            _stream = null;
        }
        if (_self.IsAllocated) _self.Free();
        _clock?.Dispose();
        _clock = null;
        if (_ownsSubsystem)
        {
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            _ownsSubsystem = false;
        }
        if (_setDriverHint)
        {
            SDL_ResetHint(SDL_HINT_AUDIO_DRIVER);
            _setDriverHint = false;
        }
    }

    /// <summary>Opens the default device, else the dummy driver. Returns why real output failed, or null.</summary>
    string? Open()
    {
        string? failure;
        if (SDL_WasInit(SDL_InitFlags.SDL_INIT_AUDIO) != 0)
        {
            // Whoever started SDL audio chose its driver; switching it under them is not ours to do.
            return TryOpenStream(out var error) ? null : error;
        }

        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            failure = Error();
        }
        else
        {
            _ownsSubsystem = true;
            if (TryOpenStream(out failure)) return null;
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            _ownsSubsystem = false;
        }

        // Override priority: an SDL_AUDIO_DRIVER in the environment is what just failed.
        SDL_SetHintWithPriority(SDL_HINT_AUDIO_DRIVER, "dummy"u8, SDL_HintPriority.SDL_HINT_OVERRIDE);
        _setDriverHint = true;
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return $"{failure}; the dummy driver failed too: {Error()}";
        _ownsSubsystem = true;
        return TryOpenStream(out var dummyError) ? failure : $"{failure}; the dummy driver failed too: {dummyError}";
    }

    bool TryOpenStream(out string error)
    {
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 2, freq = AudioClip.SampleRate };
        if (!_self.IsAllocated) _self = GCHandle.Alloc(this);
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &OnAudioNeeded, GCHandle.ToIntPtr(_self));
        if (stream == null)
        {
            error = Error();
            return false;
        }
        if (!SDL_ResumeAudioStreamDevice(stream))
        {
            error = Error();
            SDL_DestroyAudioStream(stream);
            return false;
        }
        _stream = stream;
        Driver = SDL_GetCurrentAudioDriver();
        DeviceName = SDL_GetAudioDeviceName(SDL_GetAudioStreamDevice(stream));
        error = "";
        return true;
    }

    /// <summary>SDL's last error, prefixed with the driver when the message does not name it.</summary>
    static string Error()
    {
        var error = SDL_GetError();
        if (string.IsNullOrEmpty(error)) error = "unknown error";
        var driver = SDL_GetCurrentAudioDriver();
        return string.IsNullOrEmpty(driver) || error.StartsWith(driver, StringComparison.OrdinalIgnoreCase)
            ? error
            : $"{driver}: {error}";
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnAudioNeeded(IntPtr userdata, SDL_AudioStream* stream, int additionalAmount, int totalAmount)
    {
        // An exception must not cross back into SDL: it would take the process down.
        try
        {
            if (GCHandle.FromIntPtr(userdata).Target is SdlAudioDevice device)
                device.Feed(stream, additionalAmount);
        }
        catch (Exception e)
        {
            Log.Once("audio.mix-failed", LogLevel.Error, $"audio: mixing failed on the audio thread ({e.GetType().Name}: {e.Message}); output stays silent where it failed");
        }
    }

    void Feed(SDL_AudioStream* stream, int bytes)
    {
        var frames = (bytes + BytesPerFrame - 1) / BytesPerFrame;
        fixed (float* chunk = _chunk)
        {
            while (frames > 0)
            {
                var n = Math.Min(frames, ChunkFrames);
                _mixer.Mix(_chunk.AsSpan(0, n * 2));
                SDL_PutAudioStreamData(stream, (IntPtr)chunk, n * BytesPerFrame);
                frames -= n;
            }
        }
    }
}
