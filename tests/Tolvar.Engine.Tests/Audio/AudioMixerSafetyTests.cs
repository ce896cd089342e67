/*
 * Drives AudioMixer directly: Play returns a voice handle, commands go through the handle or the
 * mixer, and a Mix call renders the next block of output for the tests to inspect. The helpers
 * Constant and Mix from AudioTestData supply flat clips and collect output. Only the last test
 * adds a second thread, which mixes while the test thread sends commands.
 */
using CsCheck;
using Tolvar.Engine.Audio;
using static Tolvar.Engine.Tests.Audio.AudioTestData;

namespace Tolvar.Engine.Tests.Audio;

/// <summary>The mixer under load and misuse: voice limit, clipping, bad commands, two threads.</summary>
public class AudioMixerSafetyTests
{
    [Fact]
    public void At_the_voice_limit_the_oldest_one_shot_makes_room_and_loops_are_spared()
    {
        var mixer = new AudioMixer(maxVoices: 3);
        var music = mixer.Play(Constant("music", 0.1f, 48000), loop: true);
        var first = mixer.Play(Constant("first", 0.1f, 48000));
        var second = mixer.Play(Constant("second", 0.1f, 48000));
        // Music, first and second fill the three places, so this call has to end one of them.
        // Music is older but loops, so first goes; the flags show it without any Mix call.
        var third = mixer.Play(Constant("third", 0.1f, 48000));

        Assert.True(music.IsPlaying);
        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
        Assert.True(third.IsPlaying);

        // With nothing but loops the oldest loop gives way, so a new sound still starts.
        var loops = new AudioMixer(maxVoices: 2);
        var a = loops.Play(Constant("a", 0.1f, 100), loop: true);
        var b = loops.Play(Constant("b", 0.1f, 100), loop: true);
        var c = loops.Play(Constant("c", 0.1f, 100), loop: true);
        Assert.Equal([false, true, true], new[] { a.IsPlaying, b.IsPlaying, c.IsPlaying });
    }

    [Fact]
    public void Soft_clip_is_bounded_monotonic_and_transparent_below_the_knee()
    {
        // Each random pair is put in order, so yl <= yh tests monotonicity. Transparency and sign
        // are tested on lo alone, which takes both signs over the samples; CsCheck fails the test
        // on a false result.
        Gen.Float[-1000f, 1000f].Select(Gen.Float[-1000f, 1000f]).Sample((a, b) =>
        {
            var (lo, hi) = a <= b ? (a, b) : (b, a);
            var yl = AudioMixer.SoftClip(lo);
            var yh = AudioMixer.SoftClip(hi);
            return yl >= -1 && yh <= 1 && yl <= yh
                && (Math.Abs(lo) > AudioMixer.SoftClipKnee || yl == lo)
                && Math.Sign(yl) == Math.Sign(lo);
        });
    }

    [Fact]
    public void A_loud_sum_stays_within_full_scale()
    {
        var mixer = new AudioMixer();
        // These twelve cancel out, six at 0.9 against six at -0.9, so the two voices at 1 added
        // below push the sum towards 2.
        for (var i = 0; i < 12; i++) mixer.Play(Constant($"v{i}", i % 2 == 0 ? 0.9f : -0.9f, 4800), 1f, loop: true);
        mixer.Play(Constant("loud", 1f, 4800), loop: true);
        mixer.Play(Constant("louder", 1f, 4800), loop: true);
        Assert.All(Mix(mixer, 2000), s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void Commands_on_an_ended_voice_are_ignored()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Constant("blip", 0.5f, 10));
        // The 10-frame clip runs out within these 100 frames, so the calls below hit a finished
        // voice; Resume or the fade must not bring it back.
        Mix(mixer, 100);
        voice.Volume = 0.3f;
        voice.Resume();
        voice.FadeTo(1f, 1f, stopAtEnd: false);
        Assert.False(voice.IsPlaying);
        Assert.All(Mix(mixer, 100), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Bad_arguments_are_rejected()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Constant("c", 0.5f, 100));
        Assert.Throws<ArgumentOutOfRangeException>(() => voice.Volume = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => mixer.MasterVolume = float.PositiveInfinity);
        Assert.Throws<ArgumentOutOfRangeException>(() => mixer.Play(voice.Clip, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => voice.FadeTo(0, -1, stopAtEnd: false));
        Assert.Throws<ArgumentOutOfRangeException>(() => voice.FadeTo(0, 1, stopAtEnd: false, delay: float.NaN));
        // Three floats cannot hold whole stereo frames.
        Assert.Throws<ArgumentException>(() => mixer.Mix(new float[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioMixer(0));

        voice.Volume = 7f; // finite values are clamped, not rejected
        Assert.Equal(1f, voice.Volume);
    }

    [Fact]
    public void Commands_from_one_thread_while_another_mixes_keep_the_output_sane()
    {
        var mixer = new AudioMixer(maxVoices: 8);
        var clips = Enumerable.Range(0, 4).Select(i => Constant($"c{i}", 0.5f, 200 + 300 * i)).ToArray();
        var failures = new List<string>();
        using var done = new ManualResetEventSlim();
        var audio = new Thread(() =>
        {
            var buffer = new float[512];
            try
            {
                while (!done.IsSet)
                {
                    mixer.Mix(buffer);
                    foreach (var s in buffer)
                    {
                        if (!float.IsFinite(s) || s < -1 || s > 1) lock (failures) failures.Add($"sample {s}");
                    }
                }
            }
            catch (Exception e)
            {
                // An exception left uncaught on this thread would end the test process, so it is
                // kept for the assertion after the join.
                lock (failures) failures.Add(e.ToString());
            }
        });
        audio.Start();

        // The fixed seed repeats the same commands on each run; only the timing between the
        // threads varies.
        var random = new Random(1234);
        var voices = new List<IAudioVoice>();
        for (var i = 0; i < 20000; i++)
        {
            // Until a voice exists, cases 1 to 4 match nothing and the round sends no command.
            switch (random.Next(6))
            {
                case 0: voices.Add(mixer.Play(clips[random.Next(clips.Length)], (float)random.NextDouble(), random.Next(3) == 0)); break;
                case 1 when voices.Count > 0: voices[random.Next(voices.Count)].Stop(); break;
                case 2 when voices.Count > 0: voices[random.Next(voices.Count)].FadeTo(0, 0.01f, random.Next(2) == 0); break;
                case 3 when voices.Count > 0: voices[random.Next(voices.Count)].Pause(); break;
                case 4 when voices.Count > 0: voices[random.Next(voices.Count)].Resume(); break;
                case 5: mixer.MasterVolume = (float)random.NextDouble(); break;
            }
            if (voices.Count > 64) voices.RemoveRange(0, 32);
        }
        done.Set();
        // After the join only this thread mixes, and failures can be read without the lock.
        audio.Join();
        // commands queued after the audio thread's last pass take effect at the next mix
        mixer.Mix(new float[512]);

        Assert.Empty(failures);
        Assert.True(mixer.VoiceCount <= 8 + 64, $"voice count {mixer.VoiceCount}");
    }
}
