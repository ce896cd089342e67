namespace Tolvar.Engine.Tasks;

public static class TaskExtensions
{
    /// <summary>
    /// Lets a task run on without awaiting it; a failure is logged (a cancellation is not a failure).
    /// </summary>
    public static void Forget(this Task task, string? what = null)
    {
        if (task.IsCompleted)
        {
            Report(task, what);
            return;
        }
        task.ContinueWith(static (t, s) => Report(t, (string?)s), what, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    static void Report(Task task, string? what)
    {
        if (!task.IsFaulted) return;
        var e = task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception;
        if (e is OperationCanceledException) return;
        Log.Error($"{what ?? "A background task"} failed: {e.Message}", e);
    }
}
