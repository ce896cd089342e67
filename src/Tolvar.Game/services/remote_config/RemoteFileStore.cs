using System.Text;

namespace Tolvar.Game;

/// <summary>
/// Reads text files by relative path from a static file store: a folder on this machine or an
/// http(s) base URL. A path may not leave the store (no rooted paths, no "..", no ':'). Reads
/// never throw: every failure comes back as a <see cref="RemoteFileResult"/>. A folder answers at
/// once; a URL answers on the main thread when the read was started there.
/// </summary>
public sealed class RemoteFileStore
{
    /// <summary>The size cap of a read when none is given: 8 MiB.</summary>
    public const long DefaultMaxBytes = 8L * 1024 * 1024;

    static readonly StringComparison PathComparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    readonly IHttpClient _http;
    readonly string? _folder;
    readonly string? _baseUrl;
    readonly string? _unusable;

    /// <param name="address">A folder (relative to <paramref name="shippedDataPath"/>, or absolute) or an http(s) base URL without query.</param>
    /// <param name="shippedDataPath">The folder a relative address is resolved against.</param>
    /// <param name="http">The client for a URL address.</param>
    /// <exception cref="ArgumentException"><paramref name="address"/> is empty.</exception>
    public RemoteFileStore(string address, string shippedDataPath, IHttpClient http)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(shippedDataPath);
        _http = http ?? throw new ArgumentNullException(nameof(http));
        address = address.Trim();
        if (address.Length == 0)
            throw new ArgumentException("The store address is empty; give a folder or an http(s) URL.", nameof(address));

        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && address.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase))
        {
            if (uri.Query.Length > 0 || uri.Fragment.Length > 0)
                _unusable = $"the store URL '{uri.GetLeftPart(UriPartial.Path)}' carries a query or fragment; give a plain base URL";
            else
                _baseUrl = uri.AbsoluteUri.EndsWith('/') ? uri.AbsoluteUri : uri.AbsoluteUri + "/";
            Address = _baseUrl ?? uri.GetLeftPart(UriPartial.Path);
        }
        else if (address.Contains("://", StringComparison.Ordinal))
        {
            _unusable = $"the store address '{address}' is neither a folder nor an http(s) URL";
            Address = address;
        }
        else
        {
            var full = Path.GetFullPath(Path.IsPathFullyQualified(address) ? address : Path.Combine(shippedDataPath, address));
            _folder = Path.TrimEndingDirectorySeparator(full);
            Address = _folder;
        }
    }

    /// <summary>The resolved address: the absolute folder or the base URL (ending with "/").</summary>
    public string Address { get; }

    /// <summary>True when the store is an http(s) URL.</summary>
    public bool IsRemote => _baseUrl != null;

    /// <summary>
    /// Reads the text file at <paramref name="path"/> ('/' or '\' separated, relative to the store).
    /// Fails, without touching disk or network, for a path that would leave the store.
    /// </summary>
    /// <param name="path">The file's path inside the store.</param>
    /// <param name="maxBytes">The largest file accepted, in bytes.</param>
    /// <param name="cancellationToken">Ends the read early with a failed result.</param>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="maxBytes"/> is not positive (thrown at once).</exception>
    public Task<RemoteFileResult> ReadTextAsync(string path, long maxBytes = DefaultMaxBytes, CancellationToken cancellationToken = default)
    {
        if (maxBytes <= 0)
            throw new ArgumentOutOfRangeException(nameof(maxBytes), maxBytes, "The size cap must be at least 1 byte.");
        if (_unusable != null) return Task.FromResult(RemoteFileResult.Fail(_unusable + "."));
        if (!TrySplit(path, out var segments, out var refusal)) return Task.FromResult(RemoteFileResult.Fail(refusal));
        if (_baseUrl != null) return ReadUrlAsync(path, segments, maxBytes, cancellationToken);
        return Task.FromResult(cancellationToken.IsCancellationRequested
            ? RemoteFileResult.Fail($"reading '{path}' was cancelled.")
            : ReadFile(path, segments, maxBytes));
    }

    /// <summary>The path's segments when it names a file inside the store; otherwise why it is refused.</summary>
    internal static bool TrySplit(string? path, out string[] segments, out string refusal)
    {
        segments = [];
        refusal = "";
        if (string.IsNullOrWhiteSpace(path))
        {
            refusal = "the store path is empty; name a file inside the store.";
            return false;
        }
        if (path.Any(char.IsControl))
        {
            refusal = $"the store path '{Printable(path)}' holds control characters.";
            return false;
        }
        var slashed = path.Replace('\\', '/');
        if (slashed.StartsWith('/') || Path.IsPathRooted(path) || slashed.Contains(':'))
        {
            refusal = $"the store path '{path}' is rooted or names a drive or scheme; give a path relative to the store.";
            return false;
        }
        if (slashed.EndsWith('/'))
        {
            refusal = $"the store path '{path}' names a folder; name a file.";
            return false;
        }
        var parts = slashed.Split('/', StringSplitOptions.RemoveEmptyEntries).Where(p => p != ".").ToArray();
        if (parts.Contains(".."))
        {
            refusal = $"the store path '{path}' climbs out with \"..\"; paths stay inside the store.";
            return false;
        }
        if (parts.Length == 0)
        {
            refusal = $"the store path '{path}' names no file.";
            return false;
        }
        segments = parts;
        return true;
    }

    // A folder is read at once: its files are small and capped, and a frame-stepped run never
    // sees the disk lag behind game time.
    RemoteFileResult ReadFile(string path, string[] segments, long maxBytes)
    {
        try
        {
            var full = Path.GetFullPath(Path.Combine(_folder!, Path.Combine(segments)));
            // the segments are checked already; this guards against anything the check missed
            if (!full.StartsWith(_folder + Path.DirectorySeparatorChar, PathComparison))
                return RemoteFileResult.Fail($"the store path '{path}' resolves outside the store folder.");
            var info = new FileInfo(full);
            if (!info.Exists)
                return RemoteFileResult.Fail($"the store folder '{_folder}' has no file '{path}'.");
            if (info.Length > maxBytes)
                return RemoteFileResult.Fail($"'{path}' is {info.Length} bytes, more than the {maxBytes} byte cap.");
            return RemoteFileResult.Success(File.ReadAllText(full));
        }
        catch (Exception e)
        {
            return RemoteFileResult.Fail($"reading '{path}' from the store folder failed: {e.Message}");
        }
    }

    async Task<RemoteFileResult> ReadUrlAsync(string path, string[] segments, long maxBytes, CancellationToken cancellationToken)
    {
        try
        {
            var url = _baseUrl + string.Join('/', segments.Select(s => Uri.EscapeDataString(s)));
            var answer = await _http.GetTextAsync(url, cancellationToken);
            if (!answer.IsSuccess) return RemoteFileResult.Fail(answer.Message);
            var bytes = Encoding.UTF8.GetByteCount(answer.Value);
            if (bytes > maxBytes)
                return RemoteFileResult.Fail($"'{path}' is {bytes} bytes, more than the {maxBytes} byte cap.");
            return RemoteFileResult.Success(answer.Value);
        }
        catch (OperationCanceledException)
        {
            return RemoteFileResult.Fail($"reading '{path}' was cancelled.");
        }
        catch (Exception e)
        {
            return RemoteFileResult.Fail($"reading '{path}' from the store URL failed: {e.Message}");
        }
    }

    static string Printable(string text) => new(text.Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
