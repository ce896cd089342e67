/*
 * Runs RemoteAssetsManager inside a game rig, fed either by a loopback StoreServer that can hold
 * files back or by a ScratchStore folder built for the test. Calls on game objects go through the
 * rig or its host, and the test then steps frames until a condition holds or a step limit runs
 * out. The download tests count how often the finish action runs and compare that with the panel,
 * the stored flag and the fetched files. The last two tests load single addresses and look at the
 * answers and the log.
 */
namespace Tolvar.Game.Tests.Assets;

/// <summary>The asset facade in the running game: mode downloads behind the progress panel, over loopback http and from folders.</summary>
public sealed class RemoteAssetsManagerTests
{
    const string TileFolder = RemoteAssetsManager.TileIconsFolder;

    /// <summary>
    /// Walks the stage tree on the host and passes over destroyed or closed panels, so null means
    /// that no panel is open now, not that none was ever made.
    /// </summary>
    static RemoteAssetDownloaderProgressPanel? OpenPanel(AssetsRig rig) => rig.Invoke(() =>
        rig.Host.Stage.SelfAndDescendants().OfType<RemoteAssetDownloaderProgressPanel>().FirstOrDefault(p => !p.IsDestroyed && p.IsOpened));

    static string PanelText(AssetsRig rig, RemoteAssetDownloaderProgressPanel panel) => rig.Invoke(() => panel.ProgressBar.ProgressText!.Text);

    [Fact]
    public void A_tiles_download_over_http_reaches_100_percent_sets_the_flag_and_is_skipped_the_second_time()
    {
        using var server = new StoreServer(AssetsRig.ShippedStore);
        using var rig = new AssetsRig(server.BaseUrl);
        var assets = rig.Project<RemoteAssetsManager>();
        var finished = 0;
        // half the pictures wait, so the panel is caught mid-download
        server.Held = path => string.CompareOrdinal(Path.GetFileName(path), "5") >= 0;
        // The names are compared as text: 10.png sorts before "5" and goes through, while 5.png
        // and 62.png wait. The gate has to be shut before the download starts, or the held files
        // could slip past it.
        server.Gate.Reset();
        rig.Host.Invoke(() => assets.DownloadDependencies(GameType.Tiles, () => finished++));

        RemoteAssetDownloaderProgressPanel? panel = null;
        // Waits for more than a fifth of the bar, not just for the panel, so the percentage read
        // below comes from a download that has really moved.
        rig.StepUntil(() => (panel = OpenPanel(rig)) != null && rig.Invoke(() => panel.ProgressBar.FillImage!.FillAmount) > 0.2f, 60 * 30, "the bar moving");
        rig.Host.Invoke(() => panel!.SetTexts("Downloading...", "Getting new content ready. This only happens once.", "Cancel"));
        rig.Host.StepSeconds(0.3f);
        var midway = PanelText(rig, panel!);
        // One or two digits only, so 100% would fail here: the held files must keep the progress
        // below the end.
        Assert.Matches(@"^\d{1,2}%$", midway);
        rig.Host.SavePng(rig.ArtifactPath("remote-asset-download-progress.png"), 540, 960);
        Assert.Equal(0, finished);

        server.Gate.Set();
        // frames the open panel showed each text, until the finish action ran
        var shown = new List<string>();
        // The condition also samples the panel: each check adds one text while the panel is open,
        // so counting entries counts frames.
        rig.StepUntil(() =>
        {
            if (rig.Invoke(() => panel!.IsOpened)) shown.Add(PanelText(rig, panel!));
            return finished == 1;
        }, 60 * 600, "the finish action");
        Assert.Equal("100%", shown[^1]);
        // At 60 steps a second, 0.5 s makes 30 samples of the full text.
        Assert.True(shown.Count(t => t == "100%") >= 30, "the panel stays 0.5 s at 100%");
        rig.Host.StepSeconds(0.3f);
        Assert.False(rig.Invoke(() => panel!.IsOpened));
        Assert.True(rig.Invoke(() => assets.IsDependencyDownloaded(GameType.Tiles)));
        Assert.Equal(1, rig.Invoke(() => GameContext.Preferences.GetInt("REMOTE_DEPENDENCIES_DOWNLOAD_KEY_Tiles")));
        // The number of catalog locations under the tiles label must equal the number of cached
        // files in the tiles unit, so both a missing picture and a stray file would show.
        var catalogFiles = rig.Invoke(() => RemoteAssetSystem.Current.GetLocations(RemoteAssetsManager.TilesLabel)).Count;
        Assert.Equal(catalogFiles, rig.CacheFiles().Count(f => f.StartsWith("files/units/tiles/")));

        // Taken before the second start, so that any further request below /units/ changes the
        // count. Requests elsewhere on the server don't matter.
        var fetched = server.Requested.Count(p => p.StartsWith("/units/"));
        rig.Host.Invoke(() => assets.DownloadDependencies(GameType.Tiles, () => finished++));
        // The finish action must run again although nothing is left to fetch, because the caller
        // waits for it to go on.
        rig.StepUntil(() => finished == 2, 120, "the second start");
        Assert.Equal(fetched, server.Requested.Count(p => p.StartsWith("/units/")));
    }

