namespace Tolvar.Game;

public partial class SoundManager
{
    /// <summary>
    /// Loads the voice-overs of a round's words, replacing the previous round's. Nothing is loaded
    /// unless English is studied. A word's clip is the shipped one, else (once the bundle is
    /// downloaded) the remote one at the address the table maps it to; a word with neither stays
    /// silent. A failure ends the loading and keeps the clips loaded so far.
    /// </summary>
    public async Task LoadVoAudio(IReadOnlyList<int> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        _ingameVoClips.Clear();
        if (_playerProfileManager?.IsGlobalOn ?? true) return;
        try
        {
            foreach (var id in ids)
            {
                var clip = await LoadAudioClip(id);
                if (clip != null) _ingameVoClips[id] = clip;
            }
        }
        catch (Exception e)
        {
            GameUtilities.LogError("LoadVoAudio Failed => " + e.Message + " " + e.StackTrace, true);
        }
    }

    /// <summary>
    /// Pronounces word <paramref name="id"/> after <paramref name="delay"/> seconds, when its clip is
    /// loaded and voice-overs are not muted (or <paramref name="ignoreMute"/> is set); it cuts off
    /// the word before. Returns at once.
    /// </summary>
    public void PlayWordAudio(int id, float delay, bool ignoreMute) =>
        PlayWordAudioAsync(id, delay, ignoreMute).Forget($"Pronouncing word {id}");

    /// <summary>
    /// Downloads the voice-over bundle (with the progress panel) and calls
    /// <paramref name="downloadFinishAction"/> when it ends, whether it succeeded or not. Returns at once.
    /// </summary>
    public void TryDownloadBundleAudio(Action downloadFinishAction) =>
        TryDownloadBundleAudioAsync(downloadFinishAction).Forget("Downloading the voice-over bundle");

    /// <summary>Every address labelled "WordAudioLabel" in the remote assets.</summary>
    public static Task<HashSet<string>> GetRemoteSoundKeys() =>
        GetRemoteSoundKeysOf(Singleton<SoundManager>.instance?.VoiceOverSource ?? StoreVoiceOverSource.FromSettings());

    internal async Task TryDownloadBundleAudioAsync(Action downloadFinishAction)
    {
        ArgumentNullException.ThrowIfNull(downloadFinishAction);
        var succeeded = false;
        try
        {
            var keys = await GetRemoteSoundKeysOf(VoiceOverSource);
            GameUtilities.Log($"TryDownloadBundleAudio: {keys.Count} audio keys...", true);
            succeeded = keys.Count > 0 && await VoiceOverSource.DownloadDependenciesAsync(keys.ToList(), usePanel: true);
            GameUtilities.Log($"TryDownloadBundleAudio: Download Status {(succeeded ? "Succeeded" : "Failed")}...", true);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            GameUtilities.LogError($"TryDownloadBundleAudio failed: {e.Message}", true);
        }
        if (succeeded) Saved().Bundle.Value = true;
        downloadFinishAction();
    }

    static async Task<HashSet<string>> GetRemoteSoundKeysOf(IVoiceOverSource source)
    {
        var addresses = await source.GetAddressesAsync(SoundData.WordAudioLabel);
        return addresses.Where(a => !string.IsNullOrEmpty(a)).ToHashSet(StringComparer.Ordinal);
    }

    async Task PlayWordAudioAsync(int id, float delay, bool ignoreMute)
    {
        if (delay > 0) await Frames.Delay(delay, ct: DestroyCancellationToken);
        if (VoiceMute && !ignoreMute) return;
        if (!_ingameVoClips.TryGetValue(id, out var clip)) return;
        var voice = Sources().Voice;
        if (voice.IsPlaying) voice.Stop();
        voice.Clip = clip;
        voice.Volume = 1;
        voice.Loop = false;
        voice.Play();
    }

    async Task<AudioClip?> LoadAudioClip(int wordID)
    {
        if (_soundData.WordCashedAudioClips.TryGetValue(wordID, out var shipped) && shipped.Clip is { } clip) return clip;
        if (!IsBundleCashed || !_soundData.WordRemoteAudioClips.TryGetValue(wordID, out var address)) return null;
        try
        {
            // the address the table maps the word to: files are not always named by the store's rule
            var remote = await VoiceOverSource.LoadAudioClipAsync(address);
            if (remote == null) GameUtilities.LogError($"LoadAudioClip Faild Word Id => {wordID}...");
            return remote;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            GameUtilities.LogError($"LoadAudioClip Faild Word Id => {wordID}... ({e.Message})");
            return null;
        }
    }
}
