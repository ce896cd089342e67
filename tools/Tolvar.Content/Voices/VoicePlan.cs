namespace Tolvar.Content.Voices;

/// <summary>
/// Where each word's clip goes: the words of the lowest levels ship with the game, so the first
/// levels speak without a download; every other word is in the remote voices unit.
/// </summary>
internal sealed class VoicePlan
{
    public const int DefaultShippedLevels = 2;

    /// <summary>Folder of the shipped clips, below data/.</summary>
    public static readonly string ShippedFolder = Path.Combine("Pronounce", "LocalWords");

    /// <summary>Folder of the remote clips, below data/; below the unit folder it is the clips' address.</summary>
    public static readonly string RemoteFolder = Path.Combine("remote-store", "units", "voices", "Assets", "Audio", "RemoteAudio");

    public static string ShippedName(int num) => $"word{num}.ogg";

    // the game's remote address has a blank before the id
    public static string RemoteName(int num) => $"word {num}.ogg";

    public VoicePlan(string dataFolder, IReadOnlyList<VoiceWord> words, int shippedLevels)
    {
        if (shippedLevels < 0) throw new ArgumentOutOfRangeException(nameof(shippedLevels), shippedLevels, "The number of shipped levels cannot be negative.");
        ShippedDir = Path.Combine(dataFolder, ShippedFolder);
        RemoteDir = Path.Combine(dataFolder, RemoteFolder);
        Clips = words.OrderBy(w => w.Num)
            .Select(w => (w, w.Lev <= shippedLevels
                ? Path.Combine(ShippedDir, ShippedName(w.Num))
                : Path.Combine(RemoteDir, RemoteName(w.Num))))
            .ToList();
    }

    public string ShippedDir { get; }
    public string RemoteDir { get; }

    /// <summary>Every word with the file its clip belongs in, by ascending num.</summary>
    public IReadOnlyList<(VoiceWord Word, string Path)> Clips { get; }

    /// <summary>Clip files in the two folders that no word of the plan owns (dropped words, or a word that moved).</summary>
    public IEnumerable<string> StrayFiles()
    {
        var owned = Clips.Select(c => Path.GetFullPath(c.Path)).ToHashSet(StringComparer.Ordinal);
        return new[] { ShippedDir, RemoteDir }
            .Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, "*.ogg"))
            .Where(f => !owned.Contains(Path.GetFullPath(f)))
            .Order(StringComparer.Ordinal);
    }
}
