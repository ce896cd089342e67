using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Widgets;

/// <summary>
/// A button that flips <see cref="IsOn"/> on each click. The flip and <see cref="ValueChanged"/>
/// come first, then <see cref="Button.Clicked"/>. An optional <see cref="Checkmark"/> node is
/// active exactly while the toggle is on.
/// </summary>
public class Toggle : Button
{
    bool _isOn;
    Node? _checkmark;

    public Toggle(string? name = null) : base(name) { }

    /// <summary>
    /// Raised with the new value whenever <see cref="IsOn"/> changes (not by
    /// <see cref="SetIsOnWithoutNotify"/>). A failing listener is logged and the others still run.
    /// </summary>
    public event Action<bool>? ValueChanged;

    /// <summary>Setting a different value updates the checkmark and raises <see cref="ValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => SetIsOn(value, notify: true);
    }

    /// <summary>Shown while on, hidden while off; usually a child graphic of the toggle.</summary>
    public Node? Checkmark
    {
        get => _checkmark;
        set
        {
            if (_checkmark == value) return;
            _checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>Sets the value and the checkmark without raising <see cref="ValueChanged"/> (restoring saved state).</summary>
    public void SetIsOnWithoutNotify(bool value) => SetIsOn(value, notify: false);

    protected override void InvokeClick()
    {
        IsOn = !_isOn;
        base.InvokeClick();
    }

    void SetIsOn(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowCheckmark();
        if (!notify || ValueChanged is not { } listeners) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action<bool>)listener)(value); }
            catch (Exception ex) { Log.Error($"A ValueChanged listener of {this} failed", ex); }
        }
    }

    void ShowCheckmark()
    {
        if (_checkmark is { IsDestroyed: false } mark) mark.SetActive(_isOn);
    }
}
