/*
 * Checks that the store takes only relative paths that stay below its folder or base URL, and that
 * a failed read comes back as a result with a reason. Each test gets a temp folder holding the
 * store, one readable file and two files named outside.txt that must not be reached. Folder reads
 * and refusals are complete when the call returns, so Now unwraps them directly. Reads over http
 * need a host that is stepped until the answer arrives.
 */
using Tolvar.Game;

namespace Tolvar.Game.Tests.RemoteConfig;

/// <summary>The store reads inside its folder or base URL only, within a size cap, and never throws.</summary>
public sealed class RemoteFileStoreTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("tolvar-store-").FullName;
    readonly HttpTextClient _http = new(TimeSpan.FromSeconds(10));

    public RemoteFileStoreTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "store", "a"));
        File.WriteAllText(Path.Combine(_root, "store", "a", "b.txt"), "inside");
        // a file a path escaping the store would reach
        File.WriteAllText(Path.Combine(_root, "outside.txt"), "outside");
        // "a/../outside.txt" would end up here, inside the store, and is refused all the same: any
        // ".." segment is enough, wherever the path leads.
        File.WriteAllText(Path.Combine(_root, "store", "outside.txt"), "store root");
    }

    public void Dispose()
    {
        _http.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// "store" is a relative address, so it resolves against _root, the second argument.
    /// </summary>
    RemoteFileStore Folder() => new("store", _root, _http);

    static RemoteFileResult Now(Task<RemoteFileResult> read)
    {
        // Result would block on an unfinished task, so the check turns a read that does not answer
        // at once into a failure instead of a hang.
        Assert.True(read.IsCompleted, "a folder read answers at once");
        return read.Result;
    }

    /// <summary>
    /// Backslashes and drive letters are refused for the same reasons on every platform. "./." is
    /// refused because nothing is left once its dot segments are dropped.
    /// </summary>
    [Theory]
    [InlineData("/outside.txt", "rooted")]
    [InlineData("../outside.txt", "\"..\"")]
    [InlineData("a/../../outside.txt", "\"..\"")]
    [InlineData("a/../outside.txt", "\"..\"")]
    [InlineData("..\\outside.txt", "\"..\"")]
    [InlineData("C:\\outside.txt", "drive")]
    [InlineData("c:outside.txt", "drive")]
    [InlineData("http://example.org/outside.txt", "scheme")]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData("a/", "folder")]
    [InlineData("./.", "names no file")]
    [InlineData("a/b\0.txt", "control")]
    public void Paths_that_could_leave_the_store_are_refused_without_reading(string path, string reason)
    {
        var result = Now(Folder().ReadTextAsync(path));
        Assert.False(result.IsSuccess);
        Assert.Equal("", result.Text);
        Assert.Contains(reason, result.Error);
    }

    /// <summary>
    /// All of these spell a/b.txt: "." and empty segments are dropped, and a backslash counts as a
    /// separator.
    /// </summary>
    [Theory]
    [InlineData("a/b.txt")]
    [InlineData("a/./b.txt")]
    [InlineData("a//b.txt")]
    [InlineData("a\\b.txt")]
    [InlineData("./a/b.txt")]
    public void Relative_paths_are_normalised_inside_the_store(string path)
    {
        var result = Now(Folder().ReadTextAsync(path));
        Assert.True(result.IsSuccess, result.Error);
        Assert.Equal("inside", result.Text);
    }

    [Fact]
    public void A_relative_address_resolves_against_the_shipped_folder_and_an_absolute_one_stands()
    {
        Assert.Equal(Path.Combine(_root, "store"), Folder().Address);
        // The folder "elsewhere" does not exist, so the read can only succeed if an absolute
        // address ignores the shipped folder.
        var absolute = new RemoteFileStore(Path.Combine(_root, "store", "a") + Path.DirectorySeparatorChar, Path.Combine(_root, "elsewhere"), _http);
        Assert.Equal("inside", Now(absolute.ReadTextAsync("b.txt")).Text);
        Assert.False(absolute.IsRemote);
    }

    [Fact]
    public void A_missing_file_and_a_file_over_the_cap_fail_with_a_reason()
    {
        var store = Folder();
        Assert.Contains("has no file 'a/none.txt'", Now(store.ReadTextAsync("a/none.txt")).Error);
        // The text "inside" is 6 bytes long and the cap is inclusive, so 6 passes and 5 fails.
        Assert.True(Now(store.ReadTextAsync("a/b.txt", maxBytes: 6)).IsSuccess);
        Assert.Contains("more than the 5 byte cap", Now(store.ReadTextAsync("a/b.txt", maxBytes: 5)).Error);
        // A cap of 0 is an error of the caller: it throws from the call itself, not through the
        // task or the result.
        Assert.Throws<ArgumentOutOfRangeException>(() => { _ = store.ReadTextAsync("a/b.txt", maxBytes: 0); });
    }

    [Theory]
    [InlineData("ftp://example.org/store", "neither a folder nor an http(s) URL")]
    [InlineData("https://example.org/store?key=1", "query or fragment")]
    public void An_unusable_address_fails_every_read(string address, string reason)
    {
        // Creating the store with an unusable address does not throw; the reason comes with each
        // read.
        var store = new RemoteFileStore(address, _root, _http);
        var result = Now(store.ReadTextAsync("a/b.txt"));
        Assert.False(result.IsSuccess);
        Assert.Contains(reason, result.Error);
        // A query can carry a key, so the reason must not repeat it.
        Assert.DoesNotContain("key=1", result.Error);
    }

    [Fact]
    public void A_url_store_escapes_each_segment_caps_the_size_and_answers_on_the_main_thread()
    {
        using var server = new LoopbackServer();
        // The space becomes %20 and # becomes %23. Left unescaped, # would start a fragment and
        // cut the path short.
        server.Files["/base/curves/x%20y%231.txt"] = "over http";
        server.Files["/base/big.txt"] = new string('x', 100);
        using var host = new HeadlessHost();
        var store = new RemoteFileStore(server.BaseUrl + "base", _root, host.Http);
        Assert.True(store.IsRemote);
        // The base address gains a closing slash, so relative paths append below "base".
        Assert.Equal(server.BaseUrl + "base/", store.Address);

        var results = new List<RemoteFileResult>();
        var threads = new List<int>();
        async Task Read(string path, long cap)
        {
            results.Add(await store.ReadTextAsync(path, cap));
            // Runs after the await, so it records the thread on which the answer was handed back.
            threads.Add(Environment.CurrentManagedThreadId);
        }
        host.Invoke(() => Read("curves/x y#1.txt", 1000).Forget());
        // Each read is waited for before the next one starts, which keeps the results in the order
        // they are checked. The sleep gives the network real time between frames.
        host.StepUntil(() => { Thread.Sleep(1); return results.Count == 1; }, maxFrames: 10_000);
        host.Invoke(() => Read("big.txt", 99).Forget());
        host.StepUntil(() => { Thread.Sleep(1); return results.Count == 2; }, maxFrames: 10_000);
        host.Invoke(() => Read("missing.txt", 1000).Forget());
        host.StepUntil(() => { Thread.Sleep(1); return results.Count == 3; }, maxFrames: 10_000);

        Assert.Equal("over http", results[0].Text);
        Assert.Contains("more than the 99 byte cap", results[1].Error);
        Assert.Contains("404", results[2].Error);
        // This thread steps the host, so the continuations must have run inside those steps and
        // not on a pool thread.
        Assert.All(threads, t => Assert.Equal(Environment.CurrentManagedThreadId, t));
    }

    [Fact]
    public void A_url_store_refuses_escaping_paths_without_a_request()
    {
        using var server = new LoopbackServer();
        var store = new RemoteFileStore(server.BaseUrl + "base/", _root, _http);
        Assert.False(Now(store.ReadTextAsync("../admin")).IsSuccess);
        Assert.False(Now(store.ReadTextAsync("%2e%2e/admin/../../x")).IsSuccess);
        // The server queues every request before answering, so an empty queue shows that the paths
        // were refused before any http call.
        Assert.Empty(server.Requested);
    }
}
