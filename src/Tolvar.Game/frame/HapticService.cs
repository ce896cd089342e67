namespace Tolvar.Game;

/// <summary>
/// Vibration feedback, with its own saved switch ("HAPTIC_KEY", on by default, shared by every
/// study language). The desktop has no vibration motor, so a haptic is a short shake of the whole
/// game view: a few design units for under a tenth of a second, the medium impact twice as far as
/// the soft one. Nothing shakes while the switch is off.
/// </summary>
public sealed class HapticService : Manager
{
    /// <summary>How far a medium impact moves the view, in design units.</summary>
    public const float MediumOffset = 6f;

    /// <summary>How far a soft impact moves the view, in design units.</summary>
    public const float SoftOffset = 3f;

    /// <summary>How long one impact lasts, in seconds.</summary>
    public const float ImpactSeconds = 0.08f;

    // the direction of each step of an impact: out, back past the rest, and settling
    static readonly Vector2[] Steps = [new(1, 0.4f), new(-0.8f, -0.6f), new(0.5f, 0.5f), new(-0.25f, 0), new(0, 0)];

    readonly SavedPropertyData<bool> _isHapticOn = new(TolvarConstants.HAPTIC_KEY, true);
    readonly Queue<float> _pending = new();
    Node? _view;
    Vector2 _rest;
    float _strength;
    float _elapsed = -1;

    /// <summary>True while vibration is on.</summary>
    public bool IsHapticOn => _isHapticOn.Value;

    /// <summary>True while an impact is moving the view.</summary>
    public bool IsShaking => _elapsed >= 0;

    /// <summary>Stores the switch (the settings toggle); turning it off ends a shake at once.</summary>
    public void UpdateHapticStatus(bool isHapticOn)
    {
        _isHapticOn.Value = isHapticOn;
        if (!isHapticOn) StopShake();
    }

    /// <summary>One medium impact: a word tile is selected.</summary>
    public void HapticSelect()
    {
        if (!IsHapticOn) return;
        Play(MediumOffset);
    }

    /// <summary>A soft impact followed at once by a medium one: a flying coin or reward arrives.</summary>
    public void HapticCoin()
    {
        if (!IsHapticOn) return;
        Play(SoftOffset, MediumOffset);
    }

    public override void Tick()
    {
        if (_elapsed < 0 || _view == null) return;
        if (!_view.IsLive)
        {
            _view = null;
            _elapsed = -1;
            _pending.Clear();
            return;
        }
        _elapsed += _view.Host!.Time.UnscaledDeltaTime;
        var step = (int)(_elapsed / (ImpactSeconds / Steps.Length));
        if (step >= Steps.Length)
        {
            if (_pending.TryDequeue(out var next))
            {
                _strength = next;
                _elapsed = 0;
                step = 0;
            }
            else
            {
                StopShake();
                return;
            }
        }
        _view.AnchoredPosition = _rest + Steps[step] * _strength;
    }

    public override void Dispose()
    {
        StopShake();
        base.Dispose();
        _isHapticOn.Dispose();
    }

    void Play(params float[] strengths)
    {
        var view = GameContext.Host.Stage;
        if (_elapsed < 0)
        {
            _view = view;
            _rest = view.AnchoredPosition;
            _pending.Clear();
        }
        foreach (var s in strengths) _pending.Enqueue(s);
        if (_elapsed < 0)
        {
            _strength = _pending.Dequeue();
            _elapsed = 0;
            view.AnchoredPosition = _rest + Steps[0] * _strength;
        }
    }

    void StopShake()
    {
        if (_view != null && _elapsed >= 0) _view.AnchoredPosition = _rest;
        _elapsed = -1;
        _pending.Clear();
    }
}
