using System.Net;
using System.Net.Sockets;

namespace Tolvar.Game.Tests.Frame;

/// <summary>An http server on 127.0.0.1 at a free port; a subclass answers each request.</summary>
abstract class LoopbackHttpServer : IDisposable
{
    readonly HttpListener _listener = new();

    protected LoopbackHttpServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(BaseUrl);
        _listener.Start();
        Task.Run(ServeAsync);
    }

    public string BaseUrl { get; }

    protected CancellationTokenSource Stop { get; } = new();

    /// <summary>Answers one request and closes its response; runs on a worker thread, several at once.</summary>
    protected abstract Task Answer(HttpListenerContext context);

    async Task ServeAsync()
    {
        while (!Stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                try { await Answer(context); }
                catch (Exception) { }
            });
        }
    }

    public virtual void Dispose()
    {
        Stop.Cancel();
        _listener.Close();
    }
}
