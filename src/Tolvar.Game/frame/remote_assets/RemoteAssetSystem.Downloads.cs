namespace Tolvar.Game;

public sealed partial class RemoteAssetSystem
{
    /// <summary>Files fetched at once within a unit.</summary>
    const int ParallelFetches = 8;

    /// <summary>
    /// Starts downloading every unit of <paramref name="keys"/> (addresses or labels, merged as a
    /// union) after the catalog is read. Units already cached are not fetched again. A file that
    /// arrives short or corrupted fails its unit and leaves nothing in the cache; units that did
    /// arrive stay. The handle fails for an unknown or refused key, an unreadable catalog, a forced
    /// offline device or any failed unit.
    /// </summary>
    public RemoteDownloadHandle DownloadDependencies(IEnumerable<string> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var handle = new RemoteDownloadHandle(keys.ToArray());
        RunDownloadAsync(handle).Forget("A remote asset download");
        return handle;
    }

    async Task RunDownloadAsync(RemoteDownloadHandle handle)
    {
        try
        {
            await InitializeAsync();
            if (!TryResolve(handle.Keys, out var units, out var error))
            {
                handle.Fail(error);
                return;
            }
            var offline = _forcedOffline();
            var token = handle.CancellationToken;
            var failure = await Task.Run(() => TransferAsync(units, handle, offline, token));
            if (failure == null) handle.Succeed();
            else handle.Fail(failure);
        }
        catch (Exception e)
        {
            handle.Fail($"the download of {string.Join(", ", handle.Keys)} failed: {e.Message}");
        }
        if (handle.Status == RemoteOperationStatus.Failed)
            Log.Warning($"Remote assets: {handle.Error}");
    }

    // on a worker thread: hashing and writing hundreds of files must not stall frames
    async Task<string?> TransferAsync(List<RemoteAssetUnit> units, RemoteDownloadHandle handle, bool offline, CancellationToken token)
    {
        var missing = units.Select(u => (Unit: u, Files: u.Files.Where(f => !_cache.IsCached(f)).ToList()))
            .Where(m => m.Files.Count > 0).ToList();
        handle.SetTotal(missing.Sum(m => m.Files.Sum(f => f.Size)));
        if (missing.Count == 0) return null;
        if (offline) return "the device is forced offline, so nothing can be downloaded (turn ForceOffline off in the settings)";

        var failures = new List<string>();
        foreach (var (unit, files) in missing)
        {
            if (token.IsCancellationRequested) break;
            using var unitStop = CancellationTokenSource.CreateLinkedTokenSource(token);
            string? unitFailure = null;
            try
            {
                await Parallel.ForEachAsync(files, new ParallelOptions { MaxDegreeOfParallelism = ParallelFetches, CancellationToken = unitStop.Token },
                    async (file, ct) =>
                    {
                        try { await FetchOneAsync(file, handle, ct).ConfigureAwait(false); }
                        catch (Exception e) when (e is not OperationCanceledException)
                        {
                            // the first fault fails the unit; its other files stop here
                            Interlocked.CompareExchange(ref unitFailure, e.Message, null);
                            unitStop.Cancel();
                        }
                    }).ConfigureAwait(false);
            }
            catch (OperationCanceledException) { }
            if (unitFailure != null) failures.Add($"unit '{unit.Name}' failed: {unitFailure}");
        }
        if (token.IsCancellationRequested) return $"the download of {string.Join(", ", handle.Keys)} was cancelled";
        return failures.Count == 0 ? null : string.Join("; ", failures);
    }

    async Task FetchOneAsync(RemoteAssetEntry file, RemoteDownloadHandle handle, CancellationToken ct)
    {
        var progress = new FileProgress(file.Size, handle);
        var bytes = await _source.FetchAsync(file, progress, ct).ConfigureAwait(false);
        ct.ThrowIfCancellationRequested();
        _cache.Store(file, bytes);
        progress.Complete();
    }

    /// <summary>Turns one file's 0..1 progress into bytes on the handle; reports come from any thread.</summary>
    sealed class FileProgress(long size, RemoteDownloadHandle handle) : IProgress<float>
    {
        long _reported;

        public void Report(float value)
        {
            // the last byte counts only once the file is stored
            var bytes = (long)(Math.Clamp(value, 0, 1) * size * 0.99);
            Add(bytes);
        }

        public void Complete() => Add(size);

        void Add(long bytes)
        {
            while (true)
            {
                var before = Interlocked.Read(ref _reported);
                if (bytes <= before) return;
                if (Interlocked.CompareExchange(ref _reported, bytes, before) != before) continue;
                handle.AddDone(bytes - before);
                return;
            }
        }
    }
}
