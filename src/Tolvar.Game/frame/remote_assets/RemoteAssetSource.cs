namespace Tolvar.Game;

/// <summary>
/// Fetches a catalog file's bytes from the store: by copy from a folder, or over http(s) through
/// the host's client (with its size cap). Throws with a message fit for the log when it cannot.
/// </summary>
sealed class RemoteAssetSource(RemoteFileStore store, IHttpClient http)
{
    public RemoteFileStore Store { get; } = store;

    public async Task<byte[]> FetchAsync(RemoteAssetEntry entry, IProgress<float>? progress, CancellationToken ct)
    {
        ct.ThrowIfCancellationRequested();
        if (Store.IsRemote)
        {
            var url = Store.Address + string.Join('/', entry.PathSegments.Select(Uri.EscapeDataString));
            var answer = await http.GetBytesAsync(url, progress, ct).ConfigureAwait(false);
            if (answer.Failure == HttpFailure.Cancelled) throw new OperationCanceledException(ct);
            if (!answer.IsSuccess) throw new IOException($"fetching '{entry.Address}' failed: {answer.Message}");
            return answer.Value;
        }
        var full = RemoteAssetPaths.Below(Store.Address, entry.PathSegments)
            ?? throw new IOException($"the store path '{entry.Path}' resolves outside the store folder.");
        var info = new FileInfo(full);
        if (!info.Exists) throw new IOException($"the store folder has no file '{entry.Path}'.");
        // a file larger than announced is refused before it is read
        if (info.Length > entry.Size)
            throw new InvalidDataException($"'{entry.Address}' is {info.Length} bytes in the store, more than the {entry.Size} the catalog says; the catalog is out of date (regenerate it with the content tool's catalog command).");
        var bytes = await File.ReadAllBytesAsync(full, ct).ConfigureAwait(false);
        progress?.Report(1);
        return bytes;
    }
}
