namespace Tolvar.Engine.Audio;

/// <summary>
/// A speaker that plays one main clip at a time, plus any number of one-shots, on an
/// <see cref="IAudioDevice"/>. Main-thread only.
/// <para>
/// The main clip is the one <see cref="Play"/> starts; <see cref="Stop"/>, <see cref="Pause"/>,
/// <see cref="UnPause"/>, <see cref="FadeOut"/> and the <see cref="Volume"/> and <see cref="Loop"/>
/// setters act on it alone. One-shots from <see cref="PlayOneShot"/> are independent voices: they
/// take the source's volume at the moment they start and then run to their end whatever the main
/// clip does; keep the returned voice to stop one early.
/// </para>
/// </summary>
public sealed class AudioSource
{
    readonly IAudioDevice _device;
    IAudioVoice? _voice;
    AudioClip? _clip;
    float _volume = 1;
    bool _loop;
    bool _fadingOut;

    public AudioSource(IAudioDevice device)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
    }

    /// <summary>
    /// The main clip. Assigning a different clip stops the one playing (with a short fade); it
    /// does not start the new one, <see cref="Play"/> does.
    /// </summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            _clip = value;
            Stop();
        }
    }

    /// <summary>
    /// Level of the main clip, 0..1 (clamped; NaN or infinity throws), applied at once with a short
    /// ramp. While a <see cref="FadeOut"/> is pending or running the fade wins: the new level is
    /// kept for the next <see cref="Play"/>.
    /// </summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var volume = AudioLevels.Volume(value, nameof(value));
            if (volume == _volume) return;
            _volume = volume;
            if (!_fadingOut && _voice is { IsPlaying: true } voice) voice.Volume = volume;
        }
    }

    /// <summary>Whether the main clip loops; applies to the one playing too.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (value == _loop) return;
            _loop = value;
            if (_voice is { IsPlaying: true } voice) voice.Loop = value;
        }
    }

    /// <summary>True while the main clip is playing or paused; false once it ended, faded out or was stopped.</summary>
    public bool IsPlaying => _voice is { IsPlaying: true };

    /// <summary>True while the main clip is held by <see cref="Pause"/>.</summary>
    public bool IsPaused => _voice is { IsPlaying: true, Paused: true };

    /// <summary>
    /// Starts <see cref="Clip"/> from the beginning at <see cref="Volume"/>, stopping the main
    /// clip if it was playing and cancelling any <see cref="FadeOut"/>. One-shots are not touched.
    /// </summary>
    /// <exception cref="InvalidOperationException">No <see cref="Clip"/> is set.</exception>
    public void Play()
    {
        var clip = _clip ?? throw new InvalidOperationException(
            "AudioSource.Play needs a Clip; assign one first, or use PlayOneShot for a clip of its own.");
        _voice?.Stop();
        _fadingOut = false;
        _voice = _device.Play(clip, _volume, _loop);
    }

    /// <summary>Stops the main clip (with a short fade) and cancels any <see cref="FadeOut"/>.</summary>
    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
        _fadingOut = false;
    }

    /// <summary>Holds the main clip where it is; a pending fade-out waits with it.</summary>
    public void Pause() => _voice?.Pause();

    public void UnPause() => _voice?.Resume();

    /// <summary>
    /// Plays <paramref name="clip"/> once as an independent voice at <paramref name="volume"/>
    /// times <see cref="Volume"/>. Any number may overlap, with each other and the main clip.
    /// </summary>
    public IAudioVoice PlayOneShot(AudioClip clip, float volume = 1)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return _device.Play(clip, AudioLevels.Volume(volume, nameof(volume)) * _volume, loop: false);
    }

    /// <summary>
    /// After <paramref name="delay"/> seconds of playback, fades the main clip to silence over
    /// <paramref name="seconds"/> and stops it. A later <see cref="Play"/> or <see cref="Stop"/>
    /// cancels it; nothing happens when the main clip is not playing.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite time.</exception>
    public void FadeOut(float seconds, float delay = 0)
    {
        AudioLevels.Seconds(seconds, nameof(seconds));
        AudioLevels.Seconds(delay, nameof(delay));
        if (_voice is not { IsPlaying: true } voice) return;
        voice.FadeTo(0, seconds, stopAtEnd: true, delay);
        _fadingOut = true;
    }
}
