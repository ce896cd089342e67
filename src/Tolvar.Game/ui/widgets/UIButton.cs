namespace Tolvar.Game;

/// <summary>
/// The game's button. A tap plays the click sound and a press pulse (up to
/// <see cref="ScaleFactor"/> times its size and back, 0.1 s each way on real time); the click
/// (<see cref="Button.Clicked"/>) follows when the pulse ends, 0.2 s after the tap. Taps during a
/// pulse are dropped. A button that is not interactable still sounds and pulses but never clicks.
/// </summary>
/// <remarks>
/// Build it in the game's look from a caption and a kind, from any button <see cref="Theme"/> made
/// (<c>new UIButton(Theme.CloseButton())</c>), or around a face graphic of its own. The look comes
/// with its greying (<see cref="Element"/>) and grey tone (<see cref="ToneEffect"/>, the look's node
/// "Look" or the face), so <see cref="MarkView"/> works on it at once, and children added to the
/// button later keep their colour. Only the face takes taps.
/// </remarks>
public class UIButton : Button
{
    /// <summary>The sound key of the default click.</summary>
    public const string DefaultClickSound = "tap";

    const float PulseHalfSeconds = 0.1f;

    PointerEventData? data;
    float _scaleFactor = 1.15f;
    string _clickSound = "";
    bool _defaultSound = true;
    UIElementBehaivior? _element;
    Node? _effect;
    ImageStateView? _imageStateView;
    Node? _scaleTargetContainer;
    bool _ignoreAnimation;
    bool _useOriginalScale;
    Graphic? _imagOveride;
    Label? _buttonText;
    bool isClicked;
    bool _destroying;

    /// <summary>A button in the Theme look (<see cref="Theme.ButtonOf"/>); its caption is the <see cref="ButtonText"/>.</summary>
    public UIButton(string? caption, Theme.ButtonKind kind = Theme.ButtonKind.Primary, Vector2? size = null, string? name = null)
        : this(Theme.ButtonOf(caption, kind, size, name)) { }

    /// <summary>
    /// Takes over the look of a button <see cref="Theme"/> just built (its size, children and face);
    /// the given button is left empty and destroyed. A child label named "Caption" becomes the
    /// <see cref="ButtonText"/>.
    /// </summary>
    /// <exception cref="ArgumentException">The look is already placed in a tree or was destroyed.</exception>
    public UIButton(Button look) : base(look?.Name)
    {
        ArgumentNullException.ThrowIfNull(look);
        if (look.Parent != null || look.IsDestroyed)
            throw new ArgumentException($"'{look.Name}' is already placed or destroyed; pass a freshly built look such as Theme.ButtonOf(...) and place the UIButton instead.", nameof(look));
        AnchorMin = look.AnchorMin;
        AnchorMax = look.AnchorMax;
        Pivot = look.Pivot;
        SizeDelta = look.SizeDelta;
        var face = look.TargetGraphic;
        look.TargetGraphic = null;
        // the look sits in a node of its own, so that what is added to the button later (a lock, a
        // badge) keeps its colour when the look turns grey
        var dress = Add(new Node("Look")).Stretch();
        foreach (var child in look.Children.ToArray()) child.SetParent(dress);
        look.DestroyImmediate();
        _buttonText = SelfAndDescendants().OfType<Label>().FirstOrDefault(l => l.Name == "Caption");
        Dress(face, dress);
    }

    /// <summary>A button whose look is <paramref name="face"/>, stretched over it; the button takes the face's size.</summary>
    public UIButton(Graphic face, string? name = null) : base(name ?? $"{face?.Name} button")
    {
        ArgumentNullException.ThrowIfNull(face);
        Size = face.Size;
        Add(face).Stretch();
        Dress(face, face);
    }

    /// <summary>Raised on a tap of an interactable button that is not pulsing, before the sound, the pulse and the click.</summary>
    public event Action? OnPreClick;

