namespace Tolvar.Engine.Audio;

/// <summary>
/// One <see cref="IAudioDevice.Play"/> seen by <see cref="RecordingAudioDevice"/>: what was asked
/// (the volume after clamping), when (<paramref name="Frame"/> counts Advance calls before it,
/// <paramref name="Time"/> the seconds advanced before it), and the voice it returned.
/// </summary>
public readonly record struct AudioPlayRecord(string ClipName, float Volume, bool Loop, long Frame, double Time, IAudioVoice Voice);
