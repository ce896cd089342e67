using System.Text.RegularExpressions;

namespace Tolvar.Game;

/// <summary>
/// The sound table: every effect by its text key, the voice-over clips shipped with the game by
/// word id, and the addresses of the remote voice-overs by word id. Read from
/// "config/SoundData.json" (the effects) and filled from the shipped voice-over folder and the
/// remote store's catalog (the word maps) by <see cref="SoundDataLoader"/>.
/// </summary>
public sealed partial class SoundData
{
    /// <summary>The remote-asset label every voice-over address carries.</summary>
    public const string WordAudioLabel = "WordAudioLabel";

    /// <summary>The name every shipped voice-over clip starts with, followed by the word id.</summary>
    public const string ShippedClipPrefix = "word";

    SerializableDictionary<string, ClipData> _soundData = new();
    [NonSerialized] Dictionary<int, ClipData> _wordCashedAudioClips = new();
    [NonSerialized] Dictionary<int, string> _wordRemoteAudioClips = new();

    /// <summary>The effects by key, in the table's order.</summary>
    public IEnumerable<KeyValuePair<string, ClipData>> Entries => _soundData.Entries;

    /// <summary>The shipped voice-over clips by word id.</summary>
    public IReadOnlyDictionary<int, ClipData> WordCashedAudioClips => _wordCashedAudioClips;

    /// <summary>The remote voice-over addresses by word id.</summary>
    public IReadOnlyDictionary<int, string> WordRemoteAudioClips => _wordRemoteAudioClips;

    /// <summary>The entry of <paramref name="key"/>, or null when the table has none.</summary>
    public ClipData? Get(string key) => key != null && _soundData.TryGetValue(key, out var entry) ? entry : null;

    /// <summary>Adds or replaces the entry of <paramref name="key"/>.</summary>
    internal void Set(string key, ClipData entry) => _soundData[key] = entry;

    /// <summary>
    /// Fills both word maps afresh. A shipped clip's id is its file name without extension, less
    /// the leading "word" (a name that is not "word" and a number is skipped and logged). A remote
    /// address's id is the first run of digits of its file name without extension; an address with
    /// none is skipped; for an id met twice the first address stays.
    /// </summary>
    public void UpdateCashedWordAudioClips(IEnumerable<ClipData> shippedClips, IEnumerable<string> remoteAddresses)
    {
        ArgumentNullException.ThrowIfNull(shippedClips);
        _wordCashedAudioClips = new Dictionary<int, ClipData>();
        foreach (var clip in shippedClips)
        {
            var name = Path.GetFileNameWithoutExtension(clip.File);
            if (name.StartsWith(ShippedClipPrefix, StringComparison.Ordinal)
                && int.TryParse(name.AsSpan(ShippedClipPrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id))
                _wordCashedAudioClips.TryAdd(id, clip);
            else
                GameUtilities.LogError($"The voice-over '{clip.File}' is not named \"{ShippedClipPrefix}\" and a word id; it is left out.");
        }
        UpdateRemoteAudioClips(remoteAddresses);
    }

    /// <summary>Fills the remote map afresh from <paramref name="remoteAddresses"/>, by the rule of <see cref="UpdateCashedWordAudioClips"/>.</summary>
    public void UpdateRemoteAudioClips(IEnumerable<string> remoteAddresses)
    {
        ArgumentNullException.ThrowIfNull(remoteAddresses);
        var map = new Dictionary<int, string>();
        foreach (var address in remoteAddresses)
        {
            var match = Digits().Match(Path.GetFileNameWithoutExtension(address));
            if (!match.Success || !int.TryParse(match.Value, System.Globalization.CultureInfo.InvariantCulture, out var id))
            {
                GameUtilities.LogError("cant get id for key " + address);
                continue;
            }
            map.TryAdd(id, address);
        }
        _wordRemoteAudioClips = map;
    }

    [GeneratedRegex(@"\d+")]
    private static partial Regex Digits();
}
