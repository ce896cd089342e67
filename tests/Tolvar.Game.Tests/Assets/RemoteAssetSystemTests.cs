/*
 * Exercises RemoteAssetSystem against a scratch store folder with two units and a cache folder of
 * its own. A test writes the catalog, sometimes with altered entries or damaged files, then
 * creates a system with NewSystem and drives each operation to its end with Finish. Results are
 * judged by the operation's status, error and byte counts and by the files left in the cache. The
 * cache outlives a system, so a second NewSystem within a test stands for a later run of the game.
 */
namespace Tolvar.Game.Tests.Assets;

/// <summary>The remote asset system over a small store folder: units, the checked cache, refused catalogs, loads.</summary>
public sealed class RemoteAssetSystemTests : IDisposable
{
    readonly ScratchStore _store = new();
    readonly string _cache = Directory.CreateTempSubdirectory("tolvar-cache-").FullName;
    readonly HeadlessHost _host = new(new HostOptions { Clock = new ManualClock(new DateTimeOffset(2026, 3, 14, 9, 0, 0, TimeSpan.Zero)) });
    /// <summary>
    /// The system gets a delegate that reads this field, so a change also reaches systems that
    /// already exist.
    /// </summary>
    bool _offline;

    static readonly byte[] Red = Bytes.Png(200);
    static readonly byte[] Blue = Bytes.Png(20);

    public RemoteAssetSystemTests()
    {
        // The expected sizes and file lists below rest on these units: tiles holds two images,
        // voices a single text of five bytes. The catalog is left to each test, since some alter
        // it and one starts without it.
        _store.Unit("tiles", ["TilesLabel"], ("Pics/1.png", Red), ("Pics/2.png", Blue))
            .Unit("voices", ["WordAudioLabel"], ("Audio/word 7.txt", Bytes.Of("seven")));
    }

    RemoteAssetSystem NewSystem()
    {
        RemoteAssetSystem system = null!;
        _host.Invoke(() => system = new RemoteAssetSystem(new RemoteFileStore(_store.Root, _store.Root, _host.Http), _cache, _host.Http, () => _offline));
        return system;
    }