    [Fact]
    public void Cancelling_closes_the_panel_at_once_answers_false_and_leaves_the_flag_unset()
    {
        using var server = new StoreServer(AssetsRig.ShippedStore);
        using var rig = new AssetsRig(server.BaseUrl);
        var assets = rig.Project<RemoteAssetsManager>();
        // Shut before the start, so the download can't complete ahead of the tap on Cancel.
        server.Gate.Reset();
        var finished = 0;
        rig.Host.Invoke(() => assets.DownloadDependencies(GameType.Tiles, () => finished++));
        RemoteAssetDownloaderProgressPanel? panel = null;
        rig.StepUntil(() => (panel = OpenPanel(rig)) != null, 600, "the progress panel");
        rig.Host.StepSeconds(0.5f);

        rig.Host.Tap(panel!.CancelButton);
        rig.StepUntil(() => !rig.Invoke(() => panel.IsOpened), 60, "the panel closing");
        // Opened only once the panel has closed: the late replies then get a full second to run
        // the finish action or set the flag, and the asserts below show that they do neither.
        server.Gate.Set();
        rig.Host.StepSeconds(1);
        Assert.Equal(0, finished);
        Assert.False(rig.Invoke(() => assets.IsDependencyDownloaded(GameType.Tiles)));
        Assert.False(rig.PanelActive<RemoteAssetDownloaderProgressPanel>());
    }

    [Fact]
    public void A_failed_download_closes_the_panel_and_starts_nothing()
    {
        using var store = new ScratchStore();
        store.Unit("tiles", ["TilesLabel"], ($"{TileFolder}/1.png", Bytes.Png()), ($"{TileFolder}/2.png", Bytes.Png(30)));
        store.WriteCatalog();
        // Comes after WriteCatalog, so the catalog still describes the Png(30) bytes while the
        // store now holds Png(90). The mismatch makes the unit fail, although 1.png is untouched.
        store.Corrupt("tiles", $"{TileFolder}/2.png", Bytes.Png(90));
        using var rig = new AssetsRig(store.Root);
        var assets = rig.Project<RemoteAssetsManager>();
        var finished = 0;
        rig.Host.Invoke(() => assets.DownloadDependencies(GameType.Tiles, () => finished++));
        // The finish action never runs on this path, so the log line is the signal to wait for.
        // The second after it gives the panel time to close.
        rig.StepUntil(() => rig.Log.Messages.Any(m => m.Contains("unit 'tiles' failed")), 600, "the failure");
        rig.Host.StepSeconds(1);

        Assert.Equal(0, finished);
        Assert.Null(OpenPanel(rig));
        Assert.False(rig.PanelActive<RemoteAssetDownloaderProgressPanel>());
        Assert.False(rig.Invoke(() => assets.IsDependencyDownloaded(GameType.Tiles)));
    }

