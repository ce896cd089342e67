namespace Tolvar.Engine.Audio;

/// <summary>
/// Sound output as the game sees it. Used from the main thread; playing never blocks on the
/// audio hardware and never decodes.
/// </summary>
public interface IAudioDevice
{
    /// <summary>
    /// Starts a new voice for <paramref name="clip"/> at <paramref name="volume"/> (0..1, clamped;
    /// NaN or infinity throws). Several voices of one clip overlap. When the device is at its
    /// voice limit the oldest one-shot (or, if all are looping, the oldest voice) is stopped to
    /// make room.
    /// </summary>
    IAudioVoice Play(AudioClip clip, float volume = 1, bool loop = false);

    /// <summary>True when nothing can be heard: no sound hardware, or a device that only records.</summary>
    bool IsSilent { get; }

    /// <summary>
    /// Holds every voice where it is, for when the whole app goes to the background. Separate
    /// from each voice's own <see cref="IAudioVoice.Paused"/> and from any game mute:
    /// <see cref="ResumeAll"/> brings back exactly what was playing.
    /// </summary>
    void PauseAll();

    void ResumeAll();

    /// <summary>Overall level, 0..1, applied to everything (ramped, so changes do not click).</summary>
    float MasterVolume { get; set; }
}
