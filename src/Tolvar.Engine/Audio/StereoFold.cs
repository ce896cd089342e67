namespace Tolvar.Engine.Audio;

/// <summary>
/// Folds any channel count down to stereo. Mono goes to both sides at full level; surround
/// channels go to their side (or both, for centre ones) at -3 dB, the low-frequency channel is
/// dropped, and the whole fold is scaled so a full-scale signal on every channel cannot clip.
/// </summary>
internal static class StereoFold
{
    const float Minus3dB = 0.70710678f;

    /// <summary>
    /// The speaker of each channel of a WAV: from the extensible format's channel mask when it
    /// has one (bits assigned to channels in ascending order), else the usual order for the count.
    /// </summary>
    internal static Speaker[] WavLayout(int channels, uint channelMask)
    {
        if (channelMask == 0) channelMask = DefaultWavMask(channels);
        var layout = new Speaker[channels];
        var channel = 0;
        for (var bit = 0; bit < 32 && channel < channels; bit++)
        {
            var speaker = 1u << bit;
            if ((channelMask & speaker) != 0) layout[channel++] = (Speaker)speaker;
        }
        return layout; // channels past the mask stay Unknown
    }

    static uint DefaultWavMask(int channels) => channels switch
    {
        1 => (uint)Speaker.FrontCenter,
        2 => (uint)(Speaker.FrontLeft | Speaker.FrontRight),
        3 => (uint)(Speaker.FrontLeft | Speaker.FrontRight | Speaker.FrontCenter),
        4 => (uint)(Speaker.FrontLeft | Speaker.FrontRight | Speaker.BackLeft | Speaker.BackRight),
        5 => (uint)(Speaker.FrontLeft | Speaker.FrontRight | Speaker.FrontCenter | Speaker.BackLeft | Speaker.BackRight),
        6 => (uint)(Speaker.FrontLeft | Speaker.FrontRight | Speaker.FrontCenter | Speaker.LowFrequency | Speaker.BackLeft | Speaker.BackRight),
        7 => (uint)(Speaker.FrontLeft | Speaker.FrontRight | Speaker.FrontCenter | Speaker.LowFrequency | Speaker.BackCenter | Speaker.SideLeft | Speaker.SideRight),
        _ => (uint)(Speaker.FrontLeft | Speaker.FrontRight | Speaker.FrontCenter | Speaker.LowFrequency | Speaker.BackLeft | Speaker.BackRight | Speaker.SideLeft | Speaker.SideRight),
    };

    /// <summary>The speaker of each channel in Vorbis order, which differs from WAV's past stereo.</summary>
    internal static Speaker[] VorbisLayout(int channels)
    {
        const Speaker L = Speaker.FrontLeft, R = Speaker.FrontRight, C = Speaker.FrontCenter;
        const Speaker Lfe = Speaker.LowFrequency, BL = Speaker.BackLeft, BR = Speaker.BackRight;
        const Speaker SL = Speaker.SideLeft, SR = Speaker.SideRight, BC = Speaker.BackCenter;
        Speaker[] known = channels switch
        {
            1 => [C],
            2 => [L, R],
            3 => [L, C, R],
            4 => [L, R, BL, BR],
            5 => [L, C, R, BL, BR],
            6 => [L, C, R, BL, BR, Lfe],
            7 => [L, C, R, SL, SR, BC, Lfe],
            8 => [L, C, R, SL, SR, BL, BR, Lfe],
            _ => [L, R], // beyond eight the order is up to the encoder
        };
        var layout = new Speaker[channels];
        known.AsSpan(0, Math.Min(known.Length, channels)).CopyTo(layout);
        return layout;
    }

    /// <summary>Per-channel gains into the left and right outputs.</summary>
    internal static (float[] Left, float[] Right) Gains(int channels, Speaker[]? layout)
    {
        var left = new float[channels];
        var right = new float[channels];
        if (channels == 1)
        {
            left[0] = right[0] = 1;
            return (left, right);
        }
        if (channels == 2)
        {
            left[0] = right[1] = 1;
            return (left, right);
        }

        layout ??= WavLayout(channels, 0);
        for (var c = 0; c < channels; c++)
        {
            (left[c], right[c]) = layout[c] switch
            {
                Speaker.FrontLeft => (1f, 0f),
                Speaker.FrontRight => (0f, 1f),
                Speaker.FrontLeftOfCenter or Speaker.BackLeft or Speaker.SideLeft or Speaker.TopFrontLeft or Speaker.TopBackLeft => (Minus3dB, 0f),
                Speaker.FrontRightOfCenter or Speaker.BackRight or Speaker.SideRight or Speaker.TopFrontRight or Speaker.TopBackRight => (0f, Minus3dB),
                Speaker.LowFrequency => (0f, 0f),
                Speaker.Unknown => (0.5f, 0.5f),
                _ => (Minus3dB, Minus3dB), // centre channels
            };
        }

        // One factor for both sides keeps the balance of an asymmetric layout.
        var sum = Math.Max(left.Sum(), right.Sum());
        if (sum > 1)
        {
            for (var c = 0; c < channels; c++)
            {
                left[c] /= sum;
                right[c] /= sum;
            }
        }
        return (left, right);
    }

    /// <summary>
    /// Interleaved stereo from interleaved samples of <paramref name="channels"/> channels. A
    /// stereo input is returned as is, not copied.
    /// </summary>
    internal static float[] ToStereo(float[] samples, int channels, Speaker[]? layout)
    {
        if (channels == 2) return samples;
        var frames = samples.Length / channels;
        var stereo = new float[frames * 2];
        if (channels == 1)
        {
            for (var f = 0; f < frames; f++)
                stereo[2 * f] = stereo[2 * f + 1] = samples[f];
            return stereo;
        }

        var (left, right) = Gains(channels, layout);
        for (var f = 0; f < frames; f++)
        {
            var frame = samples.AsSpan(f * channels, channels);
            float l = 0, r = 0;
            for (var c = 0; c < channels; c++)
            {
                l += frame[c] * left[c];
                r += frame[c] * right[c];
            }
            stereo[2 * f] = l;
            stereo[2 * f + 1] = r;
        }
        return stereo;
    }
}
