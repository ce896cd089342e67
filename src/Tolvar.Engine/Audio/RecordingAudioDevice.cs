namespace Tolvar.Engine.Audio;

/// <summary>
/// A device with no output, for the headless host and tests. It records every Play, and runs a
/// real <see cref="AudioMixer"/> that moves only when the host calls <see cref="Advance"/> (once
/// per frame), so voices behave exactly as they would on hardware: a one-shot stops playing once
/// its length has been advanced past, fades and pauses take the time they would. Main-thread only.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    const int ChunkFrames = 4096;

    readonly AudioMixer _mixer;
    readonly List<AudioPlayRecord> _plays = new();
    readonly float[] _chunk = new float[ChunkFrames * 2];
    readonly List<float>? _kept;
    long _framesMixed;

    /// <param name="keepSamples">
    /// Keep what the mixer produces, for <see cref="TakeSamples"/>. Off by default: the mix is
    /// still computed, and thrown away.
    /// </param>
    /// <param name="maxVoices">The mixer's voice limit.</param>
    public RecordingAudioDevice(bool keepSamples = false, int maxVoices = AudioMixer.DefaultMaxVoices)
    {
        _mixer = new AudioMixer(maxVoices);
        if (keepSamples) _kept = new List<float>();
    }

    /// <summary>Every Play so far, oldest first.</summary>
    public IReadOnlyList<AudioPlayRecord> Plays => _plays;

    /// <summary>Always true: nothing is ever heard.</summary>
    public bool IsSilent => true;

    /// <summary>Number of <see cref="Advance"/> calls so far.</summary>
    public long Frame { get; private set; }

    /// <summary>Seconds advanced so far.</summary>
    public double Time { get; private set; }

    public float MasterVolume
    {
        get => _mixer.MasterVolume;
        set => _mixer.MasterVolume = value;
    }

    /// <summary>True between <see cref="PauseAll"/> and <see cref="ResumeAll"/>.</summary>
    public bool IsPausedAll => _mixer.IsPausedAll;

    /// <summary>Voices still sounding (see <see cref="AudioMixer.VoiceCount"/>).</summary>
    public int VoiceCount => _mixer.VoiceCount;

    public IAudioVoice Play(AudioClip clip, float volume = 1, bool loop = false)
    {
        var voice = _mixer.Play(clip, volume, loop);
        _plays.Add(new AudioPlayRecord(clip.Name, voice.Volume, loop, Frame, Time, voice));
        return voice;
    }

    public void PauseAll() => _mixer.PauseAll();

    public void ResumeAll() => _mixer.ResumeAll();

    /// <summary>
    /// Moves audio time on by <paramref name="seconds"/>, mixing the frames that covers. Frame
    /// counts are kept from the running total, so many small steps add up without drift.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite step.</exception>
    public void Advance(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Advance takes a finite number of seconds, 0 or more.");
        Frame++;
        Time += seconds;
        var target = (long)Math.Floor(Time * AudioClip.SampleRate + 1e-6);
        var remaining = target - _framesMixed;
        while (remaining > 0)
        {
            var frames = (int)Math.Min(remaining, ChunkFrames);
            var span = _chunk.AsSpan(0, frames * 2);
            _mixer.Mix(span);
            _kept?.AddRange((ReadOnlySpan<float>)span);
            remaining -= frames;
            _framesMixed += frames;
        }
    }

    /// <summary>
    /// The interleaved stereo mixed since the last call (or since construction), and forgets it.
    /// </summary>
    /// <exception cref="InvalidOperationException">The device was made without keepSamples.</exception>
    public float[] TakeSamples()
    {
        if (_kept == null)
            throw new InvalidOperationException("This RecordingAudioDevice does not keep samples; construct it with keepSamples: true.");
        var samples = _kept.ToArray();
        _kept.Clear();
        return samples;
    }
}
