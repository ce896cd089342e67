namespace Tolvar.Game;

/// <summary>
/// Flies reward icons to a counter. For now nothing flies: each icon's start and arrival actions
/// run at once, in order, then the completion.
/// </summary>
public sealed class CollectAnimationManager : Manager
{
    /// <summary>Icons of one collect, at most.</summary>
    public const int MaxIcons = 25;

    /// <summary>
    /// Runs <paramref name="onStart"/> and <paramref name="onArrive"/> once per icon (the count held
    /// within 0 to <see cref="MaxIcons"/>), then <paramref name="onComplete"/>; the task completes after that.
    /// </summary>
    public Task CollectAsync(Node start, Node destination, Node punch, Sprite? icon, int count,
        Action? onArrive = null, Action? onStart = null, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(destination);
        for (var i = 0; i < Math.Clamp(count, 0, MaxIcons); i++)
        {
            onStart?.Invoke();
            onArrive?.Invoke();
        }
        onComplete?.Invoke();
        return Task.CompletedTask;
    }
}
