namespace Tolvar.Game;

/// <summary>
/// Counts the clicks of a button from its start and raises <see cref="OnSecondClick"/> each time
/// the count reaches <see cref="InvokeClickCount"/>, then counts again from 0.
/// </summary>
public sealed class OnSecondClickDetector : Component
{
    Button? buttonTarget;
    Button? _listened;
    int clickCount;
    int _invokeClickCount = 2;

    public event Action? OnSecondClick;

    /// <summary>The button counted; set it before the component starts.</summary>
    public Button? ButtonTarget { get => buttonTarget; set => buttonTarget = value; }

    /// <summary>Clicks counted since the last <see cref="OnSecondClick"/>.</summary>
    public int ClickCount => clickCount;

    /// <summary>How many clicks raise <see cref="OnSecondClick"/>: at least 1, 2 by default.</summary>
    public int InvokeClickCount
    {
        get => _invokeClickCount;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "InvokeClickCount must be at least 1.");
            _invokeClickCount = value;
        }
    }

    protected override void Start()
    {
        _listened = buttonTarget ?? GetComponent<Button>();
        if (_listened != null) _listened.Clicked += OnClick;
    }

    protected override void OnDestroy()
    {
        if (_listened != null) _listened.Clicked -= OnClick;
    }

    void OnClick()
    {
        if (++clickCount < _invokeClickCount) return;
        clickCount = 0;
        OnSecondClick?.Invoke();
    }
}
