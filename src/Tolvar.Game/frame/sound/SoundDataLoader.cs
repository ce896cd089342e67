namespace Tolvar.Game;

/// <summary>
/// Builds the running game's <see cref="SoundData"/>: the effects from "config/SoundData.json",
/// the shipped voice-overs from "Pronounce/LocalWords/" (files "word{id}.ogg" or ".wav"), both in
/// the shipped data folder, and later the remote voice-over addresses from a
/// <see cref="IVoiceOverSource"/>. Clips are decoded on first use, so loading costs little.
/// </summary>
internal static class SoundDataLoader
{
    /// <summary>The shipped voice-over folder, relative to the shipped data folder.</summary>
    public const string ShippedVoiceOverFolder = "Pronounce/LocalWords";

    static readonly string[] VoiceOverExtensions = [".ogg", ".wav"];

    /// <summary>The table and the shipped voice-overs in <paramref name="shippedDataPath"/>; a missing table is logged and leaves the effects empty.</summary>
    public static SoundData Load(string shippedDataPath) =>
        Prepare(GameConfigInstaller.Load<SoundData>(Path.Combine(shippedDataPath, GameConfigInstaller.ConfigFolderName)), shippedDataPath);

    /// <summary>
    /// Makes a table read from its file playable: its clips are read from <paramref name="shippedDataPath"/>
    /// on first use, and the shipped voice-overs found there fill the word map. Returns <paramref name="data"/>.
    /// </summary>
    public static SoundData Prepare(SoundData data, string shippedDataPath)
    {
        foreach (var (key, entry) in data.Entries)
        {
            entry.WithRoot(shippedDataPath);
            if (!float.IsFinite(entry.Volume) || entry.Volume is < 0 or > 1)
                GameUtilities.LogError($"The sound \"{key}\" has the volume {entry.Volume}; it plays at {entry.Level}. Give a volume from 0 to 1 in SoundData.json.", true);
        }
        data.UpdateCashedWordAudioClips(ShippedVoiceOvers(shippedDataPath), []);
        return data;
    }

    /// <summary>Fills the remote voice-over map from the addresses labelled "WordAudioLabel".</summary>
    public static async Task LoadRemoteAddressesAsync(SoundData data, IVoiceOverSource source)
    {
        var addresses = await source.GetAddressesAsync(SoundData.WordAudioLabel);
        data.UpdateRemoteAudioClips(addresses);
    }

    static IEnumerable<ClipData> ShippedVoiceOvers(string shippedDataPath)
    {
        var folder = Path.Combine(shippedDataPath, ShippedVoiceOverFolder);
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder)
            .Where(f => VoiceOverExtensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal)
            .Select(f => new ClipData { File = ShippedVoiceOverFolder + "/" + Path.GetFileName(f) }.WithRoot(shippedDataPath))
            .ToList();
    }
}
