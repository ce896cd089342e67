namespace Tolvar.Game;

/// <summary>
/// The boot overlay: the loading screen of the start scene, kept across scene loads, that covers
/// the screen until the first screen is ready and then removes itself.
/// </summary>
public sealed class BootLoader : Component
{
    ProgressBarUI? _progressBarUI;
    float _hideDelay = 0.2f;
    float _destroyDelay = 0.5f;
    bool _hiding;

    /// <summary>Its bar; optional.</summary>
    public ProgressBarUI? ProgressBar { get => _progressBarUI; set => _progressBarUI = value; }

    /// <summary>Game seconds the full bar shows before the overlay goes.</summary>
    public float HideDelay { get => _hideDelay; set => _hideDelay = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The hide delay is a finite number of seconds, 0 or more."); }

    /// <summary>Game seconds between hiding the overlay and destroying it.</summary>
    public float DestroyDelay { get => _destroyDelay; set => _destroyDelay = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The destroy delay is a finite number of seconds, 0 or more."); }

    /// <summary>
    /// Fills the bar at once, waits <see cref="HideDelay"/>, hides the overlay, and destroys it
    /// after <see cref="DestroyDelay"/>. Calls after the first do nothing.
    /// </summary>
    public async Task Hide()
    {
        if (_hiding) return;
        _hiding = true;
        _progressBarUI?.SetValue(1, 1, skipAnim: true);
        var node = Node;
        await Frames.Delay(_hideDelay, ct: node.DestroyCancellationToken);
        node.SetActive(false);
        node.Destroy(_destroyDelay);
    }

    /// <summary>Hides the boot overlay of the loaded scenes, when there is one.</summary>
    public static void HideIfShown() => Singleton<BootLoader>.instance?.Hide().Forget("Hiding the boot overlay");
}
