/*
 * Looks each request's raw path up in Files, after queuing that path in Requested, so tests can
 * check what was served as well as what was asked for.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Tolvar.Game.Tests.Frame;

namespace Tolvar.Game.Tests.RemoteConfig;

/// <summary>An http server on the loopback interface serving texts by raw path; anything else is 404.</summary>
sealed class LoopbackServer : LoopbackHttpServer
{
    public ConcurrentDictionary<string, string> Files { get; } = new();

    public ConcurrentQueue<string> Requested { get; } = new();

    protected override async Task Answer(HttpListenerContext context)
    {
        // RawUrl keeps percent escapes, so keys in Files must be written escaped, such as
        // "/store/curves/%C3%BCber_1.txt" for "über_1.txt".
        var path = context.Request.RawUrl ?? "";
        Requested.Enqueue(path);
        if (Files.TryGetValue(path, out var text))
        {
            var body = Encoding.UTF8.GetBytes(text);
            context.Response.ContentType = "text/plain; charset=utf-8";
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body);
        }
        else context.Response.StatusCode = 404;
        context.Response.Close();
    }
}
