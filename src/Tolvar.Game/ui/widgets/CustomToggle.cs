namespace Tolvar.Game;

/// <summary>
/// A two-state switch in the game's look: a rounded track coloured by the state and a round knob
/// that slides to its side (right for on). A tap on an interactable switch toggles it, raises
/// <see cref="OnToggle"/> and plays "click_slider".
/// </summary>
public class CustomToggle : Node, IPointerClickHandler
{
    /// <summary>The sound key of a switch.</summary>
    public const string ToggleSound = "click_slider";

    const float SlideSeconds = 0.25f;
    const float KnobSize = 76;
    const float KnobMargin = 8;
    static readonly Vector2 DefaultSize = new(172, 92);

    readonly Box bgImage;
    readonly Box toggleObj;
    Color activeColor = Color.FromHex("#3DB54A");
    Color nonActiveColor = Color.FromHex("#BDB2CF");
    bool active;
    float activePosX;
    float disablePosX;

    /// <summary>A switch showing <paramref name="isOn"/> at once.</summary>
    public CustomToggle(bool isOn = false, string? name = null) : base(name ?? "Toggle")
    {
        Size = DefaultSize;
        bgImage = Add(new Box("Track")
        {
            CornerRadius = DefaultSize.Y / 2,
            OutlineWidth = 4,
            OutlineColor = Color.White,
            Shadows = Theme.TileShadow,
        }).Stretch();
        toggleObj = Add(new Box("Knob")
        {
            Color = Color.White,
            CornerRadius = KnobSize / 2,
            Highlight = 0.5f,
            OutlineWidth = 2,
            OutlineColor = Theme.CardInset,
            Shadows = Theme.TileShadow,
        });
        toggleObj.Size = new Vector2(KnobSize, KnobSize);
        var travel = (DefaultSize.X - KnobSize) / 2 - KnobMargin;
        activePosX = travel;
        disablePosX = -travel;
        SetToggle(isOn);
    }

    /// <summary>Raised after a tap or <see cref="Toggle"/> switched the state (read it from <see cref="IsActive"/>).</summary>
    public event Action? OnToggle;

    /// <summary>True while on.</summary>
    public bool IsActive => active;

    /// <summary>The track, coloured <see cref="ActiveColor"/> or <see cref="NonActiveColor"/>.</summary>
    public Box Background => bgImage;

    /// <summary>The knob whose local x shows the state.</summary>
    public Node Knob => toggleObj;

    /// <summary>The track's colour while on; the track takes it at once when the switch is on.</summary>
    public Color ActiveColor
    {
        get => activeColor;
        set
        {
            if (activeColor == value) return;
            activeColor = value;
            if (active) bgImage.Color = value;
        }
    }

    /// <summary>The track's colour while off; the track takes it at once when the switch is off.</summary>
    public Color NonActiveColor
    {
        get => nonActiveColor;
        set
        {
            if (nonActiveColor == value) return;
            nonActiveColor = value;
            if (!active) bgImage.Color = value;
        }
    }

    /// <summary>The knob's local x while on (by default right of centre).</summary>
    public float ActivePosX { get => activePosX; set => activePosX = Finite(value, nameof(ActivePosX)); }

    /// <summary>The knob's local x while off (by default left of centre).</summary>
    public float DisablePosX { get => disablePosX; set => disablePosX = Finite(value, nameof(DisablePosX)); }

    /// <summary>Shows <paramref name="value"/> at once: no slide, no event, no sound.</summary>
    public void SetToggle(bool value)
    {
        active = value;
        bgImage.Color = value ? activeColor : nonActiveColor;
        toggleObj.KillTweens();
        var position = toggleObj.LocalPosition;
        toggleObj.LocalPosition = position with { X = value ? activePosX : disablePosX };
    }

    /// <summary>Switches the state with a slide, raises <see cref="OnToggle"/> and plays "click_slider".</summary>
    public void Toggle()
    {
        if (active) Deactivate();
        else Activate();
        try { OnToggle?.Invoke(); }
        catch (Exception e) { Log.Error($"An OnToggle listener of {this} failed", e); }
        Singleton<SoundManager>.instance?.PlayAudio(ToggleSound);
    }

    /// <summary>Turns on: the knob slides right in 0.25 s, the track turns <see cref="ActiveColor"/> at once.</summary>
    public void Activate() => Slide(true);

    /// <summary>Turns off: the knob slides left in 0.25 s, the track turns <see cref="NonActiveColor"/> at once.</summary>
    public void Deactivate() => Slide(false);

    void IPointerClickHandler.OnPointerClick(PointerEventData e)
    {
        if (InteractableInHierarchy) Toggle();
    }

    protected override void OnDisable()
    {
        // completed rather than stopped, so a hidden switch never stays half-way
        toggleObj.KillTweens(complete: true);
    }

    void Slide(bool on)
    {
        toggleObj.KillTweens();
        toggleObj.LocalMoveX(on ? activePosX : disablePosX, SlideSeconds);
        active = on;
        bgImage.Color = on ? activeColor : nonActiveColor;
    }

    static float Finite(float value, string name)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite local x.");
        return value;
    }
}
