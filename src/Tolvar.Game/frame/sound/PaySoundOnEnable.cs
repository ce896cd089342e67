namespace Tolvar.Game;

/// <summary>Plays its clip as an effect each time its node becomes active (through <see cref="SoundManager.PlayVFX"/>, so the effects mute holds).</summary>
public sealed class PaySoundOnEnable : Component
{
    AudioClip? _clip;

    public PaySoundOnEnable() { }

    public PaySoundOnEnable(AudioClip? clip) => _clip = clip;

    /// <summary>The clip to play; none plays nothing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    protected override void OnEnable() => SoundManager.PlayVFX_static(_clip);
}
