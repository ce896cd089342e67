/*
 * Downloads a text or binary file with a GET and turns what goes wrong on the way into an
 * HttpResult instead of an exception. Both fetch methods go through FetchAsync, which checks the
 * URL, starts the deadline, reads the body chunk by chunk against the size cap and returns the
 * bytes with the charset; GetTextAsync then decodes them. Exceptions raised while sending or
 * reading are sorted by Classify. The constructor sets the client and the limits once, and each
 * request keeps its own deadline and buffers, so parallel requests do not mix.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;

namespace Tolvar.Engine.Platform;

/// <summary>
/// <see cref="IHttpClient"/> over <see cref="HttpClient"/>, with one time-out for the whole
/// exchange (connect, headers and body) and a cap on the body's size after decompression.
/// Safe to use from several threads at once.
/// </summary>
public sealed class HttpTextClient : IHttpClient, IDisposable
{
    /// <summary>The time-out when none is given.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    /// <summary>The size cap when none is given: 8 MiB.</summary>
    public const long DefaultMaxBytes = 8L * 1024 * 1024;

    readonly HttpClient _client;

    /// <param name="timeout">Longest time a request may take from start to last byte; positive.</param>
    /// <param name="maxBytes">Largest body accepted; a larger one fails with <see cref="HttpFailure.TooLarge"/>.</param>
    public HttpTextClient(TimeSpan? timeout = null, long maxBytes = DefaultMaxBytes)
    {
        var t = timeout ?? DefaultTimeout;
        if (t <= TimeSpan.Zero || t == System.Threading.Timeout.InfiniteTimeSpan)
            throw new ArgumentOutOfRangeException(nameof(timeout), t, "Give a positive, finite time-out; a request without one can hang the feature waiting on it forever.");
        // The body ends up in a single byte array, so the cap cannot exceed what an array can
        // hold. FetchAsync relies on this bound when it casts the announced length to int.
        if (maxBytes <= 0 || maxBytes > Array.MaxLength)
            throw new ArgumentOutOfRangeException(nameof(maxBytes), maxBytes, $"The size cap must lie in 1..{Array.MaxLength} bytes.");
        Timeout = t;
        MaxBytes = maxBytes;
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            MaxAutomaticRedirections = 5,
            // Re-resolve DNS now and then, so a long session follows a moved server.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // The client's own time-out is switched off because, with ResponseHeadersRead, it would
        // stop counting once the headers are in. The deadline in FetchAsync covers the body as
        // well.
        _client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        // A version that is no valid header token (spaces, brackets) just leaves the agent out.
        if (ProductInfoHeaderValue.TryParse("Tolvar/" + PlatformInfo.AppVersion(), out var agent))
            _client.DefaultRequestHeaders.UserAgent.Add(agent);
    }

    public TimeSpan Timeout { get; }

    public long MaxBytes { get; }

    public async Task<HttpResult<string>> GetTextAsync(string url, CancellationToken cancellationToken = default)
    {
        var (result, charset) = await FetchAsync(url, null, cancellationToken).ConfigureAwait(false);
        return result.IsSuccess
            ? HttpResult<string>.Success(Decode(result.Value, charset), result.StatusCode)
            : HttpResult<string>.Fail(result.Failure, result.Message, result.StatusCode);
    }

    public async Task<HttpResult<byte[]>> GetBytesAsync(string url, IProgress<float>? progress = null, CancellationToken cancellationToken = default) =>
        (await FetchAsync(url, progress, cancellationToken).ConfigureAwait(false)).Result;

    public void Dispose() => _client.Dispose();

    /// <summary>
    /// The URL as an absolute http or https <see cref="Uri"/>, or null. A bare file path is not a
    /// URL here, though <see cref="Uri"/> would read it as file://.
    /// </summary>
    internal static Uri? ParseUrl(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host)
        && url!.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase)
            ? uri
            : null;

    /// <summary>
    /// The order of the arms matters: a lookup failure can arrive as a ConnectionError wrapping a
    /// SocketException, so the inner error is tested before the general connection arm. A
    /// ConnectionError around HostNotFound thus gives NameResolution, and one around
    /// ConnectionRefused gives ConnectionFailed.
    /// </summary>
    internal static HttpFailure Classify(Exception e, bool cancelledByCaller) => e switch
    {
        OperationCanceledException => cancelledByCaller ? HttpFailure.Cancelled : HttpFailure.TimedOut,
        HttpRequestException { HttpRequestError: HttpRequestError.NameResolutionError } => HttpFailure.NameResolution,
        HttpRequestException { InnerException: SocketException { SocketErrorCode: SocketError.HostNotFound or SocketError.TryAgain or SocketError.NoData } } => HttpFailure.NameResolution,
        HttpRequestException { HttpRequestError: HttpRequestError.ConnectionError or HttpRequestError.SecureConnectionError or HttpRequestError.ProxyTunnelError } => HttpFailure.ConnectionFailed,
        _ => HttpFailure.NetworkError,
    };

    /// <summary>
    /// The charset is null on every failure, and also on success when the server names none.
    /// </summary>
    async Task<(HttpResult<byte[]> Result, string? Charset)> FetchAsync(string url, IProgress<float>? progress, CancellationToken cancellationToken)
    {
        var uri = ParseUrl(url);
        if (uri == null)
            return (HttpResult<byte[]>.Fail(HttpFailure.InvalidUrl, $"'{OpenableUrl.ForLog(url)}' is not an absolute http or https URL; nothing was sent."), null);

        var shown = "GET " + OpenableUrl.ForLog(url);
        // The linked token fires on the caller's cancellation or on the deadline, whichever comes
        // first, so a single token serves every await below.
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        deadline.CancelAfter(Timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            // Returns as soon as the headers are read; otherwise the client would buffer the whole
            // body before the cap could be checked.
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
                return (HttpResult<byte[]>.Fail(HttpFailure.BadStatus, $"{shown} failed: the server answered {status} {response.ReasonPhrase}.", status), null);

            // Null when the server announces no length, and also after automatic decompression,
            // which drops the header. A null length passes the comparison below, and the count in
            // the read loop enforces the cap.
            var length = response.Content.Headers.ContentLength;
            if (length > MaxBytes)
                return (TooLarge(shown, status, length), null);

            progress?.Report(0f);
            await using var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            using var body = new MemoryStream(length is > 0 ? (int)length.Value : 16 * 1024);
            var chunk = new byte[64 * 1024];
            long total = 0;
            int read;
            while ((read = await stream.ReadAsync(chunk, deadline.Token).ConfigureAwait(false)) > 0)
            {
                total += read;
                // Tested before the write, so the buffer never holds more than MaxBytes. With the
                // default cap, a body of 8388608 bytes passes and one byte more fails.
                if (total > MaxBytes) return (TooLarge(shown, status, null), null);
                body.Write(chunk, 0, read);
                // With an announced 200000 bytes, a first read of 50000 reports 0.25. Without a
                // length, only the 0 before the loop and the 1 after it are reported.
                if (length is > 0) progress?.Report((float)Math.Min(1.0, (double)total / length.Value));
            }
            progress?.Report(1f);
            return (HttpResult<byte[]>.Success(body.ToArray(), status), response.Content.Headers.ContentType?.CharSet);
        }
        catch (Exception e)
        {
            // Asks the caller's token, not the linked one, which is cancelled in both cases. If
            // the deadline has passed and the caller has cancelled too, the result is Cancelled.
            var byCaller = cancellationToken.IsCancellationRequested;
            var failure = Classify(e, byCaller);
            var message = failure switch
            {
                HttpFailure.Cancelled => $"{shown} was cancelled.",
                HttpFailure.TimedOut => $"{shown} timed out after {Timeout.TotalSeconds:0.###} s.",
                _ => $"{shown} failed: {e.Message}",
            };
            return (HttpResult<byte[]>.Fail(failure, message), null);
        }
    }

    /// <summary>
    /// The length is null when the running count hit the cap, as the full size is then unknown; the
    /// message leaves it out.
    /// </summary>
    HttpResult<byte[]> TooLarge(string shown, int status, long? length) =>
        HttpResult<byte[]>.Fail(HttpFailure.TooLarge,
            $"{shown} failed: the body{(length is long l ? $" ({l} bytes)" : "")} is larger than the {MaxBytes} byte cap; raise the client's cap if such files are expected.", status);

    /// <summary>
    /// The mark's own bytes are skipped, so EF BB BF 41 decodes to "A" with no invisible first
    /// character.
    /// </summary>
    static string Decode(byte[] bytes, string? charset)
    {
        // A byte-order mark wins over the header.
        if (bytes is [0xEF, 0xBB, 0xBF, ..]) return Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3);
        if (bytes is [0xFF, 0xFE, ..]) return Encoding.Unicode.GetString(bytes, 2, bytes.Length - 2);
        if (bytes is [0xFE, 0xFF, ..]) return Encoding.BigEndianUnicode.GetString(bytes, 2, bytes.Length - 2);
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            // The header value may keep its quotes, and GetEncoding would not recognise the name
            // with them.
            try { encoding = Encoding.GetEncoding(charset.Trim().Trim('"')); }
            catch (ArgumentException) { /* an unknown charset reads as UTF-8 */ }
        }
        return encoding.GetString(bytes);
    }
}
