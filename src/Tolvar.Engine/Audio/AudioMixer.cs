namespace Tolvar.Engine.Audio;

/// <summary>
/// Mixes voices into interleaved stereo at 48 kHz, with no dependency on any sound API. The main
/// thread plays and steers voices; one audio thread calls <see cref="Mix"/>. Commands take a lock
/// only to write a few fields, and Mix takes it only to pick them up and to drop finished voices,
/// never while rendering, so neither thread can stall the other for long. Mix does not allocate
/// once its voice list has grown to the busiest moment.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Voices that may sound at once unless the constructor says otherwise.</summary>
    public const int DefaultMaxVoices = 32;

    /// <summary>Length of the ramps that hide starts, stops, pauses and level jumps: 5 ms.</summary>
    internal const int DeclickFrames = AudioClip.SampleRate / 200;

    /// <summary>The sum passes unchanged up to this level and is bent smoothly towards ±1 above it.</summary>
    internal const float SoftClipKnee = 0.8f;

    readonly object _gate = new();
    readonly object _mixing = new();
    readonly List<MixerVoice> _voices = new();  // under _gate
    readonly List<MixerVoice> _render = new();  // Mix only
    float _masterVolume = 1;                    // under _gate
    bool _pausedAll;                            // under _gate

    // Mix only.
    float _masterGain = 1;
    float _masterTarget = 1;
    float _masterStep;
    int _masterRampLeft;

    /// <param name="maxVoices">Voices that may sound at once; a Play beyond it drops the oldest one-shot.</param>
    public AudioMixer(int maxVoices = DefaultMaxVoices)
    {
        if (maxVoices < 1)
            throw new ArgumentOutOfRangeException(nameof(maxVoices), maxVoices, "The mixer needs room for at least one voice.");
        MaxVoices = maxVoices;
    }

    public int MaxVoices { get; }

    /// <summary>Voices still being rendered, including stopped ones finishing their fade-out.</summary>
    public int VoiceCount
    {
        get { lock (_gate) return _voices.Count(v => !v.HasEnded); }
    }

    /// <inheritdoc cref="IAudioDevice.MasterVolume"/>
    public float MasterVolume
    {
        get { lock (_gate) return _masterVolume; }
        set
        {
            var volume = AudioLevels.Volume(value, nameof(value));
            lock (_gate) _masterVolume = volume;
        }
    }

    /// <summary>True between <see cref="PauseAll"/> and <see cref="ResumeAll"/>.</summary>
    public bool IsPausedAll
    {
        get { lock (_gate) return _pausedAll; }
    }

    /// <inheritdoc cref="IAudioDevice.PauseAll"/>
    public void PauseAll()
    {
        lock (_gate) _pausedAll = true;
    }

    /// <inheritdoc cref="IAudioDevice.ResumeAll"/>
    public void ResumeAll()
    {
        lock (_gate) _pausedAll = false;
    }

    /// <inheritdoc cref="IAudioDevice.Play"/>
    public IAudioVoice Play(AudioClip clip, float volume = 1, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var level = AudioLevels.Volume(volume, nameof(volume));
        MixerVoice voice;
        MixerVoice? dropped;
        lock (_gate)
        {
            _voices.RemoveAll(v => v.HasEnded);
            dropped = MakeRoomLocked();
            voice = new MixerVoice(_gate, clip, level, loop);
            _voices.Add(voice);
        }
        // Logged outside the lock: writing a line must never hold up the audio thread.
        if (dropped is { Loop: true })
            Log.Once("audio.voice-limit-loop", LogLevel.Warning,
                $"audio: {MaxVoices} looping voices at once; stopped the oldest ('{dropped.Clip.Name}') to make room. Loops that are never stopped pile up.");
        else if (dropped != null)
            Log.Once("audio.voice-limit", LogLevel.Debug, $"audio: {MaxVoices} voices at once; stopping the oldest one-shot to make room");
        return voice;
    }

    /// <summary>At the limit, stops the oldest one-shot, or the oldest voice if all loop; returns it.</summary>
    MixerVoice? MakeRoomLocked()
    {
        MixerVoice? oldestOneShot = null, oldest = null;
        var alive = 0;
        foreach (var v in _voices) // in play order
        {
            if (!v.IsAlive) continue;
            alive++;
            oldest ??= v;
            if (oldestOneShot == null && !v.Loop) oldestOneShot = v;
        }
        if (alive < MaxVoices) return null;
        var victim = oldestOneShot ?? oldest!;
        victim.StopLocked();
        return victim;
    }

    /// <summary>
    /// Fills <paramref name="interleavedStereo"/> (left, right, left, ...) with the next frames of
    /// every voice, overwriting what was there, and moves their positions on. Output is always
    /// within -1..1. Meant for one audio thread; concurrent calls are serialised.
    /// </summary>
    /// <exception cref="ArgumentException">The buffer holds half a frame (odd length).</exception>
    public void Mix(Span<float> interleavedStereo)
    {
        if ((interleavedStereo.Length & 1) != 0)
            throw new ArgumentException($"A stereo buffer needs an even number of samples; got {interleavedStereo.Length}.", nameof(interleavedStereo));
        lock (_mixing)
        {
            interleavedStereo.Clear();
            bool pausedAll;
            lock (_gate)
            {
                _render.Clear();
                foreach (var v in _voices)
                {
                    if (v.HasEnded) continue;
                    v.SyncLocked();
                    _render.Add(v);
                }
                pausedAll = _pausedAll;
                if (_masterVolume != _masterTarget)
                {
                    _masterTarget = _masterVolume;
                    _masterRampLeft = DeclickFrames;
                    _masterStep = (_masterTarget - _masterGain) / DeclickFrames;
                }
            }

            var anyEnded = false;
            foreach (var v in _render)
                anyEnded |= !v.Render(interleavedStereo, pausedAll);
            _render.Clear();

            ApplyMaster(interleavedStereo);

            if (anyEnded)
            {
                lock (_gate) _voices.RemoveAll(v => v.HasEnded);
            }
        }
    }

    void ApplyMaster(Span<float> buffer)
    {
        for (var i = 0; i < buffer.Length; i += 2)
        {
            if (_masterRampLeft > 0)
                _masterGain = --_masterRampLeft == 0 ? _masterTarget : _masterTarget - _masterStep * _masterRampLeft;
            buffer[i] = SoftClip(buffer[i] * _masterGain);
            buffer[i + 1] = SoftClip(buffer[i + 1] * _masterGain);
        }
    }

    /// <summary>Identity up to the knee, then a tanh curve that meets ±1 only in the limit.</summary>
    internal static float SoftClip(float x)
    {
        var magnitude = MathF.Abs(x);
        if (magnitude <= SoftClipKnee) return x;
        const float headroom = 1 - SoftClipKnee;
        var bent = SoftClipKnee + headroom * MathF.Tanh((magnitude - SoftClipKnee) / headroom);
        return MathF.CopySign(MathF.Min(bent, 1f), x);
    }
}
