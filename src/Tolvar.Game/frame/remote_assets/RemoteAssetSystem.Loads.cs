using SkiaSharp;

namespace Tolvar.Game;

public sealed partial class RemoteAssetSystem
{
    readonly Dictionary<(string Address, Type Type), RemoteLoadHandle> _loads = new();

    /// <summary>The kinds of asset an address loads as.</summary>
    public static IReadOnlyList<Type> AssetTypes { get; } = [typeof(Sprite), typeof(AudioClip), typeof(string), typeof(byte[]), typeof(SKTypeface)];

    /// <summary>
    /// Loads <paramref name="address"/> as a <typeparamref name="T"/> (one of <see cref="AssetTypes"/>),
    /// downloading its unit first when it is not cached. A load that is running or succeeded is
    /// shared: the same handle comes back until it is released; a failed one is tried anew.
    /// </summary>
    public RemoteLoadHandle LoadAsset<T>(string address) where T : class
    {
        address ??= "";
        var key = (address, typeof(T));
        if (_loads.TryGetValue(key, out var known) && known.Status != RemoteOperationStatus.Failed) return known;
        var handle = new RemoteLoadHandle(address, typeof(T), ReleaseLoad);
        _loads[key] = handle;
        RunLoadAsync(handle).Forget("A remote asset load");
        return handle;
    }

    /// <summary>The handle of a load of <paramref name="address"/> as <typeparamref name="T"/> that was started and not released.</summary>
    public bool TryGetLoad<T>(string address, out RemoteLoadHandle handle) where T : class =>
        _loads.TryGetValue((address ?? "", typeof(T)), out handle!);

    void ReleaseLoad(RemoteLoadHandle handle)
    {
        var key = (handle.Address, handle.AssetType);
        if (_loads.TryGetValue(key, out var current) && current == handle) _loads.Remove(key);
    }

    async Task RunLoadAsync(RemoteLoadHandle handle)
    {
        var shown = $"loading '{handle.Address}' as {handle.AssetType.Name}";
        try
        {
            if (!AssetTypes.Contains(handle.AssetType))
            {
                handle.Fail($"{shown} is not possible: assets load as {string.Join(", ", AssetTypes.Select(t => t.Name))}.");
                return;
            }
            await InitializeAsync();
            if (_catalog == null || !_catalog.TryGetEntry(handle.Address, out var entry))
            {
                TryResolve([handle.Address], out _, out var why);
                handle.Fail($"{shown} failed: {why}.");
                return;
            }
            var download = DownloadDependencies([handle.Address]);
            await download.Task;
            if (download.Status != RemoteOperationStatus.Succeeded)
            {
                handle.Fail($"{shown} failed: {download.Error}.");
                return;
            }
            var path = _cache.PathOf(entry);
            var bytes = await Task.Run(() => File.ReadAllBytes(path));
            handle.Succeed(Decode(handle.AssetType, bytes, handle.Address));
        }
        catch (Exception e)
        {
            handle.Fail($"{shown} failed: {e.Message}");
        }
        if (handle.Status == RemoteOperationStatus.Failed)
            Log.Warning($"Remote assets: {handle.Error}");
    }

    static object Decode(Type type, byte[] bytes, string address)
    {
        if (type == typeof(byte[])) return bytes;
        if (type == typeof(string))
        {
            var text = System.Text.Encoding.UTF8.GetString(bytes);
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        if (type == typeof(Sprite)) return Sprite.FromEncoded(bytes, address);
        if (type == typeof(AudioClip))
        {
            using var stream = new MemoryStream(bytes, writable: false);
            return AudioClip.Load(address, stream);
        }
        using var data = SKData.CreateCopy(bytes);
        return SKTypeface.FromData(data) ?? throw new FormatException($"'{address}' is not a font SkiaSharp can read.");
    }
}
