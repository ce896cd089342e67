/*
 * Plays short clips through the real SDL device, whatever this machine offers, and through the
 * clock that stands in when there is no output. In both tests something other than the test thread
 * has to move the voice on, so they poll IsPlaying in real time and give up after ten seconds. The
 * first test then follows the device through disposal and three reopenings under one log capture.
 */
using System.Diagnostics;
using Tolvar.Desktop.Audio;
using Tolvar.Engine;
using Tolvar.Engine.Audio;

namespace Tolvar.Game.Tests.Audio;

public class SdlAudioDeviceTests
{
    // One test on purpose: the "running silent" line is logged once per process, so only the
    // first device opened can show it.
    [Fact]
    public void Opens_whatever_output_exists_plays_a_clip_to_its_end_and_closes_cleanly()
    {
        using var log = Log.Capture();
        var device = new SdlAudioDevice();
        try
        {
            // A reason is present exactly when the device is silent.
            Assert.Equal(device.IsSilent, device.SilentReason != null);
            if (device.IsSilent)
                Assert.Contains(log.Messages, m => m.StartsWith("audio: no sound device (", StringComparison.Ordinal) && m.EndsWith("running silent", StringComparison.Ordinal));
            else
                Assert.Contains(log.Messages, m => m.StartsWith("audio: playing on", StringComparison.Ordinal));

            // Even silent, the device keeps time, so a one-shot ends.
            var stereo = new float[2 * 4800];
            // Two floats make one stereo frame, so this clip is 4800 frames long.
            Array.Fill(stereo, 0.1f);
            var voice = device.Play(AudioClip.FromSamples("blip", stereo), 0.5f);
            Assert.True(voice.IsPlaying);
            var waited = Stopwatch.StartNew();
            while (voice.IsPlaying && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(10);
            Assert.False(voice.IsPlaying, "the audio thread never pulled the clip through the mixer");

            device.PauseAll();
            device.ResumeAll();
            device.MasterVolume = 0.5f;
        }
        finally
        {
            device.Dispose();
        }
        // A second Dispose must do nothing, while Play on a disposed device must throw.
        device.Dispose();
        Assert.Throws<ObjectDisposedException>(() => device.Play(AudioClip.FromSamples("late", [0f, 0f])));

        // Opening again after a fallback must work just as well, and say nothing new.
        for (var i = 0; i < 3; i++)
        {
            using var again = new SdlAudioDevice();
            Assert.Equal(device.IsSilent, again.IsSilent);
        }
        // The capture spans all four devices, so a silent machine still gives one line and a
        // machine with sound gives none.
        Assert.Equal(device.IsSilent ? 1 : 0, log.Messages.Count(m => m.Contains("running silent", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_any_sdl_output_the_fallback_clock_still_moves_voices_in_real_time()
    {
        var mixer = new AudioMixer();
        // The voice starts on a bare mixer with no device, so only MixerClock can bring it to its
        // end.
        var voice = mixer.Play(AudioClip.FromSamples("blip", new float[2 * 2400]));
        using (new MixerClock(mixer))
        {
            var waited = Stopwatch.StartNew();
            while (voice.IsPlaying && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(10);
        }
        Assert.False(voice.IsPlaying);
    }
}
