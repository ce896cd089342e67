/*
 * Tests an HTTP client that returns a result with a failure kind, status and message where a
 * request goes wrong, and does not throw. Most tests start a small loopback server whose callback
 * receives the path, the stream and a token and writes the raw answer, so odd or endless answers
 * can be produced at will. The rest need no server: refused connections, rejected URLs, the
 * mapping from exceptions to failures, and constructor limits.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tolvar.Engine.Platform;

namespace Tolvar.Engine.Tests.Platform;

public class HttpTextClientTests
{
    /// <summary>
    /// The second value is the encoding the server really uses, which may differ from the charset
    /// in the header. A missing or unknown charset falls back to UTF-8, and a byte-order mark
    /// overrides even a valid charset.
    /// </summary>
    [Theory]
    [InlineData("text/plain; charset=utf-8", "utf-8", "Grüße, 世界")]
    [InlineData("text/plain; charset=iso-8859-1", "iso-8859-1", "Grüße")]
    [InlineData("text/plain", "utf-8", "no charset means UTF-8: ü")]
    [InlineData("text/plain; charset=no-such-charset", "utf-8", "unknown charset: ü")]
    [InlineData("text/plain; charset=iso-8859-1", "utf-8-bom", "a byte-order mark wins: ü")]
    public async Task Text_is_decoded_by_its_charset(string contentType, string sentAs, string text)
    {
        // The mark's bytes are put in front by hand, because GetBytes does not write them. The
        // decoded text must come back without the mark.
        var body = sentAs == "utf-8-bom"
            ? [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(text)]
            : Encoding.GetEncoding(sentAs).GetBytes(text);
        using var server = new LoopbackHttpServer((_, s, t) => s.WriteAsync(LoopbackHttpServer.Answer(200, body, contentType), t).AsTask());
        using var client = new HttpTextClient();

        var result = await client.GetTextAsync(server.Url("/words.txt"));

        Assert.True(result.IsSuccess, result.ToString());
        Assert.Equal(text, result.Value);
        Assert.Equal(200, result.StatusCode);
        Assert.Equal("", result.Message);
    }

    [Fact]
    public async Task Bytes_arrive_whole_with_rising_progress_ending_at_one()
    {
        var body = new byte[300_000];
        // A fixed seed keeps the body the same on each run, and varied bytes reveal a lost or
        // swapped piece.
        new Random(3).NextBytes(body);
        using var server = new LoopbackHttpServer(async (_, s, t) =>
        {
            var answer = LoopbackHttpServer.Answer(200, body);
            // In pieces, so the client sees the body arrive over several reads.
            for (var at = 0; at < answer.Length; at += 50_000)
            {
                await s.WriteAsync(answer.AsMemory(at, Math.Min(50_000, answer.Length - at)), t);
                await s.FlushAsync(t);
                // The pause gives the client time to read one piece before the next arrives;
                // without it the pieces could merge into fewer reads and fewer reports.
                await Task.Delay(5, t);
            }
        });
        using var client = new HttpTextClient();
        var progress = new RecordingProgress();

        var result = await client.GetBytesAsync(server.Url("/pack.bin"), progress);

        Assert.True(result.IsSuccess, result.ToString());
        Assert.Equal(body, result.Value);
        var reports = progress.Values;
        Assert.True(reports.Count > 3, $"expected progress along the way, got {string.Join(", ", reports)}");
        Assert.All(reports, v => Assert.InRange(v, 0f, 1f));
        // Compares the reports with their sorted copy, so a repeated value is allowed but a drop
        // is not.
        Assert.Equal(reports.Order(), reports);
        Assert.Equal(1f, reports[^1]);
    }

    // path on the server, client's cap, expected failure, expected status
    [Theory]
    [InlineData("/missing", 1000, HttpFailure.BadStatus, 404)]
    [InlineData("/announced-too-large", 1000, HttpFailure.TooLarge, 200)]
    [InlineData("/streamed-too-large", 1000, HttpFailure.TooLarge, 200)]
    [InlineData("/streamed-exactly-at-cap", 2000, HttpFailure.None, 200)]
    public async Task Answers_past_the_rules_come_back_as_failures(string path, long cap, HttpFailure expected, int status)
    {
        // Twice the cap of 1000 in the failing cases and exactly the cap in the last, which must
        // succeed: the limit itself is still allowed.
        var big = new byte[2000];
        // With a length header the client can refuse before reading the body. Both streamed paths
        // use the default arm, which sends no length, so the excess shows up only while reading.
        using var server = new LoopbackHttpServer((p, s, t) => s.WriteAsync(p switch
        {
            "/missing" => LoopbackHttpServer.Answer(404, "gone"u8.ToArray()),
            "/announced-too-large" => LoopbackHttpServer.Answer(200, big),
            _ => LoopbackHttpServer.Answer(200, big, sendLength: false),
        }, t).AsTask());
        using var client = new HttpTextClient(maxBytes: cap);
        var progress = new RecordingProgress();

        var bytes = await client.GetBytesAsync(server.Url(path), progress);
        var text = await client.GetTextAsync(server.Url(path));

        // Both methods must report the same failure and status, so their results go through one
        // set of checks.
        foreach (var (failure, code, message) in new[] { (bytes.Failure, bytes.StatusCode, bytes.Message), (text.Failure, text.StatusCode, text.Message) })
        {
            Assert.Equal(expected, failure);
            Assert.Equal(status, code);
            if (expected != HttpFailure.None) Assert.Contains(path, message);
        }
        if (expected == HttpFailure.BadStatus) Assert.Contains("404", bytes.Message);
        // A progress of 1 means the download is complete, so a failed one must never report it.
        if (expected != HttpFailure.None) Assert.DoesNotContain(1f, progress.Values);
    }

    [Fact]
    public async Task A_server_that_never_answers_times_out_quickly()
    {
        // Holds the connection open without writing a byte until the server's token is cancelled.
        using var server = new LoopbackHttpServer((_, _, t) => Task.Delay(Timeout.Infinite, t));
        using var client = new HttpTextClient(timeout: TimeSpan.FromMilliseconds(300));
        var clock = Stopwatch.StartNew();

        var result = await client.GetTextAsync(server.Url("/slow?token=secret"));

        Assert.Equal(HttpFailure.TimedOut, result.Failure);
        Assert.Contains("timed out", result.Message);
        // The query string may carry credentials, so its value must not end up in the message.
        Assert.DoesNotContain("secret", result.Message);
        // Far above the 300 ms limit to allow for slow machines, yet low enough to show that the
        // configured time-out ended the wait.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed}");
    }

    [Fact]
    public async Task The_callers_cancellation_is_told_apart_from_a_time_out()
    {
        using var server = new LoopbackHttpServer((_, _, t) => Task.Delay(Timeout.Infinite, t));
        using var client = new HttpTextClient(timeout: TimeSpan.FromSeconds(30));
        // Fires after 100 ms, long before the client's own 30 seconds, so only the caller's token
        // can have ended the request.
        using var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(100));

        var result = await client.GetBytesAsync(server.Url("/slow"), cancellationToken: cancel.Token);

        Assert.Equal(HttpFailure.Cancelled, result.Failure);
    }

    [Fact]
    public async Task A_refused_connection_is_a_failure_not_an_exception()
    {
        // Port 0 lets the system pick a free port. Stopping the listener then leaves a port number
        // on which nothing is listening, so the connection is refused.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        using var client = new HttpTextClient(timeout: TimeSpan.FromSeconds(5));

        var result = await client.GetTextAsync($"http://127.0.0.1:{port}/x");

        Assert.Equal(HttpFailure.ConnectionFailed, result.Failure);
        // No response arrived, so there is no status to report and the code stays 0.
        Assert.Equal(0, result.StatusCode);
        Assert.Null(result.Value);
    }

    /// <summary>
    /// Covers empty and relative text, local paths, other schemes, and an http address without its
    /// two slashes. On Unix a rooted path such as the third one parses as an absolute file URI, so
    /// checking only that a URL is absolute would not be enough.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("words.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/words.txt")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http:127.0.0.1/x")]
    public async Task Only_http_and_https_urls_are_fetched(string url)
    {
        using var client = new HttpTextClient();
        var result = await client.GetTextAsync(url);
        Assert.Equal(HttpFailure.InvalidUrl, result.Failure);
        Assert.Contains("http or https", result.Message);
    }

    /// <summary>
    /// The flag tells whether the caller cancelled. It decides the last two cases, where the same
    /// exception type means a time-out when false and a cancellation when true.
    /// </summary>
    [Fact]
    public void Transport_errors_map_to_their_failures()
    {
        Assert.Equal(HttpFailure.NameResolution, HttpTextClient.Classify(new HttpRequestException(HttpRequestError.NameResolutionError), false));
        // This constructor sets no specific HttpRequestError, so the answer has to come from the
        // inner socket exception.
        Assert.Equal(HttpFailure.NameResolution, HttpTextClient.Classify(new HttpRequestException("x", new SocketException((int)SocketError.HostNotFound)), false));
        Assert.Equal(HttpFailure.ConnectionFailed, HttpTextClient.Classify(new HttpRequestException(HttpRequestError.SecureConnectionError), false));
        Assert.Equal(HttpFailure.NetworkError, HttpTextClient.Classify(new HttpRequestException(HttpRequestError.ResponseEnded), false));
        Assert.Equal(HttpFailure.NetworkError, HttpTextClient.Classify(new IOException("reset"), false));
        Assert.Equal(HttpFailure.TimedOut, HttpTextClient.Classify(new TaskCanceledException(), false));
        Assert.Equal(HttpFailure.Cancelled, HttpTextClient.Classify(new TaskCanceledException(), true));
    }

    [Fact]
    public void Settings_that_would_hang_or_refuse_everything_are_rejected()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new HttpTextClient(timeout: TimeSpan.Zero));
        // InfiniteTimeSpan is -1 ms, a value that many .NET APIs accept as no limit, so it needs
        // its own refusal here.
        Assert.Throws<ArgumentOutOfRangeException>(() => new HttpTextClient(timeout: Timeout.InfiniteTimeSpan));
        Assert.Throws<ArgumentOutOfRangeException>(() => new HttpTextClient(maxBytes: 0));
    }

    /// <summary>Records reports as they are made; <see cref="Progress{T}"/> would post them out of order.</summary>
    sealed class RecordingProgress : IProgress<float>
    {
        readonly List<float> _values = new();
        /// <summary>
        /// Returns a copy made under the lock, so a caller can go through it while further reports
        /// may still be added from another thread.
        /// </summary>
        public IReadOnlyList<float> Values { get { lock (_values) return _values.ToArray(); } }
        public void Report(float value) { lock (_values) _values.Add(value); }
    }
}
