namespace Tolvar.Content.Voices;

/// <summary>
/// Makes a synthesised word ready to ship: silence cut from both ends, the peak brought to a fixed
/// level and short fades so the clip starts and ends at zero without a click.
/// </summary>
internal static class VoiceShaping
{
    /// <summary>Peak level of every clip, in dBFS; leaves the lossy encoder room to overshoot.</summary>
    public const double PeakDb = -3.0;

    // Anything this far below the word's own peak counts as silence at the ends.
    const double SilenceDb = -40.0;
    // Kept around the sound: a little before the onset, more after it because speech decays slowly.
    const double LeadSeconds = 0.010, TailSeconds = 0.030;
    const double FadeInSeconds = 0.005, FadeOutSeconds = 0.008;

    /// <exception cref="InvalidDataException">The clip is silent: the synthesiser said nothing.</exception>
    public static MonoPcm Shape(MonoPcm clip, string what)
    {
        var s = clip.Samples;
        var peak = 0f;
        foreach (var v in s) peak = Math.Max(peak, Math.Abs(v));
        if (peak <= 0f) throw new InvalidDataException($"{what}: the synthesiser produced only silence; check the voice and the text.");

        var threshold = peak * (float)Math.Pow(10, SilenceDb / 20);
        var first = Array.FindIndex(s, v => Math.Abs(v) >= threshold);
        var last = Array.FindLastIndex(s, v => Math.Abs(v) >= threshold);
        var start = Math.Max(0, first - (int)(LeadSeconds * clip.SampleRate));
        var end = Math.Min(s.Length, last + 1 + (int)(TailSeconds * clip.SampleRate));

        var gain = (float)(Math.Pow(10, PeakDb / 20) / peak);
        var shaped = new float[end - start];
        for (var i = 0; i < shaped.Length; i++) shaped[i] = s[start + i] * gain;

        Fade(shaped, (int)(FadeInSeconds * clip.SampleRate), fromStart: true);
        Fade(shaped, (int)(FadeOutSeconds * clip.SampleRate), fromStart: false);
        return new MonoPcm(shaped, clip.SampleRate);
    }

    // a raised-cosine ramp: no corner at either end, so no audible tick
    static void Fade(float[] s, int length, bool fromStart)
    {
        length = Math.Min(length, s.Length / 2);
        for (var i = 0; i < length; i++)
        {
            var g = (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / length));
            s[fromStart ? i : s.Length - 1 - i] *= g;
        }
    }
}
