namespace Tolvar.Content.Sounds;

/// <summary>Oscillator shapes, each a short sum of harmonics so nothing aliases at game pitches.</summary>
internal enum Wave { Sine, Triangle, Soft, Reed, Brass }

/// <summary>
/// The voices every sound is built from: swept tones, bells, filtered noise and an echo. Every
/// voice ends at exactly zero (a short fade closes it), so layering never adds a click.
/// </summary>
internal static class Synth
{
    const double TwoPi = Math.PI * 2;

    /// <summary>The fade that closes each voice, seconds.</summary>
    const double VoiceTail = 0.008;

    public static double Hz(double midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>A fast raised-cosine attack, then an exponential decay with time constant <paramref name="decay"/>.</summary>
    public static Func<double, double> Pluck(double attack, double decay) =>
        t => t < attack ? 0.5 - 0.5 * Math.Cos(Math.PI * t / attack) : Math.Exp(-(t - attack) / decay);

    /// <summary>Rises over <paramref name="attack"/>, holds, and falls over <paramref name="release"/> to the end of <paramref name="length"/>.</summary>
    public static Func<double, double> Swell(double attack, double release, double length) => t =>
    {
        if (t < attack) return 0.5 - 0.5 * Math.Cos(Math.PI * t / attack);
        var left = length - t;
        return left < release ? 0.5 - 0.5 * Math.Cos(Math.PI * Math.Max(0, left) / release) : 1;
    };

    /// <summary>
    /// A tone from <paramref name="from"/> to <paramref name="to"/> Hz (an exponential glide over the
    /// whole length), shaped by <paramref name="env"/>, with optional vibrato and tremolo.
    /// </summary>
    public static void Tone(Track track, double start, double length, double from, double to, Wave wave,
        Func<double, double> env, double amp, double vibratoHz = 0, double vibratoCents = 0, double tremoloHz = 0, double tremoloDepth = 0)
    {
        var n = (int)Math.Round(length * Track.Rate);
        var first = Track.At(start);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Track.Rate;
            var f = from * Math.Pow(to / from, t / length);
            if (vibratoHz > 0) f *= Math.Pow(2, vibratoCents / 1200 * Math.Sin(TwoPi * vibratoHz * t));
            var level = env(t) * Closing(t, length) * amp;
            if (tremoloHz > 0) level *= 1 - tremoloDepth * (0.5 - 0.5 * Math.Cos(TwoPi * tremoloHz * t));
            track.Add(first + i, level * Shape(wave, phase, t));
            phase += TwoPi * f / Track.Rate;
            if (phase > TwoPi * 64) phase -= TwoPi * 64;
        }
    }

