namespace Tolvar.Content.Sounds;

/// <summary>How one sound key is made: its length, its level in the game's table, and its voices.</summary>
internal sealed record SoundRecipe(string Key, double Seconds, float Volume, Action<Track, Rng> Build, bool Loop = false)
{
    /// <summary>Peak level every sound is brought to; the table's volume sets how loud it plays.</summary>
    public const double PeakDbfs = -3;

    const double FadeIn = 0.003;
    const double FadeOut = 0.012;

    /// <summary>Renders the voices, closes the edges of a one-shot and brings the peak to <see cref="PeakDbfs"/>.</summary>
    public double[] Render()
    {
        var track = new Track(Seconds, Loop);
        Build(track, new Rng(Seed(Key)));
        var s = track.Samples;
        if (!Loop)
        {
            var fadeIn = Track.At(FadeIn);
            var fadeOut = Track.At(FadeOut);
            for (var i = 0; i < fadeIn && i < s.Length; i++) s[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn);
            for (var i = 0; i < fadeOut && i < s.Length; i++) s[s.Length - 1 - i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut);
        }
        var peak = s.Max(Math.Abs);
        if (peak == 0) throw new InvalidOperationException($"The sound '{Key}' renders silence; its recipe adds no voice inside its length.");
        var gain = Math.Pow(10, PeakDbfs / 20) / peak;
        for (var i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }

    // FNV-1a of the key: each sound has its own noise, the same on every build
    static ulong Seed(string key)
    {
        var h = 14695981039346656037UL;
        foreach (var c in key)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return h;
    }
}
