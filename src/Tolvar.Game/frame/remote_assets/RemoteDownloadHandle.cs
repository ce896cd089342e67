namespace Tolvar.Game;

/// <summary>
/// The download of the units of a set of addresses and labels. <see cref="Progress"/> counts the
/// bytes still missing at the start, so a download with nothing to fetch reads 1 at once.
/// </summary>
public sealed class RemoteDownloadHandle : RemoteOperation
{
    readonly CancellationTokenSource _cancel = new();
    long _doneBytes;
    long _totalBytes;

    internal RemoteDownloadHandle(IReadOnlyList<string> keys) => Keys = keys;

    /// <summary>The addresses and labels asked for.</summary>
    public IReadOnlyList<string> Keys { get; }

    /// <summary>0..1: the share of the missing bytes that have arrived; 1 once it succeeded.</summary>
    public float Progress
    {
        get
        {
            if (Status == RemoteOperationStatus.Succeeded) return 1;
            var total = Interlocked.Read(ref _totalBytes);
            return total <= 0 ? 0 : (float)Math.Clamp((double)Interlocked.Read(ref _doneBytes) / total, 0, 1);
        }
    }

    /// <summary>The bytes this download fetches (known once the catalog is read).</summary>
    public long TotalBytes => Interlocked.Read(ref _totalBytes);

    /// <summary>
    /// Stops the transfer: the download fails with a cancellation message. Files already complete
    /// stay in the cache; a file in flight leaves nothing behind. Does nothing once it has finished.
    /// </summary>
    public void Cancel()
    {
        if (IsDone) return;
        _cancel.Cancel();
    }

    internal CancellationToken CancellationToken => _cancel.Token;

    internal void SetTotal(long bytes) => Interlocked.Exchange(ref _totalBytes, bytes);

    // called from the transfer threads
    internal void AddDone(long bytes) => Interlocked.Add(ref _doneBytes, bytes);

    private protected override void Finished() => _cancel.Dispose();
}
