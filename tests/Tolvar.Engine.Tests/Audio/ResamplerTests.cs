/*
 * Checks Resampler.Stereo, which converts interleaved stereo from one sample rate to another, by
 * feeding it signals whose correct result can be calculated. The tests look at output length, at a
 * constant level including the edges, and at pure tones when going up and down in rate.
 */
using Tolvar.Engine.Audio;
using static Tolvar.Engine.Tests.Audio.AudioTestData;

namespace Tolvar.Engine.Tests.Audio;

public class ResamplerTests
{
    static float[] Stereo(float[] mono)
    {
        var stereo = new float[mono.Length * 2];
        for (var i = 0; i < mono.Length; i++) stereo[2 * i] = stereo[2 * i + 1] = mono[i];
        return stereo;
    }

    [Theory]
    [InlineData(8000, 1)]
    [InlineData(11025, 3)]
    [InlineData(22050, 441)]
    [InlineData(44100, 12345)]
    [InlineData(96000, 999)]
    [InlineData(192000, 7)]
    public void Length_in_seconds_is_kept_to_the_frame(int rate, int frames)
    {
        var output = Resampler.Stereo(new float[frames * 2], rate, Rate);
        // 12345 frames at 44100 Hz come to 13436.7 and so 13437 frames at 48000. The lower bound
        // of 1 means that even a tiny clip keeps a frame.
        var expected = Math.Max(1, Math.Round(frames * (double)Rate / rate));
        Assert.Equal(expected, output.Length / 2);
    }

    [Theory]
    [InlineData(22050)]
    [InlineData(44100)]
    [InlineData(96000)]
    public void A_constant_stays_exactly_constant_edges_included(int rate)
    {
        // 2 * rate / 10 floats are 0.1 s of stereo. Treating the samples beyond either end as
        // silence would pull the edges below 0.25.
        var output = Resampler.Stereo(Enumerable.Repeat(0.25f, 2 * rate / 10).ToArray(), rate, Rate);
        foreach (var s in output) Assert.Equal(0.25f, s, 5);
    }

    [Fact]
    public void Upsampling_keeps_a_tone_clean()
    {
        var output = Resampler.Stereo(Stereo(Sine(3000, 44100, 44100)), 44100, Rate);
        // Cuts off both ends, so that only the steady part of the tone is measured.
        var left = Left(output).AsSpan(1000, 40000).ToArray();
        Assert.Equal(0.5, ToneAmplitude(left, 3000, Rate), 2);
        // Whatever is not the tone is error; linear interpolation leaves some 60 times this.
        var residual = new float[left.Length];
        // The reference must start at the same offset as the slice: 1000 frames are 62.5 cycles of
        // 3 kHz, so without it the two would have opposite signs.
        for (var i = 0; i < left.Length; i++)
            residual[i] = left[i] - (float)(0.5 * Math.Sin(2 * Math.PI * 3000 * (i + 1000) / Rate));
        Assert.True(Rms(residual) < 1e-4, $"residual rms {Rms(residual)}");
    }

    [Fact]
    public void Downsampling_removes_what_the_new_rate_cannot_hold_instead_of_folding_it_back()
    {
        // 30 kHz exists at 96 kHz but not at 48 kHz; naive decimation would alias it to 18 kHz.
        var source = Sine(30000, 96000 / 4, 96000);
        // A tone that fits both rates is mixed in, so that a resampler which simply removed
        // everything could not pass.
        var kept = Sine(1000, 96000 / 4, 96000);
        var output = Left(Resampler.Stereo(Stereo(source.Zip(kept, (a, b) => a + b).ToArray()), 96000, Rate));
        var middle = output.AsSpan(500, output.Length - 1000).ToArray();

        Assert.True(ToneAmplitude(middle, 18000, Rate) < 1e-3, "alias at 18 kHz");
        Assert.Equal(0.5, ToneAmplitude(middle, 1000, Rate), 2);
    }
}
