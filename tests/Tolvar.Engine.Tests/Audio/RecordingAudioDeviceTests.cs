/*
 * Tests the recording device that other audio tests rely on: it logs plays, and moves real mixing
 * forward only when Advance is called with a number of seconds. The tests cover the log, the
 * conversion of seconds into audio frames, the optional keeping of mixed samples, and pausing. One
 * runs an AudioMixer alongside the device to show that both yield identical output.
 */
using Tolvar.Engine.Audio;
using static Tolvar.Engine.Tests.Audio.AudioTestData;

namespace Tolvar.Engine.Tests.Audio;

public class RecordingAudioDeviceTests
{
    /// <summary>
    /// One step of a 60 Hz game loop, worth 800 audio frames at 48000 Hz.
    /// </summary>
    const double Frame = 1 / 60.0;

    [Fact]
    public void Every_play_is_recorded_with_what_was_asked_and_when()
    {
        var device = new RecordingAudioDevice();
        var click = Constant("ui/click", 0.5f, 480);
        var theme = Constant("music/menu", 0.5f, 48000);

        device.Play(theme, 0.7f, loop: true);
        device.Advance(Frame);
        device.Advance(Frame);
        var voice = device.Play(click, 3f);

        Assert.Equal(2, device.Plays.Count);
        var (name, volume, loop, frame, time, _) = device.Plays[0];
        // Frame and time are those at the moment of the call: no Advance had happened yet, so both
        // are 0. Frame counts Advance calls, not audio frames.
        Assert.Equal(("music/menu", 0.7f, true, 0L, 0.0), (name, volume, loop, frame, time));
        var second = device.Plays[1];
        // The requested volume of 3 is recorded as 1, so the log holds the limited value and not
        // the raw argument.
        Assert.Equal(("ui/click", 1f, false, 2L), (second.ClipName, second.Volume, second.Loop, second.Frame));
        Assert.Equal(2 * Frame, second.Time, 9);
        Assert.Same(voice, second.Voice);
        Assert.True(device.IsSilent);
    }

    [Fact]
    public void A_one_shot_plays_for_its_length_in_advanced_time()
    {
        var device = new RecordingAudioDevice();
        var word = device.Play(Constant("voice/apple", 0.5f, 24000)); // 0.5 s
        var music = device.Play(Constant("music/level", 0.5f, 4800), loop: true);

        // 29 steps play 23200 of the word's 24000 frames; the 30th reaches its end exactly.
        for (var i = 0; i < 29; i++) device.Advance(Frame);
        Assert.True(word.IsPlaying);
        device.Advance(Frame);
        Assert.False(word.IsPlaying);
        Assert.True(music.IsPlaying);
        Assert.Equal(1, device.VoiceCount);
    }

    [Fact]
    public void Small_steps_add_up_to_whole_frames_without_drift()
    {
        var device = new RecordingAudioDevice(keepSamples: true);
        for (var i = 0; i < 600; i++) device.Advance(Frame);
        Assert.Equal(600, device.Frame);
        Assert.Equal(10.0, device.Time, 9);
        // 10 s at 48000 stereo frames are 960000 floats. A rounding loss in any of the 600 steps
        // would change this count.
        Assert.Equal(10 * 48000 * 2, device.TakeSamples().Length);
        // Taking the samples empties the store, so a second call returns only what was mixed
        // since.
        Assert.Empty(device.TakeSamples());
    }

    [Fact]
    public void Kept_samples_are_what_the_mixer_produces()
    {
        var clip = Ramp("ramp", 3000);
        var device = new RecordingAudioDevice(keepSamples: true);
        var mixer = new AudioMixer();
        device.Play(clip, 0.5f);
        mixer.Play(clip, 0.5f);
        device.MasterVolume = 0.8f;
        mixer.MasterVolume = 0.8f;

        device.Advance(0.05);
        device.Advance(0.05);
        // The device mixed 2400 frames twice and the mixer 4800 at once, so equality also shows
        // that buffer size does not affect the result. The 3000-frame clip ends inside the second
        // step.
        Assert.Equal(Mix(mixer, 4800), device.TakeSamples());
    }

    [Fact]
    public void Pause_all_holds_voices_until_resume_all()
    {
        var device = new RecordingAudioDevice();
        var word = device.Play(Constant("voice/pear", 0.5f, 4800)); // 0.1 s
        device.PauseAll();
        Assert.True(device.IsPausedAll);
        device.Advance(1);
        Assert.True(word.IsPlaying);
        device.ResumeAll();
        device.Advance(0.2);
        Assert.False(word.IsPlaying);
    }

    [Fact]
    public void Misuse_is_rejected()
    {
        var device = new RecordingAudioDevice();
        Assert.Throws<InvalidOperationException>(() => device.TakeSamples());
        Assert.Throws<ArgumentOutOfRangeException>(() => device.Advance(-0.1));
        Assert.Throws<ArgumentOutOfRangeException>(() => device.Advance(double.NaN));
        Assert.Throws<ArgumentNullException>(() => device.Play(null!));
        // Arguments are checked before anything is logged, so a refused Play leaves no entry.
        Assert.Empty(device.Plays);
    }
}