    [Theory]
    [InlineData(GameType.Memory)]
    [InlineData(GameType.CrossWordGame)]
    public void Other_modes_need_nothing_and_never_show_the_panel(GameType mode)
    {
        using var rig = new AssetsRig();
        var assets = rig.Project<RemoteAssetsManager>();
        var finished = 0;
        rig.Host.Invoke(() => assets.DownloadDependencies(mode, () => finished++));
        rig.StepUntil(() => finished == 1, 60, "the finish action");
        // The log covers the frames already gone by, while the null on the next line speaks only
        // for the present one.
        Assert.DoesNotContain(rig.Log.Messages, m => m.Contains(nameof(RemoteAssetDownloaderProgressPanel)));
        Assert.Null(OpenPanel(rig));
        // The finish action has run, yet no flag is recorded for these modes: a false answer here
        // doesn't mean that a download is still to come.
        Assert.False(rig.Invoke(() => assets.IsDependencyDownloaded(mode)));
    }

    [Fact]
    public void A_tile_picture_that_fails_to_load_answers_none_and_logs_its_address()
    {
        using var store = new ScratchStore();
        // The catalog lists 2.png, but its bytes can't be decoded, and 404.png below isn't listed
        // at all. Both kinds of failure must end in null and a log line, not in an exception.
        store.Unit("tiles", ["TilesLabel"], ($"{TileFolder}/1.png", Bytes.Png()), ($"{TileFolder}/2.png", Bytes.Of("not a picture")));
        store.WriteCatalog();
        using var rig = new AssetsRig(store.Root);
        var assets = rig.Project<RemoteAssetsManager>();

        Assert.NotNull(rig.Run(() => assets.GetSpriteAsset($"{TileFolder}/1.png")));
        foreach (var address in new[] { $"{TileFolder}/2.png", $"{TileFolder}/404.png" })
        {
            Assert.Null(rig.Run(() => assets.GetSpriteAsset(address)));
            Assert.Contains(rig.Log.Messages, m => m.StartsWith("GameDebug: GetSpriteAsset Error " + address));
        }
        // The static loader also answers null, but logs under its own prefix.
        Assert.Null(rig.Run(() => RemoteAssetsManager.LoadAsset<Sprite>($"{TileFolder}/404.png")));
        Assert.Contains(rig.Log.Messages, m => m.StartsWith("GameDebug: LoadAsset Error "));
    }

    [Fact]
    public void The_shared_helpers_reuse_loads_and_tell_what_is_cached()
    {
        using var store = new ScratchStore();
        store.Unit("tiles", ["TilesLabel"], ($"{TileFolder}/1.png", Bytes.Png()));
        store.WriteCatalog();
        using var rig = new AssetsRig(store.Root);

        // Has to come before the first load, which is what turns the answer to true further down.
        Assert.False(rig.Run(() => GameUtilities.IsAssetCashed($"{TileFolder}/1.png")));
        var first = rig.Run(() => GameUtilities.GetOrLoad<Sprite>($"{TileFolder}/1.png"));
        Assert.NotNull(first);
        Assert.Same(first, rig.Run(() => GameUtilities.GetOrLoad<Sprite>($"{TileFolder}/1.png")));
        Assert.True(rig.Run(() => GameUtilities.IsAssetCashed($"{TileFolder}/1.png")));
        Assert.True(rig.Run(() => RemoteAssetsManager.DownloadDependencies(RemoteAssetsManager.TilesLabel)));
        Assert.Null(rig.Run(() => GameUtilities.GetOrLoad<Sprite>(null)));
        Assert.False(rig.Run(() => GameUtilities.IsAssetCashed("nowhere.png")));
        // The address exists but holds a picture, so asking for a font gives null.
        Assert.Null(rig.Run(() => GameUtilities.LoadFontAsync($"{TileFolder}/1.png")));
    }
}
