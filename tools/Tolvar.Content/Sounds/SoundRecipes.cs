/*
 * Describes the game's sounds as recipes: a key, a length in seconds, a volume for the sound table
 * and a function that mixes synthesised voices into a track (t), some of them drawing on a random
 * generator (r). The interface set is built here and joined with two further sets into one list,
 * which the sounds command later renders. Times inside the functions are seconds from the start of
 * the track. Voices add up, so their order matters mainly where they draw from r or where an echo
 * reads the mix.
 */
using static Tolvar.Content.Sounds.Synth;

namespace Tolvar.Content.Sounds;

/// <summary>
/// The game's sound set. One palette throughout: C major, soft sine pops, chime and glass bells,
/// filtered-noise air, so every sound belongs to the same bright, friendly world.
/// </summary>
internal static partial class SoundRecipes
{
    // C major, by MIDI note
    const int C4 = 60, E4 = 64, G4 = 67, A4 = 69, C5 = 72, D5 = 74, E5 = 76, F5 = 77, G5 = 79, A5 = 81, B5 = 83;
    /// <summary>
    /// One step is a semitone and twelve double the frequency: C6 is 84, so Hz gives 440 *
    /// 2^(15/12), about 1046.5 Hz.
    /// </summary>
    const int C6 = 84, D6 = 86, E6 = 88, G6 = 91, A6 = 93, C7 = 96, E7 = 100;

    /// <summary>Every sound, in the order the table lists them.</summary>
    public static IReadOnlyList<SoundRecipe> All { get; } = [.. Interface(), .. Rewards(), .. Play()];

