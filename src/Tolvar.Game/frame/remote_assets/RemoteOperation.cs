namespace Tolvar.Game;

/// <summary>
/// A running or finished remote-asset operation. It never throws into the game: a failure ends
/// it with <see cref="RemoteOperationStatus.Failed"/> and a message in <see cref="Error"/>. Its
/// state changes on the main thread only.
/// </summary>
public abstract class RemoteOperation
{
    readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>True once the operation has finished, either way.</summary>
    public bool IsDone => Status != RemoteOperationStatus.None;

    /// <summary><see cref="RemoteOperationStatus.None"/> while running, then the outcome.</summary>
    public RemoteOperationStatus Status { get; private set; }

    /// <summary>Why the operation failed; empty unless it did.</summary>
    public string Error { get; private set; } = "";

    /// <summary>Completes (never faults) when the operation finishes; await it, then read <see cref="Status"/>.</summary>
    public Task Task => _done.Task;

    internal void Succeed()
    {
        if (IsDone) return;
        Status = RemoteOperationStatus.Succeeded;
        Finished();
        _done.TrySetResult();
    }

    internal void Fail(string error)
    {
        if (IsDone) return;
        Error = error;
        Status = RemoteOperationStatus.Failed;
        Finished();
        _done.TrySetResult();
    }

    /// <summary>Runs once, right after the status is set.</summary>
    private protected virtual void Finished() { }

    public override string ToString() => Status switch
    {
        RemoteOperationStatus.None => $"{GetType().Name} (running)",
        RemoteOperationStatus.Succeeded => $"{GetType().Name} (succeeded)",
        _ => $"{GetType().Name} (failed: {Error})",
    };
}
