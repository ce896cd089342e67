/*
 * Drives AudioMixer by hand and checks the exact samples it produces, with no sound hardware and
 * no clock. A test plays synthetic clips, then calls the Mix helper, which pulls a given number of
 * stereo frames. Playback time moves only through those calls, so 48000 mixed frames stand for one
 * second and the order of calls decides what a buffer contains. Most clips hold one constant
 * value, which makes a gain readable straight from the output, while ramp clips reveal a skipped
 * or repeated frame. Changes of gain take up to Declick frames, so tests look past that stretch
 * before comparing exact levels.
 */
using Tolvar.Engine.Audio;
using static Tolvar.Engine.Tests.Audio.AudioTestData;

namespace Tolvar.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Length in frames of the short ramp that hides clicks. It is taken from the mixer, so the
    /// expectations follow if that length changes.
    /// </summary>
    const int Declick = AudioMixer.DeclickFrames;

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 0.4f)]
    [InlineData(0f, 0.5f, 0.15f)]
    public void Voices_add_up_at_their_volumes(float volumeA, float volumeB, float expected)
    {
        var mixer = new AudioMixer();
        mixer.Play(Constant("a", 0.2f, 2000), volumeA);
        mixer.Play(Constant("b", 0.3f, 2000), volumeB);

        var output = Mix(mixer, 1000);
        // The buffer is interleaved, so index 2 * Declick is frame Declick, the first one past the
        // start ramp. For the second row the sum is 0.2 * 0.5 + 0.3 * 1 = 0.4.
        for (var i = 2 * Declick; i < output.Length; i++) Assert.Equal(expected, output[i], 5);
    }

    [Fact]
    public void Start_and_stop_ramp_instead_of_jumping()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Constant("c", 0.6f, 48000), loop: true);
        var start = Left(Mix(mixer, 2 * Declick));
        Assert.True(start[0] < 0.01f, $"first sample {start[0]}");
        Assert.Equal(0.6f, start[Declick], 5);
        // A linear ramp from 0 to 0.6 over Declick frames moves 0.6 / Declick per frame. The extra
        // 1% only absorbs float rounding, so a shorter ramp or a jump fails.
        Assert.True(MaxStep(start) <= 0.6f / Declick * 1.01f);

        voice.Stop();
        Assert.False(voice.IsPlaying); // at once, although it is still fading out
        var stop = Left(Mix(mixer, 2 * Declick));
        Assert.True(stop[0] > 0.5f, "fades out rather than cutting");
        Assert.Equal(0f, stop[Declick]);
        Assert.True(MaxStep(stop) <= 0.6f / Declick * 1.01f);
        // The stopped voice is dropped once its fade has been mixed. IsPlaying turned false
        // earlier, so the two must not be treated as the same signal.
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void A_volume_jump_is_ramped()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Constant("c", 0.8f, 48000), loop: true);
        Mix(mixer, 1000);
        voice.Volume = 0.25f;
        // Volume reports the requested value at once, while the audible gain still has to travel
        // there during the next mix.
        Assert.Equal(0.25f, voice.Volume);
        var output = Left(Mix(mixer, 1000));
        // Going from volume 1 to 0.25 on a 0.8 clip drops the output by 0.8 * 0.75 = 0.6, spread
        // over Declick frames, and settles at 0.8 * 0.25 = 0.2.
        Assert.True(MaxStep(output) <= 0.8f * 0.75f / Declick * 1.01f);
        Assert.Equal(0.2f, output[^1], 5);
    }

    [Fact]
    public void A_loop_wraps_without_a_gap_across_buffer_boundaries()
    {
        var clip = Ramp("ramp", 1000);
        var mixer = new AudioMixer();
        var voice = mixer.Play(clip, loop: true);
        var output = new List<float>();
        for (var i = 0; i < 9; i++) output.AddRange(Left(Mix(mixer, 333))); // 2997 frames, wraps mid-buffer

        // Output frame i must be clip frame i % 1000. The buffer covering frames 999 to 1331 wraps
        // after its first frame, so an off-by-one at the loop point would shift everything after
        // it.
        for (var i = Declick; i < output.Count; i++)
            Assert.Equal(clip.Samples[2 * (i % 1000)], output[i], 6);
        // Time is the position within the current pass, not the total played: 2997 frames are two
        // passes of 1000 plus 997.
        Assert.Equal(997 / 48000.0, voice.Time, 9);
        Assert.True(voice.IsPlaying);
    }

    [Fact]
    public void A_one_shot_ends_on_its_last_frame_and_is_dropped()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Constant("blip", 0.5f, 500));
        var output = Left(Mix(mixer, 400));
        Assert.True(voice.IsPlaying);
        Assert.Equal(400 / 48000.0, voice.Time, 9);

        output = Left(Mix(mixer, 400));
        // The first call used 400 of the 500 frames, so index 99 is the clip's last frame. It is
        // still at full level: a natural end gets no fade, unlike Stop.
        Assert.Equal(0.5f, output[99]);
        Assert.All(output[100..], s => Assert.Equal(0f, s));
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void Turning_loop_off_lets_the_current_pass_finish()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Constant("theme", 0.5f, 1000), loop: true);
        Mix(mixer, 1500);
        voice.Loop = false;
        var output = Left(Mix(mixer, 1000));
        // 1500 frames are one full pass and half of the second, leaving 500 to play. Index 499 is
        // therefore the last audible frame and 500 the first silent one.
        Assert.Equal(0.5f, output[499]);
        Assert.Equal(0f, output[500]);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_resume_continues_from_it()
    {
        var clip = Ramp("speech", 48000);
        var mixer = new AudioMixer();
        var voice = mixer.Play(clip);
        Mix(mixer, 1000);
        voice.Pause();
        Assert.True(voice.Paused);
        Assert.True(voice.IsPlaying);

        Mix(mixer, 1000); // fades down, then holds
        // The position is read only after the fade down, because the voice keeps advancing while
        // it fades.
        var held = voice.Time;
        var silence = Mix(mixer, 5000);
        Assert.All(silence, s => Assert.Equal(0f, s));
        Assert.Equal(held, voice.Time);

        voice.Resume();
        var resumed = Left(Mix(mixer, 1000));
        var position = (int)Math.Round(held * 48000);
        // The position moves on during the resume ramp as well, so frame i of the buffer matches
        // clip frame position + i once the ramp is over.
        for (var i = Declick; i < resumed.Length; i++)
            Assert.Equal(clip.Samples[2 * (position + i)], resumed[i], 6);
        Assert.True(MaxStep(resumed) < 0.01f, "resume ramps in");
    }

    [Fact]
    public void A_fade_ramps_smoothly_to_its_target_and_holds_there()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Constant("music", 0.8f, 48000), loop: true);
        Mix(mixer, Declick);
        voice.FadeTo(0.25f, 0.1f, stopAtEnd: false);
        // As with a plain volume change, Volume gives the target of the fade, not the current
        // gain.
        Assert.Equal(0.25f, voice.Volume);

        var output = Left(Mix(mixer, 9600));
        // The fade lasts 0.1 s, or 4800 frames. Halfway the gain is near (1 + 0.25) / 2 = 0.625,
        // giving about 0.5, which lies inside the 0.44 to 0.56 window.
        Assert.True(output[2400] < 0.8f * 0.7f && output[2400] > 0.8f * 0.55f, $"halfway {output[2400]}");
        Assert.True(MaxStep(output) <= 0.8f * 0.75f / 4800 * 1.01f);
        Assert.All(output[4800..], s => Assert.Equal(0.2f, s, 5));
        Assert.True(voice.IsPlaying);
    }

    [Fact]
    public void A_fade_with_stop_at_end_ends_the_voice_when_it_reaches_silence()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Constant("music", 0.8f, 48000), loop: true);
        Mix(mixer, Declick);
        voice.FadeTo(0f, 0.05f, stopAtEnd: true);

        Mix(mixer, 2000);
        Assert.True(voice.IsPlaying);
        var output = Left(Mix(mixer, 1000));
        Assert.False(voice.IsPlaying);
        // The fade takes 0.05 s, or 2400 frames. 2000 were mixed above, so silence begins at index
        // 400 here.
        Assert.All(output[400..], s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void A_delayed_fade_waits_on_playback_time_and_a_new_volume_cancels_it()
    {
        var mixer = new AudioMixer();
        var fading = mixer.Play(Constant("a", 0.3f, 48000), loop: true);
        var kept = mixer.Play(Constant("b", 0.3f, 48000), loop: true);
        Mix(mixer, Declick);
        fading.FadeTo(0f, 0.01f, stopAtEnd: true, delay: 0.05f);
        kept.FadeTo(0f, 0.01f, stopAtEnd: true, delay: 0.05f);
        // Assigning the volume it had before the fade still counts as a new volume and drops the
        // pending fade together with its stop.
        kept.Volume = 1f;

        var before = Left(Mix(mixer, 2400));
        Assert.All(before[Declick..], s => Assert.Equal(0.6f, s, 5)); // nothing faded yet
        // The delay ends at frame 2400 and the fade at 2880. These 1000 frames reach 3400, well
        // past both.
        Mix(mixer, 1000);
        Assert.False(fading.IsPlaying);
        Assert.True(kept.IsPlaying);
        Assert.All(Left(Mix(mixer, 100)), s => Assert.Equal(0.3f, s, 5));
    }

    [Fact]
    public void Master_volume_scales_everything_with_a_ramp()
    {
        var mixer = new AudioMixer();
        mixer.Play(Constant("a", 0.6f, 48000), loop: true);
        Mix(mixer, 1000);
        mixer.MasterVolume = 0.5f;
        var output = Left(Mix(mixer, 1000));
        Assert.True(output[0] > 0.55f, "no jump");
        Assert.Equal(0.3f, output[^1], 5);
        Assert.Equal(0.5f, mixer.MasterVolume);
    }

    [Fact]
    public void Pause_all_holds_every_voice_and_resume_all_keeps_individual_pauses()
    {
        var mixer = new AudioMixer();
        var music = mixer.Play(Constant("music", 0.2f, 48000), loop: true);
        var speech = mixer.Play(Constant("speech", 0.3f, 48000));
        Mix(mixer, 1000);
        speech.Pause();
        mixer.PauseAll();
        Mix(mixer, 1000);
        var musicAt = music.Time;
        Assert.All(Mix(mixer, 2000), s => Assert.Equal(0f, s));
        Assert.Equal(musicAt, music.Time);
        Assert.False(music.Paused); // the device-wide pause is not the voice's own

        mixer.ResumeAll();
        var output = Left(Mix(mixer, 1000));
        // 0.2 is the music alone; had ResumeAll also released the speech voice, the sum would be
        // 0.5.
        Assert.Equal(0.2f, output[^1], 5); // music back, speech still paused
        Assert.True(speech.Paused);
        Assert.True(music.Time > musicAt);
    }

    [Fact]
    public void A_voice_started_during_pause_all_starts_held_and_silent()
    {
        var mixer = new AudioMixer();
        mixer.PauseAll();
        var voice = mixer.Play(Constant("ding", 0.9f, 4800));
        Assert.All(Mix(mixer, 1000), s => Assert.Equal(0f, s));
        // A voice that starts held has nothing to fade down, so its position stays at exactly 0
        // instead of creeping on as a pause in mid-play does.
        Assert.Equal(0, voice.Time);
        mixer.ResumeAll();
        Mix(mixer, 1000);
        Assert.Equal(1000 / 48000.0, voice.Time, 9);
    }
}