    /// <summary>Taps, answers, panels and the level flow.</summary>
    static IEnumerable<SoundRecipe> Interface()
    {
        yield return new("tap", 0.09, 0.7f, (t, r) =>
        {
            Pop(t, 0, 820, 420, 1, 0.07);
            Noise(t, r, 0, 0.012, Pluck(0.001, 0.003), 0.15, Filter.Band, 3000, 2500, 1.2);
        });
        yield return new("click", 0.08, 0.7f, (t, r) =>
        {
            Pop(t, 0, 1250, 700, 1, 0.06);
            Noise(t, r, 0, 0.01, Pluck(0.001, 0.002), 0.2, Filter.Band, 4500, 4000, 1.5);
        });
        yield return new("click_slider", 0.13, 0.6f, (t, _) =>
        {
            Pop(t, 0, 700, 500, 0.8, 0.05);
            // The second pop starts 5 ms after the first has ended at 0.05 s, which keeps the two
            // ticks separate.
            Pop(t, 0.055, 1100, 850, 1, 0.06);
        });
        yield return new("ok_click", 0.22, 0.75f, (t, _) =>
        {
            Pop(t, 0, 900, 520, 0.8, 0.06);
            Bell(t, 0.035, Hz(G5), 0.45, 0.06, 0.18);
            Bell(t, 0.035, Hz(C6), 0.35, 0.06, 0.18);
        });
        yield return new("popup", 0.32, 0.7f, (t, _) =>
        {
            // a bubble that swells up, capped by a small sparkle
            Tone(t, 0, 0.2, 320, 880, Wave.Triangle, Swell(0.01, 0.12, 0.2), 0.8);
            Bell(t, 0.12, Hz(E6), 0.35, 0.06, 0.2, Glass);
        });
        yield return new("right_answer", 0.75, 0.8f, (t, _) =>
        {
            double[] notes = [G5, C6, E6, G6];
            // Each start moves 0.06 s later while the length shrinks by the same amount, so all
            // four bells end at 0.75 s with the track. The last (i = 3) starts at 0.18 s, lasts
            // 0.57 s and is the loudest at 0.85.
            for (var i = 0; i < notes.Length; i++) Bell(t, i * 0.06, Hz(notes[i]), 0.55 + 0.1 * i, 0.18 + 0.05 * i, 0.75 - i * 0.06);
            Tone(t, 0.18, 0.55, Hz(C5), Hz(C5), Wave.Sine, Pluck(0.02, 0.18), 0.25);
        });
        yield return new("wrong_answer", 0.42, 0.65f, (t, _) =>
        {
            // a soft low "bu-bum": two rounded reed notes, slightly detuned, falling a little
            Tone(t, 0, 0.16, 196, 185, Wave.Reed, Pluck(0.008, 0.07), 0.6);
            // Staying about 2 Hz above the reed makes the pair beat slowly; 0.16 s covers only a
            // third of a cycle, too little for a throb.
            Tone(t, 0, 0.16, 198, 187, Wave.Sine, Pluck(0.008, 0.07), 0.4);
            Tone(t, 0.17, 0.25, 165, 150, Wave.Reed, Pluck(0.008, 0.1), 0.65);
            Tone(t, 0.17, 0.25, 167, 152, Wave.Sine, Pluck(0.008, 0.1), 0.4);
        });
        yield return new("word_down", 0.14, 0.5f, (t, r) =>
        {
            Pop(t, 0, 520, 210, 1, 0.12);
            Noise(t, r, 0, 0.05, Pluck(0.002, 0.012), 0.25, Filter.Low, 1800, 600);
        });
        yield return new("open_hidden_word", 0.7, 0.75f, (t, r) =>
        {
            double[] notes = [C6, E6, G6, C7];
            for (var i = 0; i < notes.Length; i++) Bell(t, 0.04 + i * 0.045, Hz(notes[i]), 0.4, 0.12, 0.55, Glass);
            Noise(t, r, 0, 0.45, Swell(0.05, 0.3, 0.45), 0.2, Filter.High, 4000, 9000, 0.7);
        });
        yield return new("Fly", 0.62, 0.7f, (t, r) =>
        {
            Noise(t, r, 0, 0.6, Swell(0.2, 0.3, 0.6), 0.9, Filter.Band, 500, 3200, 1.4);
            Tone(t, 0.05, 0.5, 420, 1200, Wave.Sine, Swell(0.15, 0.25, 0.5), 0.18);
        });
        yield return new("errors_window", 0.6, 0.7f, (t, _) =>
        {
            Bell(t, 0, Hz(E5), 0.7, 0.12, 0.3, Wood);
            Bell(t, 0.16, Hz(C5), 0.8, 0.16, 0.44, Wood);
            Tone(t, 0.16, 0.4, Hz(C4), Hz(C4), Wave.Soft, Pluck(0.01, 0.14), 0.35);
        });
        yield return new("slide_lose_1", 0.38, 0.6f, (t, r) =>
            Noise(t, r, 0, 0.36, Swell(0.08, 0.25, 0.36), 1, Filter.Band, 2600, 700, 1.3));
        yield return new("slide_lose_3", 0.55, 0.65f, (t, r) =>
        {
            Noise(t, r, 0, 0.45, Swell(0.1, 0.3, 0.45), 0.9, Filter.Band, 1800, 380, 1.3);
            Tone(t, 0.25, 0.3, Hz(G4), Hz(E4), Wave.Soft, Pluck(0.01, 0.1), 0.45);
        });
        yield return new("slide_lose_4", 0.5, 0.6f, (t, r) =>
        {
            Noise(t, r, 0, 0.35, Swell(0.08, 0.22, 0.35), 0.8, Filter.Band, 600, 2800, 1.3);
            Bell(t, 0.26, Hz(G6), 0.35, 0.07, 0.24, Glass);
        });
        yield return new("open_hard_level", 1.1, 0.75f, (t, r) =>
        {
            // a deep drum, then a bold open fifth that swells, ringing with a slow tremolo
            Tone(t, 0, 0.35, 140, 55, Wave.Sine, Pluck(0.003, 0.1), 1);
            Noise(t, r, 0, 0.08, Pluck(0.002, 0.02), 0.3, Filter.Low, 900, 300);
            // MIDI 45, 52, 57 and 64 are A2, E3, A3 and E4: roots and fifths without a third, so
            // the chord is neither major nor minor. The tremolo moves each level between 1 and
            // 0.75 of its envelope six times a second.
            foreach (var n in new[] { 45.0, 52, 57, 64 })
                Tone(t, 0.08, 1.0, Hz(n), Hz(n), Wave.Brass, Swell(0.12, 0.5, 1.0), 0.22, tremoloHz: 6, tremoloDepth: 0.25);
        });
        yield return new("lose_life", 0.55, 0.65f, (t, _) =>
        {
            Tone(t, 0, 0.5, 660, 260, Wave.Triangle, Pluck(0.01, 0.2), 0.8, vibratoHz: 7, vibratoCents: 25);
            Pop(t, 0, 300, 150, 0.4, 0.1);
        });
        yield return new("new_life", 0.6, 0.75f, (t, _) =>
        {
            Pop(t, 0, 400, 250, 0.7, 0.09);
            Pop(t, 0.12, 480, 300, 0.8, 0.09);
            Bell(t, 0.2, Hz(E6), 0.45, 0.12, 0.38, Glass);
            Bell(t, 0.26, Hz(A6), 0.4, 0.12, 0.32, Glass);
        });
        yield return new("next_level", 0.65, 0.75f, (t, _) =>
        {
            double[] notes = [C5, E5, G5, C6];
            for (var i = 0; i < notes.Length; i++) Bell(t, i * 0.07, Hz(notes[i]), 0.7, 0.12 + 0.04 * i, 0.65 - i * 0.07);
        });
        yield return new("win", 1.7, 0.85f, (t, r) =>
        {
            // a sparkling arpeggio over two octaves, then the full chord rings under a shimmer
            double[] up = [C5, E5, G5, C6, E6, G6, C7];
            // Starts are 0.06 s apart and all bells end at 1.5 s. At C7 (2093 Hz) Bell leaves out
            // the 8.93 partial of Glass, which would lie above its 16000 Hz limit.
            for (var i = 0; i < up.Length; i++) Bell(t, i * 0.06, Hz(up[i]), 0.5, 0.25, 1.5 - i * 0.06, i < 4 ? Chime : Glass);
            foreach (var n in new double[] { C4, E4, G4, C5 })
                Tone(t, 0.42, 1.25, Hz(n), Hz(n), Wave.Soft, Swell(0.05, 0.9, 1.25), 0.22, vibratoHz: 5, vibratoCents: 6);
            // Each bell draws one random delay of at most 0.03 s, less than the 0.08 s spacing, so
            // their order holds. The noise below uses the same generator, so adding or moving a
            // draw here changes its samples too.
            for (var i = 0; i < 10; i++) Bell(t, 0.45 + 0.08 * i + 0.03 * r.Unit(), Hz(C7 + 2 * (i % 5)), 0.12, 0.05, 0.15, Glass);
            Noise(t, r, 0.4, 1.2, Swell(0.2, 0.8, 1.2), 0.08, Filter.High, 6000, 9000, 0.7);
            // The echo comes last because it reads what is already in the track; a voice added
            // after it would stay dry. Repeats follow every 0.11 s at 0.25, 0.075, 0.0225 of the
            // mix and so on.
            Echo(t, 0.11, 0.3, 0.25);
        });
        yield return new("new_level", 0.75, 0.8f, (t, _) =>
        {
            // "ta-daa"
            Tone(t, 0, 0.12, Hz(G5), Hz(G5), Wave.Brass, Pluck(0.01, 0.06), 0.5);
            foreach (var n in new double[] { C5, E5, G5, C6 })
                Tone(t, 0.14, 0.58, Hz(n), Hz(n), Wave.Brass, Swell(0.02, 0.35, 0.58), 0.28, vibratoHz: 5.5, vibratoCents: 8);
            Bell(t, 0.14, Hz(C7), 0.25, 0.12, 0.4, Glass);
        });
        yield return new("congrats", 1.9, 0.85f, (t, r) =>
        {
            // a short fanfare: three pick-up notes and a held major chord, sparkles on top
            double[] pick = [G4, C5, E5];
            // Notes of 0.12 s start every 0.13 s, so the last ends at 0.38 s, just before the
            // chord at 0.4 s.
            for (var i = 0; i < pick.Length; i++)
                Tone(t, i * 0.13, 0.12, Hz(pick[i]), Hz(pick[i]), Wave.Brass, Pluck(0.01, 0.07), 0.5);
            foreach (var n in new double[] { C4, G4, C5, E5, G5 })
                Tone(t, 0.4, 1.45, Hz(n), Hz(n), Wave.Brass, Swell(0.03, 0.9, 1.45), 0.2, vibratoHz: 5, vibratoCents: 10);
            for (var i = 0; i < 8; i++) Bell(t, 0.45 + 0.11 * i, Hz(new double[] { C7, E7, G6, A6 }[i % 4]), 0.14, 0.08, 0.25, Glass);
            Noise(t, r, 0.4, 0.3, Pluck(0.005, 0.08), 0.15, Filter.High, 5000, 8000, 0.7);
            // The delay equals the spacing of the pick-up notes, so the first repeat of one falls
            // on the start of the next.
            Echo(t, 0.13, 0.28, 0.2);
        });
    }
}