    /// <summary>
    /// Starts the operation inside the host, then steps frames until it is done. It returns failed
    /// operations like successful ones, so callers must check Status themselves; only running past
    /// 30 seconds of real time fails here.
    /// </summary>
    T Finish<T>(Func<T> start) where T : RemoteOperation
    {
        T operation = null!;
        _host.Invoke(() => operation = start());
        // transfers run on worker threads: on a busy machine they take wall time, not frames
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!operation.IsDone && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            _host.Step();
            Thread.Sleep(1);
        }
        Assert.True(operation.IsDone, $"{operation} did not finish");
        return operation;
    }

    /// <summary>
    /// The system's own catalog.json is left out, so an empty result means that no unit file was
    /// stored. Unfinished transfers below "partial/" would still be listed.
    /// </summary>
    string[] CachedFiles() => Directory.EnumerateFiles(_cache, "*", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(_cache, f).Replace('\\', '/')).Where(f => f != "catalog.json").Order().ToArray();

    [Theory]
    [InlineData("Pics/2.png")]
    [InlineData("TilesLabel")]
    public void An_address_or_label_brings_its_whole_unit_and_only_that(string key)
    {
        _store.WriteCatalog();
        var system = NewSystem();
        var download = Finish(() => system.DownloadDependencies([key]));

        Assert.Equal(RemoteOperationStatus.Succeeded, download.Status);
        Assert.Equal(1f, download.Progress);
        Assert.Equal(Red.Length + Blue.Length, download.TotalBytes);
        Assert.Equal(["files/units/tiles/Pics/1.png", "files/units/tiles/Pics/2.png"], CachedFiles());
        Assert.Equal(Red, File.ReadAllBytes(Path.Combine(_cache, "files/units/tiles/Pics/1.png")));
        // The size counts only what is still to be fetched: nothing for a unit already in the
        // cache, and the 5 bytes of "seven" for the untouched voices unit.
        Assert.Equal(0, Finish(() => system.GetDownloadSize("Pics/1.png")).Size);
        Assert.Equal(5, Finish(() => system.GetDownloadSize("WordAudioLabel")).Size);
        Assert.Equal(["Audio/word 7.txt"], system.GetLocations("WordAudioLabel"));
    }

    [Fact]
    public void A_cached_unit_is_not_fetched_again_and_a_damaged_cache_file_is()
    {
        _store.WriteCatalog();
        var system = NewSystem();
        Finish(() => system.DownloadDependencies(["TilesLabel"]));
        var again = Finish(() => system.DownloadDependencies(["TilesLabel"]));
        Assert.Equal((RemoteOperationStatus.Succeeded, 0L), (again.Status, again.TotalBytes));

        // a later run trusts nothing it has not checked
        File.WriteAllBytes(Path.Combine(_cache, "files/units/tiles/Pics/1.png"), Blue);
        // A new system has no memory of the earlier check, so it must look at the files again. The
        // total equals the length of Red alone, which shows that the intact Pics/2.png is kept and
        // only the damaged file is fetched.
        var repaired = Finish(() => NewSystem().DownloadDependencies(["TilesLabel"]));
        Assert.Equal((RemoteOperationStatus.Succeeded, (long)Red.Length), (repaired.Status, repaired.TotalBytes));
        Assert.Equal(Red, File.ReadAllBytes(Path.Combine(_cache, "files/units/tiles/Pics/1.png")));
    }

    /// <summary>
    /// Flipping bits with a nonzero mask changes each byte but not the length, so only the hash can
    /// reveal the first case. The second is already wrong in size.
    /// </summary>
    public static TheoryData<string, byte[]> Damage => new()
    {
        { "other bytes of the same length", Red.Select(b => (byte)(b ^ 0x5A)).ToArray() },
        { "a short file", Red[..(Red.Length / 2)] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_corrupted_file_fails_its_unit_and_leaves_no_half_file(string what, byte[] served)
    {
        _store.WriteCatalog();
        // The catalog takes size and hash from the bytes the scratch store keeps in memory, so it
        // still describes Red while the folder now serves something else.
        _store.Corrupt("tiles", "Pics/1.png", served);
        using var log = Log.Capture();
        var system = NewSystem();
        // The key names the intact picture, yet the damage to its neighbour must fail the whole
        // unit. The download as a whole then counts as failed even though the voices unit
        // succeeds.
        var download = Finish(() => system.DownloadDependencies(["Pics/2.png", "WordAudioLabel"]));

        Assert.True(download.Status == RemoteOperationStatus.Failed, $"a {what} file was accepted");
        Assert.Contains("unit 'tiles' failed", download.Error);
        Assert.Contains("Pics/1.png", download.Error);
        // the damaged file is nowhere, not even half written; the sound unit still arrived
        Assert.DoesNotContain(CachedFiles(), f => f.EndsWith("1.png") || f.StartsWith("partial/"));
        Assert.Contains("files/units/voices/Audio/word 7.txt", CachedFiles());
        Assert.Contains(log.Messages, m => m.Contains("Pics/1.png"));
        Assert.Equal(RemoteOperationStatus.Failed, Finish(() => system.LoadAsset<Sprite>("Pics/1.png")).Status);
    }

    /// <summary>
    /// Each case spoils the address, the path or both for one entry. A path can begin with "units/"
    /// and still escape: "units/../../../evil.png" goes one step up to the store root and two more
    /// above it, so checking the prefix alone would not be enough.
    /// </summary>
    public static TheoryData<string, string, string> UnsafeEntries => new()
    {
        // case, address, store path
        { "climbing address", "../../evil.png", "units/tiles/Pics/1.png" },
        { "climbing path", "Pics/1.png", "units/../../../evil.png" },
        { "climbing inside the path", "Pics/1.png", "units/tiles/../../../../evil.png" },
        { "rooted path", "Pics/1.png", "/tmp/evil.png" },
        { "rooted address", "/evil.png", "units/tiles/Pics/1.png" },
        { "drive letter", "Pics/1.png", "C:/evil.png" },
        { "backslashes", "Pics/1.png", "units\\..\\..\\evil.png" },
        { "control character", "Pics/1\u0007.png", "units/tiles/Pics/1.png" },
        { "not a data file", "Pics/1.exe", "units/tiles/Pics/1.exe" },
        { "a scheme", "Pics/1.png", "http://elsewhere/evil.png" },
    };

    [Theory]
    [MemberData(nameof(UnsafeEntries))]
    public void An_unsafe_catalog_entry_refuses_its_unit_and_writes_nothing(string what, string address, string path)
    {
        // Only the entry of Pics/1.png is altered and the store's files stay intact, so a failure
        // can come from the catalog alone.
        _store.WriteCatalog((a, p) => a == "Pics/1.png" ? (address, path) : (a, p));
        using var log = Log.Capture();
        var system = NewSystem();
        var byLabel = Finish(() => system.DownloadDependencies(["TilesLabel"]));
        // Pics/2.png has a valid entry, but a unit is accepted or refused as a whole, so asking
        // for it must fail too and leave nothing in the cache.
        var byOther = Finish(() => system.DownloadDependencies(["Pics/2.png"]));

        Assert.All([byLabel, byOther], d => Assert.Equal(RemoteOperationStatus.Failed, d.Status));
        Assert.Contains("unit 'tiles' cannot be downloaded", byLabel.Error);
        Assert.Empty(CachedFiles());
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_cache)!, "evil.png")), what);
        Assert.Contains(log.Messages, m => m.Contains("cannot be downloaded"));
        // the other unit is untouched by the refusal
        Assert.Equal(RemoteOperationStatus.Succeeded, Finish(() => system.DownloadDependencies(["WordAudioLabel"])).Status);
    }

    [Fact]
    public void Loads_decode_by_type_and_share_a_running_or_finished_load()
    {
        _store.WriteCatalog();
        var system = NewSystem();
        // Nothing was downloaded beforehand, so the load has to fetch the file itself. The width
        // of 4 is that of the image drawn by Bytes.Png.
        var sprite = Finish(() => system.LoadAsset<Sprite>("Pics/1.png"));
        Assert.Equal(4, Assert.IsType<Sprite>(sprite.Result).Width);
        Assert.Equal("seven", Finish(() => system.LoadAsset<string>("Audio/word 7.txt")).Result);
        Assert.Equal(Blue, Finish(() => system.LoadAsset<byte[]>("Pics/2.png")).Result);
        Assert.Same(sprite, Finish(() => system.LoadAsset<Sprite>("Pics/1.png")));

        // Until now a repeated load returned the same operation. Releasing it makes the system
        // forget it, so the next load of the address must be a new one.
        sprite.Release();
        Assert.False(system.TryGetLoad<Sprite>("Pics/1.png", out _));
        Assert.NotSame(sprite, Finish(() => system.LoadAsset<Sprite>("Pics/1.png")));
    }

    /// <summary>
    /// The first address is missing from the catalog. The second is there and arrives intact, but
    /// its text cannot be decoded as the requested Sprite.
    /// </summary>
    [Theory]
    [InlineData("Pics/9.png", "neither an address nor a label")]
    [InlineData("Audio/word 7.txt", "not an image")]
    public void A_failed_load_says_why(string address, string reason)
    {
        _store.WriteCatalog();
        var load = Finish(() => NewSystem().LoadAsset<Sprite>(address));
        Assert.Equal(RemoteOperationStatus.Failed, load.Status);
        Assert.Null(load.Result);
        Assert.Contains(reason, load.Error);
    }

    [Fact]
    public void Forced_offline_downloads_nothing_but_loads_what_an_earlier_run_cached()
    {
        _store.WriteCatalog();
        Finish(() => NewSystem().DownloadDependencies(["TilesLabel"]));

        _offline = true;
        // The new system has no loads in memory and may not fetch, so the sprite that succeeds
        // below can only come from the files cached by the first one.
        var system = NewSystem();
        var download = Finish(() => system.DownloadDependencies(["WordAudioLabel"]));
        Assert.Equal(RemoteOperationStatus.Failed, download.Status);
        Assert.Contains("forced offline", download.Error);
        Assert.Equal(RemoteOperationStatus.Succeeded, Finish(() => system.LoadAsset<Sprite>("Pics/2.png")).Status);
    }

    [Fact]
    public void A_missing_catalog_fails_every_download_and_is_read_again_later()
    {
        var system = NewSystem();
        var first = Finish(() => system.DownloadDependencies(["TilesLabel"]));
        Assert.Equal(RemoteOperationStatus.Failed, first.Status);
        Assert.Contains("catalog could not be read", first.Error);

        // The same system is used again on purpose: a failed catalog read must not be remembered,
        // or this download would fail as well.
        _store.WriteCatalog();
        Assert.Equal(RemoteOperationStatus.Succeeded, Finish(() => system.DownloadDependencies(["TilesLabel"])).Status);
    }

    public void Dispose()
    {
        // The host goes first, so that it is no longer running when the folders its systems used
        // are deleted. A cache folder that cannot be removed because of an IOException is left
        // behind rather than failing the test.
        _host.Dispose();
        _store.Dispose();
        try { Directory.Delete(_cache, recursive: true); }
        catch (IOException) { }
    }
}
