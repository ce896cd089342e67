using System.Numerics;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Input;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Widgets;

/// <summary>
/// A node that raises <see cref="Clicked"/> when tapped: press and release on it with no drag in
/// between. A button has no look of its own and takes no taps by itself: add graphics as its
/// children (a <see cref="Box"/> face, a label); taps on them reach the button. Its state
/// (<see cref="ButtonState"/>) drives an optional <see cref="Transition"/> of its look.
/// </summary>
/// <remarks>
/// A button that is not interactable (<see cref="Node.Interactable"/> here or on an ancestor)
/// still blocks taps through its graphics but does nothing with them. State changes and the
/// scale animation use unscaled time, so they work while the game is paused. Subclasses that
/// override <see cref="Update"/> or <see cref="OnDisable"/> must call the base method.
/// </remarks>
public class Button : Node, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    readonly List<int> _pressedPointers = new(1);
    bool _hovered;
    bool _leftWhilePressed;

    Transition _transition = Transition.ColorTint;
    Graphic? _target;
    Color _normalColor = Color.White;
    Color _highlightedColor = new(0.95f, 0.95f, 0.95f);
    Color _pressedColor = new(0.8f, 0.8f, 0.8f);
    Color _disabledColor = new(0.8f, 0.8f, 0.8f, 0.5f);
    bool _tinting;
    Color _ownColor;
    Color _lastTint;
    ButtonState _shownState;

    float _pressedScale = 0.95f;
    float _transitionDuration = 0.08f;
    float _scaleFactor = 1f;
    bool _scaled;
    Vector2 _restScale;
    Vector2 _writtenScale;

    public Button(string? name = null) : base(name) { }

    /// <summary>
    /// Raised on each click, listeners in the order they were added. A failing listener is logged
    /// and the others still run; listeners added or removed during a click count from the next one.
    /// </summary>
    public event Action? Clicked;

    /// <summary>The state right now, from interactability, presses and the mouse.</summary>
    public ButtonState State
    {
        get
        {
            if (!InteractableInHierarchy) return ButtonState.Disabled;
            if (_pressedPointers.Count > 0 && !_leftWhilePressed) return ButtonState.Pressed;
            return _hovered ? ButtonState.Highlighted : ButtonState.Normal;
        }
    }

    /// <summary>How the state shows (default: colour tint of <see cref="TargetGraphic"/>).</summary>
    public Transition Transition
    {
        get => _transition;
        set
        {
            if (_transition == value) return;
            if (_transition == Transition.ColorTint) RestoreTint();
            _transition = value;
            ApplyTint();
        }
    }

    /// <summary>
    /// The graphic tinted by <see cref="Transition.ColorTint"/>, usually the button's face. Its
    /// colour when assigned is its own colour; the tint multiplies that colour, never an already
    /// tinted one. Setting the graphic's colour from outside makes that its new own colour.
    /// Replacing the target gives the old one back its own colour.
    /// </summary>
    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target == value) return;
            RestoreTint();
            _target = value;
            ApplyTint();
        }
    }

    public Color NormalColor { get => _normalColor; set => SetTint(ref _normalColor, value); }
    public Color HighlightedColor { get => _highlightedColor; set => SetTint(ref _highlightedColor, value); }
    public Color PressedColor { get => _pressedColor; set => SetTint(ref _pressedColor, value); }

    /// <summary>Its alpha fades the target too (default: grey at half alpha).</summary>
    public Color DisabledColor { get => _disabledColor; set => SetTint(ref _disabledColor, value); }

    /// <summary>The button's scale factor while pressed, for <see cref="Transition.Scale"/>: above 0, default 0.95.</summary>
    public float PressedScale
    {
        get => _pressedScale;
        set
        {
            if (_pressedScale == value) return;
            if (!float.IsFinite(value) || value <= 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "PressedScale must be a finite number above 0, such as 0.95.");
            _pressedScale = value;
        }
    }

    /// <summary>Seconds the scale animation takes to get most of the way; 0 snaps.</summary>
    public float TransitionDuration
    {
        get => _transitionDuration;
        set
        {
            if (_transitionDuration == value) return;
            if (!float.IsFinite(value) || value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "TransitionDuration must be a finite number of seconds, at least 0.");
            _transitionDuration = value;
        }
    }

    /// <summary>Runs the click: raises <see cref="Clicked"/> when interactable. Override to delay or filter clicks.</summary>
    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!InteractableInHierarchy) return;
        InvokeClick();
    }

    /// <summary>Raises <see cref="Clicked"/> now, without checking anything (a delayed click re-dispatched later).</summary>
    protected virtual void InvokeClick()
    {
        var listeners = Clicked;
        if (listeners == null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action)listener)(); }
            catch (Exception ex) { Log.Error($"A Clicked listener of {this} failed", ex); }
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e)
    {
        if (!InteractableInHierarchy) return;
        if (!_pressedPointers.Contains(e.PointerId)) _pressedPointers.Add(e.PointerId);
        _leftWhilePressed = false;
        ApplyTint();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData e)
    {
        _pressedPointers.Remove(e.PointerId);
        ApplyTint();
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData e)
    {
        _hovered = true;
        _leftWhilePressed = false;
        ApplyTint();
    }

    void IPointerExitHandler.OnPointerExit(PointerEventData e)
    {
        _hovered = false;
        if (_pressedPointers.Count > 0) _leftWhilePressed = true;
        ApplyTint();
    }

    protected override void Update()
    {
        // interactability can change anywhere up the tree, so it is read each frame
        ApplyTint();
        AnimateScale(Host?.Time.UnscaledDeltaTime ?? 0);
    }

    protected override void OnDisable()
    {
        // releases will not reach an inactive button
        _pressedPointers.Clear();
        _hovered = false;
        _leftWhilePressed = false;
        ApplyTint();
        if (_scaled) ResetScale();
    }

    void ApplyTint()
    {
        if (_transition != Transition.ColorTint || _target is not { IsDestroyed: false } target) return;
        var state = State;
        if (!_tinting)
        {
            _ownColor = target.Color;
            _tinting = true;
        }
        else if (target.Color != _lastTint) _ownColor = target.Color;
        else if (state == _shownState) return;
        _shownState = state;
        _lastTint = _ownColor * state switch
        {
            ButtonState.Highlighted => _highlightedColor,
            ButtonState.Pressed => _pressedColor,
            ButtonState.Disabled => _disabledColor,
            _ => _normalColor,
        };
        target.Color = _lastTint;
    }

    void RestoreTint()
    {
        if (_tinting && _target is { IsDestroyed: false } target && target.Color == _lastTint) target.Color = _ownColor;
        _tinting = false;
    }

    void SetTint(ref Color field, Color value)
    {
        if (field == value) return;
        field = value;
        if (!_tinting) return;
        _shownState = (ButtonState)(-1); // force the next apply
        ApplyTint();
    }

    void AnimateScale(float dt)
    {
        var goal = _transition == Transition.Scale && State == ButtonState.Pressed ? _pressedScale : 1f;
        if (!_scaled)
        {
            if (goal == 1f) return;
            _restScale = LocalScale;
            _scaled = true;
        }
        else if (LocalScale != _writtenScale) _restScale = LocalScale / _scaleFactor; // scaled from outside meanwhile

        var t = _transitionDuration <= 0 ? 1f : 1f - MathF.Exp(-dt * 4.6f / _transitionDuration);
        _scaleFactor += (goal - _scaleFactor) * t;
        if (MathF.Abs(goal - _scaleFactor) < 0.0005f) _scaleFactor = goal;
        if (_scaleFactor == 1f)
        {
            LocalScale = _restScale;
            _scaled = false;
        }
        else
        {
            LocalScale = _restScale * _scaleFactor;
            _writtenScale = LocalScale;
        }
    }

    void ResetScale()
    {
        LocalScale = LocalScale == _writtenScale ? _restScale : LocalScale / _scaleFactor;
        _scaleFactor = 1f;
        _scaled = false;
    }
}
