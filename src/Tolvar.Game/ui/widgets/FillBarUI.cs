namespace Tolvar.Game;

/// <summary>
/// A bar over a range: it shows current / max as its fill and that fraction as a whole percent
/// ("25%"). A max of 0 or less counts as 1, so an empty range draws an empty bar instead of failing.
/// </summary>
public sealed class FillBarUI : Component
{
    Graphic? _fillImage;
    Label? _progressText;
    float _maxValue = 100;
    float _minValue;
    float _currentValue;

    /// <summary>A bar in the game's look with its percent text; place <c>bar.Node</c> where it goes.</summary>
    public static FillBarUI Create(Vector2 size, string name = "Fill bar")
    {
        var (track, fill, text) = BarLook.Build(size, name);
        fill.FillAmount = 0;
        text.Text = "0%";
        return track.AddComponent(new FillBarUI { FillImage = fill, ProgressText = text });
    }

    /// <summary>The graphic whose fill amount shows the fraction.</summary>
    public Graphic? FillImage { get => _fillImage; set => _fillImage = value; }

    /// <summary>The percent text, optional.</summary>
    public Label? ProgressText { get => _progressText; set => _progressText = value; }

    public float MinValue => _minValue;

    public float MaxValue => _maxValue;

    public float CurrentValue => _currentValue;

    /// <summary>Sets the range, puts the value back to 0 and redraws.</summary>
    /// <exception cref="ArgumentException">A bound is not finite, or the minimum is above the maximum.</exception>
    public void SetBar(float minValue, float maxValue)
    {
        if (!float.IsFinite(minValue) || !float.IsFinite(maxValue) || minValue > maxValue)
            throw new ArgumentException($"A bar's range needs finite bounds with the minimum not above the maximum; got {minValue}..{maxValue}.");
        _minValue = minValue;
        _maxValue = maxValue;
        _currentValue = 0;
        UpdateBar();
    }

    /// <summary>Moves the value, clamped into the range, and redraws.</summary>
    public void UpdateCurrentValue(float currentValue)
    {
        if (!float.IsFinite(currentValue))
            throw new ArgumentOutOfRangeException(nameof(currentValue), currentValue, "The bar's value must be a finite number.");
        _currentValue = Math.Clamp(currentValue, _minValue, _maxValue);
        UpdateBar();
    }

    /// <summary>Draws current / max as the fill and as a whole percent.</summary>
    public void UpdateBar()
    {
        var fraction = _currentValue / (_maxValue <= 0 ? 1 : _maxValue);
        Show(fraction, fraction * 100);
    }

    /// <summary>Draws a percentage directly (a download's progress): the fill is p / 100 and the text p.</summary>
    public void UpdateBarPercentage(float percentageValue)
    {
        if (!float.IsFinite(percentageValue))
            throw new ArgumentOutOfRangeException(nameof(percentageValue), percentageValue, "The percentage must be a finite number.");
        Show(percentageValue / 100, percentageValue);
    }

    void Show(float fraction, float percent)
    {
        if (_fillImage != null) _fillImage.FillAmount = fraction;
        if (_progressText != null)
            _progressText.Text = percent.ToString("F0", (Host ?? GameContext.Host).Platform.DeviceCulture) + "%";
    }
}
