/*
 * Defines the reward and wheel sounds as recipes, each a key, a length in seconds, a volume and a
 * delegate that adds voices to a track. Nothing is synthesised while Rewards is enumerated;
 * SoundRecipe.Render runs the delegate later, then scales the peak, so amplitudes here matter
 * relative to each other within one sound. Render seeds the Rng from the key, so renaming a key or
 * changing the order of random draws changes the result. The wheel sounds share Ratchet for their
 * ticks.
 */
using static Tolvar.Content.Sounds.Synth;

namespace Tolvar.Content.Sounds;

internal static partial class SoundRecipes
{
    /// <summary>The loop under the win-streak counter: one second, wrapped so it repeats without a seam.</summary>
    public const double RewindLoopSeconds = 1.0;

    /// <summary>Coins, stars, chests, the wheel and the celebration.</summary>
    static IEnumerable<SoundRecipe> Rewards()
    {
        yield return new("Coin_hit", 0.4, 0.7f, (t, _) =>
        {
            Bell(t, 0, Hz(E7) * 0.98, 0.6, 0.09, 0.36, Glass);
            // Seven semitones above A6 is E7, so this strike is the same note as the first without
            // its 0.98 detune, about a third of a semitone higher.
            Bell(t, 0.045, Hz(A6 + 7), 0.7, 0.12, 0.35, Glass);
        });
        yield return new("Coins_whoosh_movement", 0.75, 0.65f, (t, r) =>
        {
            Noise(t, r, 0, 0.55, Swell(0.18, 0.3, 0.55), 0.8, Filter.Band, 700, 3500, 1.2);
            // The pitch offsets run 0, 4, 8, 0, 4, 8 semitones; the random delay is small beside
            // the 85 ms step, which keeps the strikes in order.
            for (var i = 0; i < 6; i++) Bell(t, 0.12 + i * 0.085 + 0.02 * r.Unit(), Hz(C7 + (i % 3) * 4), 0.22, 0.05, 0.2, Glass);
        });
        yield return new("star_fly", 0.65, 0.65f, (t, r) =>
        {
            Noise(t, r, 0, 0.5, Swell(0.12, 0.3, 0.5), 0.55, Filter.Band, 1500, 6000, 1.0);
            // D6 + 12 is D7, one octave up, so the run keeps rising after C7.
            double[] notes = [G6, A6, C7, D6 + 12];
            for (var i = 0; i < notes.Length; i++) Bell(t, 0.1 + i * 0.08, Hz(notes[i]), 0.3, 0.07, 0.3, Glass);
        });
        yield return new("star_balance", 0.42, 0.65f, (t, r) =>
        {
            Bell(t, 0, Hz(G6), 0.7, 0.12, 0.4, Glass);
            Noise(t, r, 0, 0.2, Pluck(0.01, 0.06), 0.12, Filter.High, 7000, 9000, 0.7);
        });
        yield return new("star_balance_building", 0.65, 0.7f, (t, _) =>
        {
            double[] notes = [E6, G6, C7];
            for (var i = 0; i < notes.Length; i++) Bell(t, i * 0.09, Hz(notes[i]), 0.6, 0.1, 0.45, Glass);
        });
        yield return new("reward_window", 1.0, 0.75f, (t, r) =>
        {
            foreach (var n in new double[] { C5, E5, G5, C6 })
                Tone(t, 0, 0.95, Hz(n), Hz(n), Wave.Soft, Swell(0.06, 0.6, 0.95), 0.22, vibratoHz: 5, vibratoCents: 6);
            // The loop bound has to match the six notes in the array; a shorter array would throw
            // when the sound is rendered.
            for (var i = 0; i < 6; i++) Bell(t, 0.05 + i * 0.07, Hz(new double[] { C6, E6, G6, C7, G6, E7 }[i]), 0.3, 0.1, 0.5, Glass);
            Noise(t, r, 0, 0.8, Swell(0.1, 0.5, 0.8), 0.07, Filter.High, 6000, 9000, 0.7);
        });
        // The five offsets form a pentatonic scale and i / 5 adds an octave per pass: i = 7 gives
        // 4 + 12 = 16 semitones above C6, and the last bell, i = 11, gives 2 + 24 = 26.
        yield return new("treasure_appear", 0.95, 0.75f, (t, r) =>
        {
            // a magical upward glissando of glass bells over a soft swell
            for (var i = 0; i < 12; i++) Bell(t, i * 0.045, Hz(C6 + new[] { 0, 2, 4, 7, 9 }[i % 5] + 12 * (i / 5)), 0.3, 0.1, 0.45, Glass);
            Tone(t, 0, 0.9, Hz(C5), Hz(C5), Wave.Soft, Swell(0.3, 0.4, 0.9), 0.2, tremoloHz: 7, tremoloDepth: 0.3);
            Noise(t, r, 0, 0.8, Swell(0.3, 0.4, 0.8), 0.08, Filter.High, 5000, 9000, 0.7);
            // Echo is handed the track and no voice, so it stands after the calls that fill the
            // track.
            Echo(t, 0.09, 0.3, 0.2);
        });
        yield return new("treasure_open", 1.25, 0.8f, (t, r) =>
        {
            Tone(t, 0, 0.2, 180, 90, Wave.Sine, Pluck(0.003, 0.06), 0.8);
            Bell(t, 0, Hz(C5) * 0.5, 0.4, 0.05, 0.15, Wood);
            Noise(t, r, 0.06, 0.5, Pluck(0.01, 0.15), 0.35, Filter.High, 3000, 8000, 0.7);
            foreach (var n in new double[] { C5, E5, G5, C6, E6 })
                Bell(t, 0.08, Hz(n), 0.3, 0.35, 1.1);
            for (var i = 0; i < 9; i++) Bell(t, 0.15 + 0.09 * i + 0.03 * r.Unit(), Hz(C7 + new[] { 0, 4, 7 }[i % 3]), 0.14, 0.06, 0.2, Glass);
            Echo(t, 0.12, 0.3, 0.2);
        });
        yield return new("Firework", 1.5, 0.7f, (t, r) =>
        {
            // a whistle going up, a soft boom, then crackles that thin out
            Tone(t, 0, 0.45, 900, 2100, Wave.Sine, Swell(0.05, 0.05, 0.45), 0.18);
            Noise(t, r, 0, 0.45, Swell(0.05, 0.05, 0.45), 0.15, Filter.Band, 1500, 4000, 2);
            Tone(t, 0.45, 0.45, 110, 50, Wave.Sine, Pluck(0.004, 0.12), 0.9);
            Noise(t, r, 0.45, 0.5, Pluck(0.004, 0.12), 0.6, Filter.Low, 2500, 400);
            for (var i = 0; i < 28; i++)
            {
                // The exponent crowds the crackles towards the boom: a draw of 0.5 gives 0.5 + 0.9
                // * 0.33, about 0.8 s, so half of an even spread falls in the first third of the
                // range.
                var at = 0.5 + 0.9 * Math.Pow(r.Unit(), 1.6);
                // Later crackles are also quieter, from 0.385 at 0.5 s down to 0.07 at 1.4 s.
                Noise(t, r, at, 0.015, Pluck(0.0008, 0.003), 0.35 * (1.1 - (at - 0.5)), Filter.Band, 3000 + 4000 * r.Unit(), 3000, 1.5);
            }
        });
        yield return new("Mascot", 0.55, 0.7f, (t, _) =>
        {
            // a cheerful "boing": up, overshoot, settle, with a friendly wobble
            Tone(t, 0, 0.5, 300, 600, Wave.Triangle, Pluck(0.01, 0.18), 0.8, vibratoHz: 9, vibratoCents: 60);
            Tone(t, 0.02, 0.3, 900, 1200, Wave.Sine, Pluck(0.01, 0.08), 0.15);
        });
        yield return new("rewind_loop", RewindLoopSeconds, 0.5f, (t, r) =>
        {
            // a counter rolling: sixteen light ticks a second over a soft hum, all wrapped into the loop
            for (var i = 0; i < 16; i++)
            {
                // Dividing by 16.0 avoids integer division, which would put all the ticks at 0. An
                // even count lets the high-low alternation carry on across the wrap.
                Bell(t, i / 16.0, i % 2 == 0 ? 2400 : 2000, 0.5, 0.008, 0.035, Wood);
                Noise(t, r, i / 16.0, 0.012, Pluck(0.0006, 0.002), 0.25, Filter.Band, 5000, 5000, 1.5);
            }
            // whole cycles per loop only, so the hum meets itself at the wrap
            Tone(t, 0, RewindLoopSeconds, 392, 392, Wave.Sine, _ => 1, 0.08, tremoloHz: 8, tremoloDepth: 0.5);
            // The constant envelope leaves no level step at the wrap. A new loop length must still
            // give whole cycles of 392, 588, 8 and 4 Hz, and the ticks above are spaced for one
            // second.
            Tone(t, 0, RewindLoopSeconds, 588, 588, Wave.Sine, _ => 1, 0.04, tremoloHz: 4, tremoloDepth: 0.5);
        }, Loop: true);
        yield return new("wheel_Start", 1.0, 0.7f, (t, r) =>
        {
            // the ratchet winds up: ticks come ever faster
            var at = 0.0;
            // Gaps shrink by 14 percent from 0.14 s until the ninth reaches the 0.045 s floor,
            // which is the steady spacing of wheel_Middle.
            for (var gap = 0.14; at < 0.95; gap = Math.Max(0.045, gap * 0.86)) { Ratchet(t, r, at, 0.9); at += gap; }
            Noise(t, r, 0, 1.0, Swell(0.6, 0.1, 1.0), 0.2, Filter.Band, 400, 1500, 1);
        });
        yield return new("wheel_Middle", 1.5, 0.65f, (t, r) =>
        {
            // Stopping short of the full length leaves the last tick, at 1.44 s, room to ring out.
            for (var at = 0.0; at < 1.47; at += 0.045) Ratchet(t, r, at, 0.8);
            Noise(t, r, 0, 1.5, Swell(0.05, 0.2, 1.5), 0.18, Filter.Band, 1500, 1200, 1);
        });
        yield return new("wheel_Stop", 1.3, 0.75f, (t, r) =>
        {
            // ticks slow down, then a bright ding
            var at = 0.0;
            var gap = 0.05;
            // The last tick falls at about 0.825 s; adding its gap of 0.215 s leaves at near 1.04,
            // outside the loop's limit but just where the next tick would be due.
            for (; at < 0.85; gap *= 1.2) { Ratchet(t, r, at, 0.9); at += gap; }
            // The ding takes that place, and 1.3 - at fits its length to the time left, about 0.26
            // s.
            Bell(t, at, Hz(E6), 0.8, 0.2, 1.3 - at);
            Bell(t, at, Hz(C6), 0.5, 0.2, 1.3 - at);
        });
    }

    /// <summary>One click of the wheel's pawl: a woody tick with a dry snap.</summary>
    static void Ratchet(Track t, Rng r, double at, double amp)
    {
        // The 30 ms tick is shorter than the closest spacing used, 45 ms, so neighbouring clicks
        // stay separate.
        Bell(t, at, 1800, 0.6 * amp, 0.006, 0.03, Wood);
        Noise(t, r, at, 0.01, Pluck(0.0005, 0.002), 0.4 * amp, Filter.Band, 4000, 4000, 1.2);
    }
}
