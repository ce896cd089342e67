namespace Tolvar.Game;

/// <summary>
/// A progress bar: a filler graphic cut by its fill amount (or, in size mode, resized against a
/// full-size reference), animated linearly, with optional texts showing "current/max" or "n%".
/// </summary>
/// <remarks>
/// Numbers print in their shortest form in the device's culture ("3/10", "2.5/10" or "2,5/10");
/// a percentage to seven significant digits ("60%", "33.33333%"). While a percentage bar animates,
/// its text follows the bar in whole percents, halves rounded to the even neighbour.
/// </remarks>
public sealed class ProgressBarUI : Component
{
    Label? _text;
    Label? _textUI;
    Graphic? _filler;
    bool _usePercentage;
    bool _noLessValue;
    bool _useSize;
    bool _useVertical;
    Node? _maxSizeRef;
    Tween? tw;
    float _fillValue;

    /// <summary>An empty bar in the game's look, fill mode, with its count text; place <c>bar.Node</c> where it goes.</summary>
    public static ProgressBarUI Create(Vector2 size, string name = "Progress bar")
    {
        var (track, fill, text) = BarLook.Build(size, name);
        fill.FillAmount = 0;
        return track.AddComponent(new ProgressBarUI { Filler = fill, Text = text });
    }

    /// <summary>The main text, optional.</summary>
    public Label? Text { get => _text; set => _text = value; }

    /// <summary>A second text written the same way, optional.</summary>
    public Label? TextUI { get => _textUI; set => _textUI = value; }

    /// <summary>What shows the progress; without it the bar shows only its texts.</summary>
    public Graphic? Filler { get => _filler; set => _filler = value; }

    /// <summary>Texts show "n%" instead of "current/max".</summary>
    public bool UsePercentage { get => _usePercentage; set => _usePercentage = value; }

    /// <summary>The bar never goes back: a fraction below the last one is ignored.</summary>
    public bool NoLessValue { get => _noLessValue; set => _noLessValue = value; }

    /// <summary>Show progress by resizing the filler against <see cref="MaxSizeRef"/> instead of cutting it.</summary>
    public bool UseSize { get => _useSize; set => _useSize = value; }

    /// <summary>In size mode, resize the height instead of the width.</summary>
    public bool UseVertical { get => _useVertical; set => _useVertical = value; }

    /// <summary>In size mode, the node whose size is the full bar's.</summary>
    public Node? MaxSizeRef { get => _maxSizeRef; set => _maxSizeRef = value; }

    /// <summary>The last fraction the bar was set to (0..1 unless given otherwise).</summary>
    public float CurrentValue => _fillValue;

    /// <summary>
    /// Shows <paramref name="current"/> out of <paramref name="max"/> (a max of 0 or less counts as
    /// 1): writes the texts when <paramref name="updateText"/>, stops the running animation, then
    /// moves the bar there over <paramref name="animTime"/> seconds (on real time with
    /// <paramref name="realTime"/>), or at once with <paramref name="skipAnim"/>.
    /// </summary>
    /// <returns>The animation now running, or null when there is none.</returns>
    public Tween? SetValue(float current, float max, bool skipAnim = false, float animTime = 0.5f, bool realTime = false, bool updateText = true)
    {
        CheckFinite(current, nameof(current));
        CheckFinite(max, nameof(max));
        if (max <= 0) max = 1;
        if (updateText) UpdateText(current, max);
        if (tw is { IsActive: true }) tw.Kill();
        tw = SetFillValue(current / max, animTime, skipAnim, realTime);
        return tw;
    }