    /// <summary>Size factor of the press pulse: finite and above 0, 1.15 by default.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (_scaleFactor == value) return;
            if (!float.IsFinite(value) || value <= 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "ScaleFactor must be a finite number above 0, such as 1.15.");
            _scaleFactor = value;
        }
    }

    /// <summary>True (the default): a tap plays "tap". False: it plays <see cref="ClickSound"/>, when one is set.</summary>
    public bool DefaultSound { get => _defaultSound; set => _defaultSound = value; }

    /// <summary>The button's own click sound, heard only with <see cref="DefaultSound"/> off; empty by default.</summary>
    public string ClickSound => _clickSound;

    /// <summary>The greying of the button's graphics that <see cref="MarkView"/> drives; null: MarkView does nothing.</summary>
    public UIElementBehaivior? Element { get => _element; set => _element = value; }

    /// <summary>The node whose <see cref="Node.Greyscale"/> shows the grey tone of an inactive button; null: no tone.</summary>
    public Node? ToneEffect { get => _effect; set => _effect = value; }

    /// <summary>The on and off pictures <see cref="UpdateStateView"/> switches (settings switches).</summary>
    public ImageStateView? StateView { get => _imageStateView; set => _imageStateView = value; }

    /// <summary>Click at once, without the pulse (the sound still plays).</summary>
    public bool IgnoreAnimation { get => _ignoreAnimation; set => _ignoreAnimation = value; }

    /// <summary>Pulse around the scale the target has at the tap, instead of around 1.</summary>
    public bool UseOriginalScale { get => _useOriginalScale; set => _useOriginalScale = value; }

    /// <summary>The label <see cref="SetText"/> writes; null: SetText does nothing.</summary>
    public Label? ButtonText { get => _buttonText; set => _buttonText = value; }

    /// <summary>What the pulse scales: the node set here, or the button itself (setting null goes back to the button).</summary>
    public Node TargetScaleContainer
    {
        get => _scaleTargetContainer ?? this;
        set => _scaleTargetContainer = value == this ? null : value;
    }

    /// <summary>The image reported as the button's: the override when set, else its face (<see cref="Button.TargetGraphic"/>).</summary>
    public Graphic? ButtonImage => _imagOveride ?? TargetGraphic;

    /// <summary>Sets the image <see cref="ButtonImage"/> reports instead of the face; null goes back to the face.</summary>
    public void SetImageOverride(Graphic? image) => _imagOveride = image;

    /// <summary>True while a press pulse runs: taps are dropped.</summary>
    internal bool IsClicked => isClicked;

    /// <summary>The tap: sound and pulse, then the click 0.2 s later when the button is interactable.</summary>
    public override void OnPointerClick(PointerEventData e) => Tap(e);

    /// <summary>Runs a tap without a pointer: the pre-click event, the sound and the pulse, but no click.</summary>
    public void ForceClick() => Tap(null);

    /// <summary>
    /// Greys or restores the button through <see cref="Element"/> (lock object included) and
    /// opens or closes it to taps (<see cref="UpdateStatus"/>); without an element nothing happens.
    /// </summary>
    public void MarkView(bool isActive)
    {
        if (_element == null) return;
        _element.UpdateView(isActive, true);
        UpdateStatus(isActive);
    }

    /// <summary>The face takes taps only when active, and the grey tone follows (<see cref="UpdateGrayScaleStatus"/>).</summary>
    public void UpdateStatus(bool isActive)
    {
        if (TargetGraphic is { } face) face.RaycastTarget = isActive;
        UpdateGrayScaleStatus(isActive);
    }

    /// <summary>With a <see cref="ToneEffect"/>: full colour when active, full grey when not.</summary>
    public void UpdateGrayScaleStatus(bool isActive)
    {
        if (_effect != null) _effect.Greyscale = isActive ? 0 : 1;
    }

    /// <summary>Shows the on or off picture of <see cref="StateView"/>, when set.</summary>
    public void UpdateStateView(bool isActive) => _imageStateView?.UpdateState(isActive);

    /// <summary>Writes the caption, when the button has one.</summary>
    public void SetText(string text)
    {
        if (_buttonText != null) _buttonText.Text = text;
    }

    /// <summary>Sets the button's own click sound (heard with <see cref="DefaultSound"/> off).</summary>
    public void SetSound(string clipId) => _clickSound = clipId ?? "";

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // set first: killing the target's tweens resumes the pulse right here, before IsDestroyed is set
        _destroying = true;
        if (_scaleTargetContainer is { IsDestroyed: false } target) target.KillTweens();
    }

    void Dress(Graphic? face, Node tone)
    {
        // the pulse is the press feedback; the engine's own press scaling would fight it
        Transition = Transition.None;
        TargetGraphic = face;
        _effect = tone;
        // only the face takes taps, so a face closed to taps lets them through
        var graphics = SelfAndDescendants().OfType<Graphic>().ToList();
        foreach (var g in graphics)
            if (g != face) g.RaycastTarget = false;
        var element = AddComponent(new UIElementBehaivior { Button = this });
        element.Images.AddRange(graphics.Where(g => g is not Label));
        element.Texts.AddRange(graphics.OfType<Label>());
        _element = element;
    }

    void Tap(PointerEventData? e)
    {
        if (isClicked) return;
        if (InteractableInHierarchy)
        {
            try { OnPreClick?.Invoke(); }
            catch (Exception ex) { Log.Error($"An OnPreClick listener of {this} failed", ex); }
            data = e;
        }
        PlaySound();
        if (_ignoreAnimation)
        {
            HandOnKeptTap();
            return;
        }
        PulseAsync().Forget($"The press pulse of {this}");
    }

    void PlaySound()
    {
        var sound = Singleton<SoundManager>.instance;
        if (sound == null) return;
        if (_defaultSound) sound.PlayAudio(DefaultClickSound);
        else if (_clickSound.Length > 0) sound.PlayAudio(_clickSound);
    }

    async Task PulseAsync()
    {
        isClicked = true;
        try
        {
            var target = TargetScaleContainer;
            var remembered = target.LocalScale;
            target.KillTweens();
            var rest = _useOriginalScale ? remembered : Vector2.One;
            target.LocalScale = rest;
            await target.ScaleTo(rest * _scaleFactor, PulseHalfSeconds).SetUnscaled();
            if (target.IsDestroyed || _destroying) return;
            await target.ScaleTo(rest, PulseHalfSeconds).SetUnscaled();
            HandOnKeptTap();
        }
        finally
        {
            isClicked = false;
        }
    }

    void HandOnKeptTap()
    {
        var kept = data;
        // handed on once: no tap outlives its pulse
        data = null;
        // the engine's click handling clicks only a button that is still interactable
        if (kept != null && !_destroying) base.OnPointerClick(kept);
    }
}
