using static Tolvar.Content.Sounds.Synth;

namespace Tolvar.Content.Sounds;

internal static partial class SoundRecipes
{
    /// <summary>Boosters, the building view and the mini-games' small moves.</summary>
    static IEnumerable<SoundRecipe> Play()
    {
        yield return new("Fan", 0.9, 0.65f, (t, r) =>
        {
            // air pushed in gusts by the blades
            Noise(t, r, 0, 0.88, Swell(0.15, 0.35, 0.88), 1, Filter.Band, 600, 1400, 0.9, wobbleHz: 14, wobbleDepth: 0.45);
            Noise(t, r, 0, 0.88, Swell(0.2, 0.35, 0.88), 0.3, Filter.High, 3000, 5000, 0.7);
        });
        yield return new("Magnet", 0.85, 0.65f, (t, _) =>
        {
            // a rising "vwoom" with a metallic ring as the words snap on
            Tone(t, 0, 0.6, 110, 330, Wave.Reed, Swell(0.1, 0.2, 0.6), 0.45, tremoloHz: 18, tremoloDepth: 0.5);
            Tone(t, 0, 0.6, 220, 660, Wave.Sine, Swell(0.1, 0.2, 0.6), 0.2);
            Bell(t, 0.55, Hz(A5), 0.5, 0.12, 0.3, Glass);
        });
        yield return new("Photo", 0.36, 0.7f, (t, r) =>
        {
            // a shutter: a snap, a short whir, a second snap
            Noise(t, r, 0, 0.03, Pluck(0.001, 0.006), 0.9, Filter.Band, 3500, 2500, 1.5);
            Tone(t, 0.03, 0.12, 900, 1300, Wave.Triangle, Swell(0.02, 0.04, 0.12), 0.12, tremoloHz: 60, tremoloDepth: 0.6);
            Noise(t, r, 0.16, 0.04, Pluck(0.001, 0.008), 1, Filter.Band, 2800, 2000, 1.5);
            Bell(t, 0.17, 1500, 0.25, 0.01, 0.05, Wood);
        });
        yield return new("elements", 0.55, 0.6f, (t, r) =>
        {
            // pieces popping into place, each a little higher
            for (var i = 0; i < 5; i++) Pop(t, i * 0.09 + 0.01 * r.Unit(), 500 + 120 * i, 300 + 90 * i, 0.7 + 0.05 * i, 0.07);
            Bell(t, 0.4, Hz(G6), 0.25, 0.05, 0.15, Glass);
        });
        yield return new("switch_word", 0.18, 0.6f, (t, r) =>
        {
            Noise(t, r, 0, 0.16, Swell(0.05, 0.1, 0.16), 0.8, Filter.Band, 1200, 3800, 1.4);
            Pop(t, 0.08, 900, 700, 0.35, 0.05);
        });
        yield return new("drag_letter", 0.08, 0.55f, (t, _) =>
        {
            Pop(t, 0, 1500, 1100, 0.7, 0.045);
            Bell(t, 0, Hz(C7), 0.2, 0.012, 0.05, Glass);
        });
        yield return new("tile_drop", 0.16, 0.65f, (t, r) =>
        {
            // a tile set down on wood
            Bell(t, 0, 520, 0.9, 0.03, 0.15, Wood);
            Pop(t, 0, 240, 140, 0.5, 0.08);
            Noise(t, r, 0, 0.03, Pluck(0.001, 0.006), 0.3, Filter.Low, 2500, 900);
        });
    }
}
