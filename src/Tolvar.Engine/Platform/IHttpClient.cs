namespace Tolvar.Engine.Platform;

/// <summary>
/// Fetches files over http and https. Every failure comes back as an <see cref="HttpResult{T}"/>;
/// these methods do not throw. The task may complete on any thread: await it from the main
/// thread's synchronization context to continue there.
/// </summary>
public interface IHttpClient
{
    /// <summary>GETs a text file, decoded by its charset (UTF-8 when none is given or known).</summary>
    Task<HttpResult<string>> GetTextAsync(string url, CancellationToken cancellationToken = default);

    /// <summary>
    /// GETs a file's bytes. <paramref name="progress"/>, when given, receives rising values in 0..1
    /// while the body arrives (only when the server announces its length) and 1 on success.
    /// </summary>
    Task<HttpResult<byte[]>> GetBytesAsync(string url, IProgress<float>? progress = null, CancellationToken cancellationToken = default);
}
