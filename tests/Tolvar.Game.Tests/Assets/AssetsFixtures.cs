using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tolvar.Game.Tests.Frame;

namespace Tolvar.Game.Tests.Assets;

/// <summary>An http server on 127.0.0.1 serving a folder's files by path; overrides replace a file's bytes, a gate can hold every answer.</summary>
sealed class StoreServer : LoopbackHttpServer
{
    readonly string _folder;

    public StoreServer(string folder) => _folder = folder;

    /// <summary>Bytes served instead of the file at a path ("/units/...").</summary>
    public ConcurrentDictionary<string, byte[]> Overrides { get; } = new();

    public ConcurrentQueue<string> Requested { get; } = new();

    /// <summary>While closed, answers to the files below "units/" that <see cref="Held"/> picks wait until it opens.</summary>
    public ManualResetEventSlim Gate { get; } = new(initialState: true);

    /// <summary>Which unit files the closed gate holds; all of them by default.</summary>
    public Func<string, bool> Held { get; set; } = _ => true;

    protected override Task Answer(HttpListenerContext context)
    {
        var path = Uri.UnescapeDataString(context.Request.Url!.AbsolutePath);
        Requested.Enqueue(path);
        if (path.StartsWith("/units/") && Held(path)) Gate.Wait(Stop.Token);
        var file = Path.Combine(_folder, path.TrimStart('/'));
        byte[]? body = Overrides.TryGetValue(path, out var o) ? o : File.Exists(file) ? File.ReadAllBytes(file) : null;
        if (body == null) context.Response.StatusCode = 404;
        else
        {
            context.Response.ContentLength64 = body.Length;
            context.Response.OutputStream.Write(body);
        }
        context.Response.Close();
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        Stop.Cancel();
        Gate.Set();
        base.Dispose();
    }
}

/// <summary>A small store folder built in a test: unit files and a catalog made from them (or written by hand).</summary>
sealed class ScratchStore : IDisposable
{
    readonly List<(string Unit, string[] Labels, List<(string Address, byte[] Bytes)> Files)> _units = new();

    public ScratchStore() => Root = Directory.CreateTempSubdirectory("tolvar-store-").FullName;

    public string Root { get; }

    public ScratchStore Unit(string name, string[] labels, params (string Address, byte[] Bytes)[] files)
    {
        _units.Add((name, labels, files.ToList()));
        foreach (var (address, bytes) in files)
        {
            var path = Path.Combine(Root, "units", name, address);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
        return this;
    }

    /// <summary>Writes catalog.json from the units; <paramref name="edit"/> may change each entry (address, path) first.</summary>
    public void WriteCatalog(Func<string, string, (string Address, string Path)>? edit = null)
    {
        var units = _units.Select(u => new
        {
            name = u.Unit,
            labels = u.Labels,
            files = u.Files.Select(f =>
            {
                var (address, path) = edit?.Invoke(f.Address, $"units/{u.Unit}/{f.Address}") ?? (f.Address, $"units/{u.Unit}/{f.Address}");
                return new { address, path, size = f.Bytes.LongLength, sha256 = Convert.ToHexStringLower(SHA256.HashData(f.Bytes)) };
            }).ToArray(),
        });
        File.WriteAllText(Path.Combine(Root, "catalog.json"), JsonSerializer.Serialize(new { version = 1, units }));
    }

    /// <summary>Overwrites a unit file in the store with other bytes, leaving the catalog as it was.</summary>
    public void Corrupt(string unit, string address, byte[] bytes) => File.WriteAllBytes(Path.Combine(Root, "units", unit, address), bytes);

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>
/// The game on a headless host whose remote store and data folder the test chooses, stepped
/// until "RoundScene" is in; the log is captured.
/// </summary>
sealed class AssetsRig : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 3, 14, 9, 0, 0, TimeSpan.Zero);
    readonly ScratchFolder _data = new();

    public AssetsRig(string? storeAddress = null, bool forceOffline = false)
    {
        Log = Tolvar.Engine.Log.Capture();
        var settings = new Dictionary<string, object>();
        if (storeAddress != null) settings["RemoteStoreAddress"] = storeAddress;
        if (forceOffline) settings["ForceOffline"] = true;
        _data.Write(GameSettings.FileName, JsonSerializer.Serialize(settings));
        Platform = new HeadlessPlatform { PersistentDataPath = _data.Path };
        Http = new HttpTextClient(TimeSpan.FromSeconds(20));
        Host = new HeadlessHost(new HostOptions { Clock = new ManualClock(Start), RandomSeed = 1, Platform = Platform, Http = Http, Reachability = Reachability });
        GameRun.StartLaterLaunch(Host);
    }

    /// <summary>The shipped store folder the tests' output carries.</summary>
    public static string ShippedStore => Path.Combine(AppContext.BaseDirectory, "data", "remote-store");

    public HeadlessHost Host { get; }
    public HeadlessPlatform Platform { get; }
    public HttpTextClient Http { get; }
    public FixedReachability Reachability { get; } = new();
    public LogCapture Log { get; }

    public string CacheRoot => Path.Combine(Platform.PersistentDataPath, RemoteAssetSystem.CacheFolderName);

    public T Project<T>() where T : class => Host.ProjectContainer!.Resolve<T>();

    public T Round<T>() where T : class =>
        Host.Scenes.Loaded.Single(s => s.Name == TolvarConstants.MAIN_SCENE_NAME).Container!.Resolve<T>();

    public T Invoke<T>(Func<T> read)
    {
        T value = default!;
        Host.Invoke(() => value = read());
        return value;
    }

    /// <summary>Runs <paramref name="start"/> on the host and steps frames until its task ends; its result.</summary>
    public T Run<T>(Func<Task<T>> start, int maxFrames = 60 * 60, string what = "the task")
    {
        Task<T> task = null!;
        Host.Invoke(() => task = start());
        StepUntil(() => task.IsCompleted, maxFrames, what);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Steps frames until the condition holds, letting worker threads run between them.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 60 * 60, string what = "the condition")
    {
        // transfers run on worker threads and the loopback server answers in real time, so a busy
        // machine may need more frames than the budget; the wall clock bounds those extra frames
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < maxFrames || (i < maxFrames * 20 && clock.Elapsed < TimeSpan.FromSeconds(30)); i++)
        {
            if (condition()) return;
            Host.Step();
            Thread.Sleep(1);
        }
        Assert.Fail($"{what} did not happen within {maxFrames} frames.");
    }

    public bool PanelActive<T>() where T : class => Invoke(() => Project<UIManager>().IsPanelActive<T>());

    public int PanelCount<T>() where T : UIPanel => Invoke(() => Host.Stage.SelfAndDescendants().OfType<T>().Count(p => !p.IsDestroyed && p.IsOpened));

    /// <summary>The files below the cache folder, relative, '/' separated.</summary>
    public string[] CacheFiles() => Directory.Exists(CacheRoot)
        ? Directory.EnumerateFiles(CacheRoot, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(CacheRoot, f).Replace('\\', '/')).Order().ToArray()
        : [];

    public string ArtifactPath(string name)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, name);
    }

    public void Dispose()
    {
        Host.Dispose();
        Http.Dispose();
        Log.Dispose();
        _data.Dispose();
    }
}

static class Bytes
{
    public static byte[] Of(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>A tiny valid PNG of one colour.</summary>
    public static byte[] Png(byte shade = 200)
    {
        using var sprite = Sprite.Draw(4, 4, c => c.Clear(new SkiaSharp.SKColor(shade, 80, 40)));
        using var data = sprite.Image.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
