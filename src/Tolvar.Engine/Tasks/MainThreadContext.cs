using System.Collections.Concurrent;

namespace Tolvar.Engine.Tasks;

/// <summary>
/// The synchronization context of the game's main thread: continuations posted from any thread
/// run on the main thread when the host pumps it, once per frame (and again after tweens).
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    const int MaxPerPump = 100_000;
    readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> _queue = new();
    int _mainThreadId = Environment.CurrentManagedThreadId;

    internal void BindToCurrentThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { error = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (error != null) throw new AggregateException(error);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs everything posted so far, and what those posts post in turn.</summary>
    internal void Pump()
    {
        var count = 0;
        while (_queue.TryDequeue(out var item))
        {
            try { item.callback(item.state); }
            catch (Exception e) { Log.Error("A continuation on the main thread failed", e); }
            if (++count >= MaxPerPump)
            {
                Log.Error($"More than {MaxPerPump} continuations in one frame; the rest wait for the next frame (a task loop without a frame wait?)");
                return;
            }
        }
    }
}
