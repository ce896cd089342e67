/*
 * Checks how AudioClip.FromSamples turns raw floats into a clip: the stereo layout and length it
 * yields, its independence from the caller's array, and the arguments it refuses with a telling
 * message.
 */
using Tolvar.Engine.Audio;

namespace Tolvar.Engine.Tests.Audio;

public class AudioClipFromSamplesTests
{
    [Fact]
    public void Mono_becomes_stereo_and_length_follows_the_rate()
    {
        var clip = AudioClip.FromSamples("beep", [0.1f, 0.2f, 0.3f], channels: 1);
        Assert.Equal(3, clip.SampleFrames);
        Assert.Equal([0.1f, 0.1f, 0.2f, 0.2f, 0.3f, 0.3f], clip.Samples.ToArray());
        Assert.Equal(3.0 / 48000, clip.Length, 12);

        // 24000 frames at 24000 Hz last one second; read at 48000 Hz they would give 0.5.
        var slow = AudioClip.FromSamples("slow", new float[24000], channels: 1, sampleRate: 24000);
        Assert.Equal(1.0, slow.Length, 6);
    }

    [Fact]
    public void The_clip_keeps_its_own_copy()
    {
        var samples = new[] { 0.5f, 0.5f };
        var clip = AudioClip.FromSamples("copy", samples);
        samples[0] = 0.9f;
        Assert.Equal(0.5f, clip.Samples[0]);
    }

    /// <summary>
    /// Each row spoils one argument and names a fragment of the expected message; three samples for
    /// two channels, say, make 1.5 frames.
    /// </summary>
    public static TheoryData<string, float[], int, int, string> Rejected => new()
    {
        { "x", [], 2, 48000, "no samples" },
        { "x", [0f, 0f, 0f], 2, 48000, "whole number" },
        { "x", [0f, float.NaN], 2, 48000, "finite" },
        { "x", [0f, float.PositiveInfinity], 2, 48000, "finite" },
        { "x", [0f, 0f], 0, 48000, "at least one channel" },
        { "x", [0f, 0f], 2, 100, "Sample rate" },
        { "", [0f, 0f], 2, 48000, "needs a name" },
    };

    [Theory]
    [MemberData(nameof(Rejected))]
    public void Bad_input_is_rejected_with_a_reason(string name, float[] samples, int channels, int rate, string reason)
    {
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException.
        var e = Assert.ThrowsAny<ArgumentException>(() => AudioClip.FromSamples(name, samples, channels, rate));
        Assert.Contains(reason, e.Message);
    }
}
