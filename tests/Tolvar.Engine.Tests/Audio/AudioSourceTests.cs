/*
 * Checks how AudioSource turns its own settings into voices on a device: one replaceable main
 * clip, plus one-shots that live apart from it. RecordingAudioDevice stands in for real output;
 * its Plays list shows what the source asked for, and its Advance call moves playback on by a
 * number of seconds. Clips have known lengths, so a test can step to just before and just after
 * the moment a voice should end.
 */
using Tolvar.Engine.Audio;
using static Tolvar.Engine.Tests.Audio.AudioTestData;

namespace Tolvar.Engine.Tests.Audio;

public class AudioSourceTests
{
    static readonly AudioClip Theme = Constant("music/theme", 0.3f, 48000);
    static readonly AudioClip Other = Constant("music/other", 0.3f, 48000);
    /// <summary>
    /// 24000 frames last 0.5 s, half as long as the two music clips, which matters for the timing
    /// in the one-shot test.
    /// </summary>
    static readonly AudioClip Ding = Constant("sfx/ding", 0.3f, 24000);

    static (RecordingAudioDevice Device, AudioSource Source) Music(float volume = 1)
    {
        var device = new RecordingAudioDevice();
        // Looping keeps the one-second theme going indefinitely, so a source that stops in these
        // tests was stopped or faded, not merely finished.
        var source = new AudioSource(device) { Clip = Theme, Loop = true, Volume = volume };
        return (device, source);
    }

    [Fact]
    public void Play_starts_the_clip_with_the_source_settings_and_restarts_it_when_called_again()
    {
        var (device, source) = Music(0.6f);
        source.Play();
        device.Advance(0.5);
        source.Play();

        Assert.Equal(2, device.Plays.Count);
        Assert.All(device.Plays, p => Assert.Equal(("music/theme", 0.6f, true), (p.ClipName, p.Volume, p.Loop)));
        Assert.False(device.Plays[0].Voice.IsPlaying);
        Assert.True(source.IsPlaying);
        // The second Play asks the device for a new voice starting at 0 instead of rewinding the
        // old one, which is why the first recorded voice has ended.
        Assert.Equal(0, device.Plays[1].Voice.Time);
    }

    [Fact]
    public void One_shots_are_independent_of_the_main_clip()
    {
        var (device, source) = Music(0.5f);
        source.Play();
        var ding = source.PlayOneShot(Ding, 0.8f);
        var ding2 = source.PlayOneShot(Ding);

        source.Pause();
        source.FadeOut(0.1f);
        source.Stop();
        device.Advance(0.2);

        // A one-shot's volume is multiplied by the source's: 0.5 * 0.8 = 0.4, and 0.5 * 1 when
        // none is given. Plays[0] is the main clip, so the one-shots start at index 1.
        Assert.Equal(0.4f, device.Plays[1].Volume, 6);
        Assert.Equal(0.5f, device.Plays[2].Volume, 6);
        Assert.False(device.Plays[1].Loop);
        Assert.True(ding.IsPlaying);
        Assert.True(ding2.IsPlaying);
        Assert.False(source.IsPlaying);
        // 0.2 + 0.31 = 0.51 s, just past the 0.5 s of the clip, so the one-shot ends by itself.
        device.Advance(0.31);
        Assert.False(ding.IsPlaying);
    }

    [Fact]
    public void Fade_out_waits_for_its_delay_then_stops_the_clip()
    {
        var (device, source) = Music();
        source.Play();
        source.FadeOut(0.2f, delay: 0.3f);
        // Delay and fade add up to 0.3 + 0.2 = 0.5 s. The checks fall at 0.45 s, in mid-fade, and
        // at 0.51 s.
        device.Advance(0.45);
        Assert.True(source.IsPlaying);
        device.Advance(0.06);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_new_play_cancels_a_fade_out()
    {
        var (device, source) = Music();
        source.Play();
        source.FadeOut(0.1f, delay: 0.1f);
        device.Advance(0.05);
        // This comes while the fade is still in its delay. The fade belonged to the replaced
        // voice, so the new one runs on at full volume.
        source.Play();
        device.Advance(1);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, device.Plays[^1].Voice.Volume);
    }

    [Fact]
    public void Volume_changes_during_a_fade_out_wait_for_the_next_play()
    {
        var (device, source) = Music();
        source.Play();
        device.Advance(0.1);
        source.FadeOut(0.1f);
        // A voice cancels its fade when its Volume is set, so the source must not pass this value
        // on now; otherwise the music would never stop. It keeps the value for the next Play.
        source.Volume = 0.5f; // e.g. the player moves the music slider mid-fade
        device.Advance(0.2);
        Assert.False(source.IsPlaying);

        source.Play();
        Assert.Equal(0.5f, device.Plays[^1].Volume);
    }

    [Fact]
    public void Volume_and_loop_reach_the_playing_clip()
    {
        var (device, source) = Music();
        source.Play();
        source.Volume = 0.25f;
        // Turning Loop off lets the current pass finish, so the one-second clip is over after 1.01
        // s.
        source.Loop = false;
        var voice = device.Plays[0].Voice;
        Assert.Equal(0.25f, voice.Volume);
        Assert.False(voice.Loop);
        device.Advance(1.01);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_and_unpause_hold_the_main_clip()
    {
        var (device, source) = Music();
        source.Play();
        device.Advance(0.1);
        source.Pause();
        Assert.True(source.IsPaused);
        // A paused source still counts as playing; only stopping or reaching the end clears
        // IsPlaying.
        Assert.True(source.IsPlaying);
        device.Advance(0.01); // the few-millisecond fade down still moves on
        var at = device.Plays[0].Voice.Time;
        device.Advance(1);
        Assert.Equal(at, device.Plays[0].Voice.Time);
        source.UnPause();
        Assert.False(source.IsPaused);
        device.Advance(0.1);
        Assert.True(device.Plays[0].Voice.Time > at);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var (_, source) = Music();
        source.Play();
        source.Clip = Theme;
        Assert.True(source.IsPlaying); // same clip: nothing changes
        source.Clip = Other;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Misuse_is_rejected_with_a_reason()
    {
        var source = new AudioSource(new RecordingAudioDevice());
        // The source has no clip yet, and the message must name the property the caller forgot to
        // set.
        var e = Assert.Throws<InvalidOperationException>(source.Play);
        Assert.Contains("Clip", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Volume = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.FadeOut(-1));
        Assert.Throws<ArgumentNullException>(() => source.PlayOneShot(null!));
        Assert.Throws<ArgumentNullException>(() => new AudioSource(null!));
        source.Stop(); // nothing playing: no-ops
        source.Pause();
        source.FadeOut(1);
        Assert.False(source.IsPlaying);
    }
}
