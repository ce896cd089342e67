namespace Tolvar.Game;

/// <summary>
/// The game's facade over the remote assets (<see cref="RemoteAssetSystem"/>): downloads what a
/// game mode needs before it starts (with a progress panel the player can cancel), remembers per
/// mode that it was downloaded, downloads address sets for other services and loads single assets.
/// Downloads and loads answer false or null on failure; they never throw into the game.
/// </summary>
public sealed class RemoteAssetsManager : Manager, IVoiceOverSource
{
    /// <summary>The folder of the tile pictures; a picture's address is this, "/", the word id and ".png".</summary>
    public const string TileIconsFolder = "Assets/MiniGames/Tiles/UI/Tile_Icons";

    /// <summary>The label every tile picture carries.</summary>
    public const string TilesLabel = "TilesLabel";

    const float ClosePanelDelay = 0.5f;

    UIManager _uiManager = null!;
    MiniGameLevelConfig _miniGameLevelConfig = null!;

    /// <summary>Injection.</summary>
    public void Construct(UIManager uiManager, MiniGameLevelConfig miniGameLevelConfig)
    {
        _uiManager = uiManager;
        _miniGameLevelConfig = miniGameLevelConfig;
    }

    /// <summary>Also applies the setting ForceOffline to the host's reachability.</summary>
    public override void Initialize()
    {
        if (IsInitialized) return;
        base.Initialize();
        if (GameSettings.Current.ForceOffline && !GameContext.Host.Reachability.ForceOffline)
        {
            GameContext.Host.Reachability.ForceOffline = true;
            GameUtilities.Log("ForceOffline is set: the device reads as offline and remote assets are not downloaded", true);
        }
    }

    /// <summary>The persisted flag's key of a game mode: "REMOTE_DEPENDENCIES_DOWNLOAD_KEY_" and the mode's name.</summary>
    internal static string DownloadedKey(GameType gameType) =>
        string.Format("{0}_{1}", TolvarConstants.REMOTE_DEPENDENCIES_DOWNLOAD_KEY, gameType);

    /// <summary>
    /// Fire-and-forget: downloads the mode's remote content with the progress panel, then calls
    /// <paramref name="finishAction"/> when there was nothing to download or the download succeeded
    /// (setting the mode's flag in the second case). A failure or a cancel calls nothing.
    /// </summary>
    public void DownloadDependencies(GameType gameType, Action finishAction) =>
        DownloadForModeAsync(gameType, finishAction).Forget($"Downloading the remote content of {gameType}");

    /// <summary>
    /// Downloads every unit of <paramref name="remoteAssetKeys"/> (addresses or labels). With
    /// <paramref name="usePanel"/> the progress panel shows the percentage and offers a cancel; it
    /// closes in every outcome. True when everything arrived; false on failure or cancel. A cancel
    /// only stops the waiting: the transfer runs on and fills the cache for the next attempt.
    /// </summary>
    public async Task<bool> DownloadDependencies(IReadOnlyCollection<string> remoteAssetKeys, bool usePanel)
    {
        ArgumentNullException.ThrowIfNull(remoteAssetKeys);
        var canceled = false;
        RemoteAssetDownloaderProgressPanel? panel = null;
        try
        {
            var system = RemoteAssetSystem.Current;
            await system.InitializeAsync();
            var operation = system.DownloadDependencies(remoteAssetKeys);
            if (!usePanel)
            {
                await operation.Task;
                return operation.Status == RemoteOperationStatus.Succeeded;
            }
            panel = _uiManager.ShowPanel<RemoteAssetDownloaderProgressPanel>();
            if (panel != null) panel.DownloadCanceled += () => canceled = true;
            while (!operation.IsDone && !canceled)
            {
                if (panel is { IsDestroyed: false }) panel.UpdatePercentage(operation.Progress * 100);
                await Frames.NextFrame();
            }
            var succeeded = !canceled && operation.Status == RemoteOperationStatus.Succeeded;
            if (succeeded && panel is { IsDestroyed: false })
            {
                panel.UpdatePercentage(100);
                await Frames.Delay(ClosePanelDelay);
            }
            return succeeded;
        }
        catch (Exception e)
        {
            GameUtilities.LogError("DownloadDependencies => " + e.Message + " " + e.StackTrace, true);
            return false;
        }
        finally
        {
            // closed in every outcome: a failed download used to leave the panel over the game,
            // and a close asked for during the entrance would be dropped
            if (panel != null) await ClosePanelAsync(panel);
        }
    }

