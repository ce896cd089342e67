namespace Tolvar.Game;

/// <summary>The answer of <see cref="RemoteFileStore.ReadTextAsync"/>: the file's text, or why there is none.</summary>
public sealed class RemoteFileResult
{
    RemoteFileResult(bool success, string text, string error)
    {
        IsSuccess = success;
        Text = text;
        Error = error;
    }

    public bool IsSuccess { get; }

    /// <summary>The whole text on success; empty otherwise.</summary>
    public string Text { get; }

    /// <summary>Empty on success; otherwise what went wrong, fit for the log.</summary>
    public string Error { get; }

    internal static RemoteFileResult Success(string text) => new(true, text, "");

    internal static RemoteFileResult Fail(string error) => new(false, "", error);

    public override string ToString() => IsSuccess ? $"ok ({Text.Length} chars)" : "failed: " + Error;
}
