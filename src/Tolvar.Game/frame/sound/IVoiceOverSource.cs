namespace Tolvar.Game;

/// <summary>
/// Where <see cref="SoundManager"/> gets remote voice-overs: the addresses under a label, the
/// download of the bundle they belong to, and the clip at one address. The remote-asset system
/// serves this; until it does, <see cref="StoreVoiceOverSource"/> reads the remote store's
/// catalog directly.
/// </summary>
public interface IVoiceOverSource
{
    /// <summary>Every non-empty address that carries <paramref name="label"/>; empty when the catalog cannot be read.</summary>
    Task<IReadOnlyList<string>> GetAddressesAsync(string label);

    /// <summary>
    /// Brings every file the addresses depend on onto this machine, with a progress panel the
    /// player may cancel when <paramref name="usePanel"/> is set. True when all of them arrived;
    /// false when it failed or was cancelled.
    /// </summary>
    Task<bool> DownloadDependenciesAsync(IReadOnlyList<string> addresses, bool usePanel);

    /// <summary>The clip at <paramref name="address"/>; null (or an exception) when it cannot be loaded.</summary>
    Task<AudioClip?> LoadAudioClipAsync(string address);
}