    /// <summary>
    /// Moves the bar to <paramref name="fillValue"/> (a fraction) without touching the texts first
    /// and without stopping an animation already running. With <see cref="NoLessValue"/> a fraction
    /// below the last one changes nothing.
    /// </summary>
    /// <returns>The animation started, or null (at once, ignored, or no filler).</returns>
    /// <exception cref="InvalidOperationException">Size mode without a <see cref="MaxSizeRef"/>.</exception>
    public Tween? SetFillValue(float fillValue, float animTime, bool skipAnim = false, bool realTime = false)
    {
        CheckFinite(fillValue, nameof(fillValue));
        if (!float.IsFinite(animTime) || animTime < 0)
            throw new ArgumentOutOfRangeException(nameof(animTime), animTime, "animTime must be a finite number of seconds, at least 0.");
        if (_noLessValue && fillValue < _fillValue) return null;
        _fillValue = fillValue;
        return _useSize ? Resize(fillValue, animTime, skipAnim, realTime) : Fill(fillValue, animTime, skipAnim, realTime);
    }

    /// <summary>Sets the fill amount to current / max at once (a max of 0 or less counts as 1), without animation or text.</summary>
    public void SetFillAmount(float current, float max)
    {
        CheckFinite(current, nameof(current));
        CheckFinite(max, nameof(max));
        if (_filler != null) _filler.FillAmount = current / (max <= 0 ? 1 : max);
    }

    /// <summary>Writes "current/max", or with <see cref="UsePercentage"/> "n%" for current / max times 100, into each text present.</summary>
    public void UpdateText(float current, float max)
    {
        if (_text == null && _textUI == null) return;
        var culture = (Host ?? GameContext.Host).Platform.DeviceCulture;
        // a computed percent carries float noise (0.6 of 1 is 60.000004): seven digits, a float's own precision, drop it
        var text = _usePercentage
            ? (current * 100f / (max <= 0 ? 1 : max)).ToString("G7", culture) + "%"
            : string.Format(culture, "{0}/{1}", current, max);
        if (_text != null) _text.Text = text;
        if (_textUI != null) _textUI.Text = text;
    }

    /// <summary>Plays (true) or pauses (false) the running animation: a timer bar holds while a pop-up covers it.</summary>
    public void UpdateTweenStatus(bool active)
    {
        if (tw is not { IsActive: true } tween) return;
        if (active) tween.Play();
        else tween.Pause();
    }

    protected override void OnDestroy() => tw?.Kill();

    Tween? Fill(float fraction, float animTime, bool skipAnim, bool realTime)
    {
        if (_filler is not { } filler) return null;
        if (skipAnim)
        {
            filler.FillAmount = fraction;
            return null;
        }
        var tween = filler.FillTo(Math.Clamp(fraction, 0, 1), animTime).SetEase(Ease.Linear).SetUnscaled(realTime);
        if (_usePercentage) tween.OnUpdate(() => UpdateText(WholePercent(filler.FillAmount), 100));
        return tween;
    }

    Tween? Resize(float fraction, float animTime, bool skipAnim, bool realTime)
    {
        if (_filler is not { } filler) return null;
        var reference = _maxSizeRef ?? throw new InvalidOperationException(
            $"The size-mode bar on '{Node.Name}' has no MaxSizeRef; set it to the node whose size is the full bar, or turn UseSize off.");
        fraction = Math.Clamp(fraction, 0.001f, 1f);
        var full = reference.Size;
        var target = _useVertical ? full with { Y = full.Y * fraction } : full with { X = full.X * fraction };
        if (skipAnim)
        {
            filler.Size = target;
            return null;
        }
        // SizeTo moves the size delta: what the anchors add stays as it is
        var anchored = filler.Size - filler.SizeDelta;
        var tween = filler.SizeTo(target - anchored, animTime).SetEase(Ease.Linear).SetUnscaled(realTime);
        if (_usePercentage)
        {
            var whole = _useVertical ? full.Y : full.X;
            tween.OnUpdate(() =>
            {
                var now = _useVertical ? filler.Size.Y : filler.Size.X;
                UpdateText(whole > 0 ? WholePercent(now / whole) : 0, 100);
            });
        }
        return tween;
    }

    static float WholePercent(float fraction) => MathF.Round(fraction * 100, MidpointRounding.ToEven);

    static void CheckFinite(float value, string name)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number; check what it was computed from.");
    }
}