    /// <summary>Downloads the units of one address or label without a panel; true when they arrived.</summary>
    public static async Task<bool> DownloadDependencies(string key)
    {
        try
        {
            var operation = RemoteAssetSystem.Current.DownloadDependencies([key]);
            await operation.Task;
            return operation.Status == RemoteOperationStatus.Succeeded;
        }
        catch (Exception e)
        {
            GameUtilities.LogError("DownloadDependencies Error " + e.Message + " " + e.StackTrace, true);
            return false;
        }
    }

    /// <summary>True when the mode's remote content was downloaded (its stored flag is 1).</summary>
    public bool IsDependencyDownloaded(GameType gameType) => GameContext.Preferences.GetInt(DownloadedKey(gameType)) == 1;

    /// <summary>
    /// Loads a sprite by address. A failed load answers null and writes a warning naming the
    /// address: the tile that asked shows no picture instead of losing the error in a task nobody awaits.
    /// </summary>
    public async Task<Sprite?> GetSpriteAsset(string assetName)
    {
        try
        {
            var load = RemoteAssetSystem.Current.LoadAsset<Sprite>(assetName);
            await load.Task;
            if (load.Result is Sprite sprite) return sprite;
            GameUtilities.LogError($"GetSpriteAsset Error {assetName}: {load.Error}", true);
        }
        catch (Exception e)
        {
            GameUtilities.LogError($"GetSpriteAsset Error {assetName}: {e.Message} {e.StackTrace}", true);
        }
        return null;
    }

    /// <summary>Loads an asset of type <typeparamref name="T"/> by address; a failure is logged and answers null.</summary>
    public static async Task<T?> LoadAsset<T>(string assetRefKey) where T : class
    {
        try
        {
            var load = RemoteAssetSystem.Current.LoadAsset<T>(assetRefKey);
            await load.Task;
            if (load.Result is T asset) return asset;
            throw new InvalidOperationException(load.Error);
        }
        catch (Exception e)
        {
            GameUtilities.LogError("LoadAsset Error " + e.Message + " " + e.StackTrace, true);
            return null;
        }
    }

    async Task<IReadOnlyList<string>> IVoiceOverSource.GetAddressesAsync(string label)
    {
        var system = RemoteAssetSystem.Current;
        await system.InitializeAsync();
        return system.GetLocations(label).Where(a => a.Length > 0).ToList();
    }

    Task<bool> IVoiceOverSource.DownloadDependenciesAsync(IReadOnlyList<string> addresses, bool usePanel) =>
        DownloadDependencies(addresses, usePanel);

    Task<AudioClip?> IVoiceOverSource.LoadAudioClipAsync(string address) => LoadAsset<AudioClip>(address);

    async Task DownloadForModeAsync(GameType gameType, Action finishAction)
    {
        GameUtilities.Log($"Try GetDependencies for {gameType}");
        var set = new HashSet<string>(await GetDependencies(gameType), StringComparer.Ordinal);
        if (set.Count == 0)
        {
            finishAction?.Invoke();
            return;
        }
        if (!await DownloadDependencies(set, usePanel: true)) return;
        UpdateDependencyDownloadedStatus(gameType);
        finishAction?.Invoke();
    }

    async Task<HashSet<string>> GetDependencies(GameType gameType)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        if (gameType == GameType.Tiles)
        {
            // The tiles level table has no rows until the tiles game exists, so there is no first
            // level to take a tile from: the first tile picture of the catalog stands in for it.
            // Either address brings the whole unit, i.e. every tile picture.
            Log.Info(string.Format("Tiles config entries {0} Dependencies...", 0));
            var system = RemoteAssetSystem.Current;
            await system.InitializeAsync();
            var first = system.Addresses.FirstOrDefault(a => a.StartsWith(TileIconsFolder + "/", StringComparison.Ordinal));
            // without a catalog the label keeps the gate shut: its download fails, so the level waits
            set.Add(first ?? TilesLabel);
        }
        Log.Info(string.Format("{0} Dependencies added to download...", set.Count));
        return set;
    }

    static async Task ClosePanelAsync(UIPanel panel)
    {
        try
        {
            await Frames.WaitWhile(() => panel is { IsDestroyed: false, IsAnimPlaying: true });
            if (panel is { IsDestroyed: false, IsOpened: true }) panel.ClosePanel();
        }
        catch (Exception e)
        {
            GameUtilities.LogError("DownloadDependencies => closing the progress panel failed: " + e.Message, true);
        }
    }

    void UpdateDependencyDownloadedStatus(GameType gameType) => GameContext.Preferences.SetInt(DownloadedKey(gameType), 1);
}
