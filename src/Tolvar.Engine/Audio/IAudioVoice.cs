namespace Tolvar.Engine.Audio;

/// <summary>
/// One playing instance of a clip, returned by <see cref="IAudioDevice.Play"/>. Used from the
/// main thread. Every level change is ramped sample by sample, so nothing here clicks. Once a
/// voice has ended or been stopped it is gone for good: its commands are ignored and
/// <see cref="IsPlaying"/> stays false; play the clip again for a new voice.
/// </summary>
public interface IAudioVoice
{
    AudioClip Clip { get; }

    /// <summary>
    /// The level, 0..1, the voice is at or ramping towards (a fade's target once one is asked
    /// for). Setting it cancels any fade, also a pending one. Finite values outside 0..1 are
    /// clamped; NaN or infinity throws <see cref="ArgumentOutOfRangeException"/>.
    /// </summary>
    float Volume { get; set; }

    /// <summary>Whether the voice wraps to the start at the end instead of ending; may be changed while playing.</summary>
    bool Loop { get; set; }

    /// <summary>
    /// True from <see cref="IAudioDevice.Play"/> until the clip ended (one-shot), the voice was
    /// stopped, a fade with stopAtEnd finished, or the device dropped it to make room for a newer
    /// one. A paused voice is still playing.
    /// </summary>
    bool IsPlaying { get; }

    /// <summary>Paused by <see cref="Pause"/>; <see cref="IAudioDevice.PauseAll"/> does not set it.</summary>
    bool Paused { get; }

    /// <summary>Holds the voice at its position (after a few-millisecond fade down) until <see cref="Resume"/>.</summary>
    void Pause();

    void Resume();

    /// <summary>Ends the voice: <see cref="IsPlaying"/> is false at once, the sound fades out over a few milliseconds.</summary>
    void Stop();

    /// <summary>
    /// Ramps the level linearly to <paramref name="volume"/> over <paramref name="seconds"/> of
    /// playback (at least a few milliseconds, so 0 means "as fast as is click-free"), starting
    /// after <paramref name="delay"/> seconds of playback. With <paramref name="stopAtEnd"/> the
    /// voice ends when the ramp does. Pausing holds the delay and the ramp where they are.
    /// A new fade, or setting <see cref="Volume"/>, replaces this one.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A non-finite volume, or a negative or non-finite time.</exception>
    void FadeTo(float volume, float seconds, bool stopAtEnd, float delay = 0);

    /// <summary>
    /// Playback position in seconds within the clip (wraps to 0 on each loop). It is updated as
    /// the device renders, so it runs slightly ahead of what is heard.
    /// </summary>
    double Time { get; }
}
