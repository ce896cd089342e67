namespace Tolvar.Game;

/// <summary>
/// Rebuilds a layout at the end of the frame: for lists and texts filled in code whose sizes drive
/// the layout, so the pass sees everything the frame changed. Starts once by itself each time it
/// is enabled with a <see cref="Layout"/> set.
/// </summary>
public sealed class layoutUpdater : Component
{
    Node? layout;

    /// <summary>The node whose layout is rebuilt (a node with a layout group, usually).</summary>
    public Node? Layout { get => layout; set => layout = value; }

    /// <summary>Waits for the end of the current frame, then marks <see cref="Layout"/> for rebuilding in that frame's layout pass.</summary>
    public Task UpdateLayout() => layout == null ? Task.CompletedTask : UpdateLayout(layout);

    /// <summary>
    /// Waits for the end of the current frame, then marks <paramref name="rectTransform"/> for
    /// rebuilding in that frame's layout pass; nothing happens when it was destroyed meanwhile.
    /// </summary>
    public static async Task UpdateLayout(Node rectTransform)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        await Frames.EndOfFrame(rectTransform.DestroyCancellationToken);
        rectTransform.MarkLayoutDirty();
    }

    /// <summary>Starts <see cref="UpdateLayout()"/> without waiting for it (for wiring to events).</summary>
    public void Trigger_UpdateLayout() => UpdateLayout().Forget($"Rebuilding the layout of {layout?.Name}");

    protected override void OnEnable()
    {
        if (layout != null) Trigger_UpdateLayout();
    }
}
