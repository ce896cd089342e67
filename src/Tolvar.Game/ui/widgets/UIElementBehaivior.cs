namespace Tolvar.Game;

/// <summary>
/// The active or greyed look of a group of graphics: greyed, every listed image and text is drawn
/// in grey, the lock object shows and the button's face takes no taps; active undoes all three.
/// </summary>
public sealed class UIElementBehaivior : Component
{
    readonly List<Graphic> _images = new();
    readonly List<Label> _texts = new();
    Node? _lockObject;
    Button? _button;

    /// <summary>The images greyed together (a null entry is skipped).</summary>
    public List<Graphic> Images => _images;

    /// <summary>The texts greyed together (a null entry is skipped).</summary>
    public List<Label> Texts => _texts;

    /// <summary>Optional: shown while greyed (a padlock).</summary>
    public Node? LockObject { get => _lockObject; set => _lockObject = value; }

    /// <summary>Optional: its face (<see cref="Button.TargetGraphic"/>) takes taps only while active.</summary>
    public Button? Button { get => _button; set => _button = value; }

    /// <summary>The look shown last; true until greyed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Shows the active look, or the greyed one with the lock object when <paramref name="useLockObject"/>.</summary>
    public void UpdateView(bool activated, bool useLockObject = true)
    {
        IsActive = activated;
        if (activated) MarkActivated();
        else MarkDeactivated(useLockObject);
    }

    public void MarkActivated()
    {
        SetGrey(0);
        _lockObject?.SetActive(false);
        SetTaps(true);
    }

    public void MarkDeactivated(bool useLockObject = true)
    {
        SetGrey(1);
        if (useLockObject) _lockObject?.SetActive(true);
        SetTaps(false);
    }

    void SetGrey(float amount)
    {
        foreach (var image in _images) if (image != null) image.Greyscale = amount;
        foreach (var text in _texts) if (text != null) text.Greyscale = amount;
    }

    void SetTaps(bool on)
    {
        if (_button?.TargetGraphic is { } face) face.RaycastTarget = on;
    }
}