    /// <summary>A struck note: a few partials (ratio, level, share of the decay), each fading on its own.</summary>
    public static void Bell(Track track, double start, double freq, double amp, double decay, double length, (double Ratio, double Level, double Decay)[]? partials = null)
    {
        partials ??= Chime;
        var n = (int)Math.Round(length * Track.Rate);
        var first = Track.At(start);
        var sum = partials.Sum(p => p.Level);
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Track.Rate;
            var attack = t < 0.002 ? 0.5 - 0.5 * Math.Cos(Math.PI * t / 0.002) : 1;
            var v = 0.0;
            foreach (var p in partials)
            {
                if (freq * p.Ratio > 16000) continue;
                v += p.Level * Math.Exp(-t / (decay * p.Decay)) * Math.Sin(TwoPi * freq * p.Ratio * t);
            }
            track.Add(first + i, amp * attack * Closing(t, length) * v / sum);
        }
    }

    /// <summary>Warm, nearly harmonic partials: chimes, marimba-like notes.</summary>
    public static readonly (double, double, double)[] Chime = [(1, 1, 1), (2, 0.35, 0.55), (3, 0.15, 0.35), (4.07, 0.08, 0.25)];

    /// <summary>Bright, inharmonic partials: coins and glassy tings.</summary>
    public static readonly (double, double, double)[] Glass = [(1, 1, 1), (2.76, 0.45, 0.5), (5.4, 0.22, 0.3), (8.93, 0.1, 0.2)];

    /// <summary>Short, woody partials: knocks and drops.</summary>
    public static readonly (double, double, double)[] Wood = [(1, 1, 1), (2.57, 0.4, 0.35), (4.4, 0.18, 0.2)];

    public enum Filter { Low, Band, High }

    /// <summary>
    /// Noise through a state-variable filter whose cutoff glides from <paramref name="from"/> to
    /// <paramref name="to"/> Hz (exponentially), shaped by <paramref name="env"/>.
    /// </summary>
    public static void Noise(Track track, Rng rng, double start, double length, Func<double, double> env, double amp,
        Filter filter, double from, double to, double q = 0.8, double wobbleHz = 0, double wobbleDepth = 0)
    {
        var n = (int)Math.Round(length * Track.Rate);
        var first = Track.At(start);
        double ic1 = 0, ic2 = 0;
        var k = 1 / q;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Track.Rate;
            var fc = Math.Min(18000, from * Math.Pow(to / from, t / length));
            var g = Math.Tan(Math.PI * fc / Track.Rate);
            var a1 = 1 / (1 + g * (g + k));
            var a2 = g * a1;
            var a3 = g * a2;
            var v0 = rng.Next();
            var v3 = v0 - ic2;
            var v1 = a1 * ic1 + a2 * v3;
            var v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2 * v1 - ic1;
            ic2 = 2 * v2 - ic2;
            var y = filter switch { Filter.Low => v2, Filter.Band => v1 * k, _ => v0 - k * v1 - v2 };
            var level = env(t) * Closing(t, length) * amp;
            if (wobbleHz > 0) level *= 1 - wobbleDepth * (0.5 - 0.5 * Math.Cos(TwoPi * wobbleHz * t));
            track.Add(first + i, level * y);
        }
    }

    /// <summary>A short round pop: a sine that drops in pitch as it decays; the basis of taps and clicks.</summary>
    public static void Pop(Track track, double start, double from, double to, double amp, double length = 0.06) =>
        Tone(track, start, length, from, to, Wave.Sine, Pluck(0.002, length / 4), amp);

    /// <summary>
    /// A feedback echo (<paramref name="mix"/> of the wet signal). On a looping track it wraps, and
    /// is iterated until the wrapped feedback has settled, so the loop stays seamless.
    /// </summary>
    public static void Echo(Track track, double delay, double feedback, double mix)
    {
        var s = track.Samples;
        var d = Track.At(delay);
        var wet = new double[s.Length];
        var passes = track.Loop ? 6 : 1;
        for (var pass = 0; pass < passes; pass++)
            for (var i = 0; i < s.Length; i++)
            {
                var j = i - d;
                double back = j >= 0 ? wet[j] : track.Loop ? wet[(int)(((j % s.Length) + s.Length) % s.Length)] : 0;
                var from = j >= 0 ? s[j] : track.Loop ? s[(int)(((j % s.Length) + s.Length) % s.Length)] : 0;
                wet[i] = from + feedback * back;
            }
        for (var i = 0; i < s.Length; i++) s[i] += mix * wet[i];
    }

    static double Shape(Wave wave, double p, double t) => wave switch
    {
        Wave.Sine => Math.Sin(p),
        Wave.Triangle => 0.81 * (Math.Sin(p) - Math.Sin(3 * p) / 9 + Math.Sin(5 * p) / 25),
        Wave.Soft => (Math.Sin(p) + 0.3 * Math.Sin(2 * p) + 0.12 * Math.Sin(3 * p)) / 1.3,
        Wave.Reed => (Math.Sin(p) + 0.45 * Math.Sin(3 * p) + 0.2 * Math.Sin(5 * p) + 0.08 * Math.Sin(7 * p)) / 1.5,
        // brass opens up over the first moments of a note, as a player's lips do
        _ => Brass(p, Math.Min(1, t / 0.06)),
    };

    static double Brass(double p, double open)
    {
        var v = 0.0;
        for (var h = 1; h <= 7; h++) v += Math.Pow(open * 0.75, h - 1) * Math.Sin(h * p) / h;
        return v / 1.6;
    }

    static double Closing(double t, double length)
    {
        var left = length - t;
        return left >= VoiceTail ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * Math.Max(0, left) / VoiceTail);
    }
}

/// <summary>Seeded noise (xorshift64*), so every build writes the same bytes.</summary>
internal sealed class Rng(ulong seed)
{
    ulong _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    /// <summary>Uniform in -1..1.</summary>
    public double Next()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        var x = _state * 2685821657736338717UL;
        return (x >> 11) * (2.0 / (1UL << 53)) - 1;
    }

    /// <summary>Uniform in 0..1.</summary>
    public double Unit() => (Next() + 1) / 2;
}
