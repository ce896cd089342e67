using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Tolvar.Game;

/// <summary>
/// The downloaded files under the player's data folder: "files/" holds complete, checked files
/// only; each arrives in "partial/" and is moved into place after its size and SHA-256 match the
/// catalog. A file is trusted once per run after its hash was checked. Thread-safe.
/// </summary>
sealed class RemoteAssetCache
{
    const string FilesFolder = "files";
    const string PartialFolder = "partial";
    const string CatalogCopy = "catalog.json";

    readonly ConcurrentDictionary<string, string> _verified = new(StringComparer.Ordinal);

    public RemoteAssetCache(string root)
    {
        Root = Path.GetFullPath(root);
        FilesRoot = Path.Combine(Root, FilesFolder);
    }

    /// <summary>The cache folder, absolute.</summary>
    public string Root { get; }

    public string FilesRoot { get; }

    /// <summary>Where the entry lives in the cache; throws when its path would leave the cache.</summary>
    public string PathOf(RemoteAssetEntry entry) =>
        RemoteAssetPaths.Below(FilesRoot, entry.PathSegments)
        ?? throw new InvalidOperationException($"The store path '{entry.Path}' resolves outside the cache; it is refused.");

    /// <summary>True when a complete file with the entry's size and hash is in place.</summary>
    public bool IsCached(RemoteAssetEntry entry)
    {
        var path = PathOf(entry);
        if (_verified.TryGetValue(path, out var sha) && sha == entry.Sha256 && File.Exists(path)) return true;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length != entry.Size) return false;
            using var stream = info.OpenRead();
            if (Hex(SHA256.HashData(stream)) != entry.Sha256) return false;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
        _verified[path] = entry.Sha256;
        return true;
    }

    /// <summary>Checks <paramref name="bytes"/> against the entry, then puts them in place whole; throws with the reason otherwise.</summary>
    public void Store(RemoteAssetEntry entry, byte[] bytes)
    {
        Check(entry, bytes);
        var path = PathOf(entry);
        WriteWhole(path, bytes);
        _verified[path] = entry.Sha256;
    }

    /// <summary>The copy of the last catalog read from the store, or null.</summary>
    public string? ReadCatalogCopy()
    {
        try { return File.ReadAllText(Path.Combine(Root, CatalogCopy)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public void WriteCatalogCopy(string json) => WriteWhole(Path.Combine(Root, CatalogCopy), System.Text.Encoding.UTF8.GetBytes(json));

    /// <summary>Deletes what an interrupted run left half written.</summary>
    public void ClearPartial()
    {
        var partial = Path.Combine(Root, PartialFolder);
        try { if (Directory.Exists(partial)) Directory.Delete(partial, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Remote assets: could not clear the half-written downloads in '{partial}': {e.Message}");
        }
    }

    internal static void Check(RemoteAssetEntry entry, byte[] bytes)
    {
        if (bytes.Length != entry.Size)
            throw new InvalidDataException($"'{entry.Address}' arrived with {bytes.Length} bytes, but the catalog says {entry.Size}; the store's copy is damaged or the catalog is out of date (regenerate it with the content tool's catalog command).");
        var sha = Hex(SHA256.HashData(bytes));
        if (sha != entry.Sha256)
            throw new InvalidDataException($"'{entry.Address}' arrived corrupted: its SHA-256 is {sha}, the catalog says {entry.Sha256}; the store's copy is damaged or the catalog is out of date.");
    }

    void WriteWhole(string path, byte[] bytes)
    {
        var partial = Path.Combine(Root, PartialFolder);
        Directory.CreateDirectory(partial);
        var temporary = Path.Combine(partial, Guid.NewGuid().ToString("N") + ".part");
        try
        {
            File.WriteAllBytes(temporary, bytes);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            // a write that broke off leaves no half file behind
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    static string Hex(byte[] hash) => Convert.ToHexStringLower(hash);
}
