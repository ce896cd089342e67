using static Tolvar.Content.Sounds.Synth;

namespace Tolvar.Content.Sounds;

/// <summary>
/// The home screen's music: eight bars of a light, bouncy loop in C major at 120 beats a minute
/// (bass, off-beat chord plucks, a bell melody, soft drums and shaker). Every note is written into
/// a wrapping track, so the tails at the end ring on into the start and the loop has no seam.
/// </summary>
internal static class MenuTheme
{
    public const string Key = "menu_theme";
    public const double Beat = 0.5;
    public const int Bars = 8;
    public const double Seconds = Bars * 4 * Beat;

    // one chord per bar: bass root, then the three tones of the pluck
    static readonly (int Root, int[] Tones)[] Chords =
    [
        (36, [60, 64, 67]), // C
        (33, [57, 60, 64]), // Am
        (41, [60, 65, 69]), // F
        (43, [59, 62, 67]), // G
        (36, [60, 64, 67]), // C
        (33, [57, 60, 64]), // Am
        (38, [57, 62, 65]), // Dm
        (43, [59, 62, 67]), // G, leading back to the top
    ];

    // (beat, note, beats held)
    static readonly (double At, int Note, double Hold)[] Melody =
    [
        (0, 76, 1), (1, 79, 0.5), (1.5, 81, 0.5), (2, 79, 1), (3, 76, 0.5), (3.5, 72, 0.5),
        (4, 72, 0.5), (4.5, 76, 0.5), (5, 81, 1), (6, 79, 1), (7, 76, 1),
        (8, 77, 1), (9, 81, 0.5), (9.5, 84, 0.5), (10, 81, 1), (11, 77, 1),
        (12, 79, 1.5), (13.5, 83, 0.5), (14, 86, 1), (15, 83, 0.5), (15.5, 79, 0.5),
        (16, 76, 1), (17, 79, 0.5), (17.5, 84, 0.5), (18, 88, 1), (19, 86, 0.5), (19.5, 84, 0.5),
        (20, 81, 1), (21, 84, 0.5), (21.5, 81, 0.5), (22, 79, 1), (23, 76, 1),
        (24, 77, 1), (25, 76, 0.5), (25.5, 74, 0.5), (26, 77, 1), (27, 81, 1),
        (28, 79, 1.5), (29.5, 77, 0.5), (30, 74, 1), (31, 71, 0.5), (31.5, 74, 0.5),
    ];

    public static SoundRecipe Recipe { get; } = new(Key, Seconds, 0.35f, Build, Loop: true);

    static void Build(Track t, Rng r)
    {
        for (var bar = 0; bar < Bars; bar++)
        {
            var (root, tones) = Chords[bar];
            var b0 = bar * 4 * Beat;
            // bass: root on 1 and 3, octave bounce on the "and" of 4
            Tone(t, b0, 0.9, Hz(root), Hz(root), Wave.Soft, Pluck(0.006, 0.25), 0.55);
            Tone(t, b0 + 2 * Beat, 0.9, Hz(root), Hz(root), Wave.Soft, Pluck(0.006, 0.25), 0.5);
            Tone(t, b0 + 3.5 * Beat, 0.25, Hz(root + 12), Hz(root + 12), Wave.Soft, Pluck(0.006, 0.08), 0.35);
            // chord plucks on the off-beats
            for (var k = 0; k < 4; k++)
                foreach (var n in tones)
                    Bell(t, b0 + (k + 0.5) * Beat, Hz(n), 0.11, 0.1, 0.3, Wood);
            // drums: soft kick on 1 and 3, light snare on 2 and 4, shaker on every eighth
            for (var k = 0; k < 4; k++)
            {
                var at = b0 + k * Beat;
                if (k % 2 == 0) Tone(t, at, 0.18, 130, 48, Wave.Sine, Pluck(0.002, 0.05), 0.6);
                else Noise(t, r, at, 0.12, Pluck(0.001, 0.035), 0.22, Filter.Band, 2200, 1800, 0.9);
                for (var e = 0; e < 2; e++)
                    Noise(t, r, at + e * Beat / 2, 0.05, Pluck(0.004, 0.012), e == 0 ? 0.06 : 0.1, Filter.High, 7000, 7000, 0.7);
            }
        }
        foreach (var (at, note, hold) in Melody)
        {
            Bell(t, at * Beat, Hz(note), 0.42, 0.16 + 0.1 * hold, hold * Beat + 0.25);
            Tone(t, at * Beat, hold * Beat + 0.1, Hz(note), Hz(note), Wave.Sine, Pluck(0.01, 0.2), 0.08, vibratoHz: 5, vibratoCents: 8);
        }
        Echo(t, 0.75 * Beat, 0.28, 0.18);
    }
}
