namespace Tolvar.Game;

/// <summary>
/// The base of every screen and pop-up. The panel node fills the stage; its visual root
/// (<see cref="_panelObj"/>) is active while it is open, an optional dark overlay lies behind it,
/// and its own input blocker covers it while it animates. Open and close play the panel's tween
/// lists and animation components, in that order. Copies of a panel are made from its template
/// (<see cref="PanelTemplate"/>) and shown through <see cref="UIManager"/>.
/// </summary>
public class UIPanel : Node
{
    /// <summary>The panel's visual root: active while the panel is open. Every panel sets it.</summary>
    protected Node? _panelObj;
    /// <summary>Optional dimming background behind the panel while it is open.</summary>
    protected Node? _overLayObject;
    /// <summary>Destroy the panel after it has closed, <see cref="_destroyDelay"/> seconds later.</summary>
    protected bool _autoDestroy;
    protected float _destroyDelay;
    protected Button? _uiPanelCloseButton;
    /// <summary>
    /// Optional input blocker of this panel alone. A closed panel keeps it on, so put it inside
    /// <see cref="_panelObj"/>: hidden with the panel, it catches no taps while the panel is closed.
    /// </summary>
    protected Node? _rayCastBlocker;
    protected float _openAnimDuration;
    protected float _closeAnimDuration;
    protected readonly List<TweenComponent?> _openAnim = new();
    protected UIPanelAnimation? _openUIAnimation;
    protected UIPanelAnimation? _closeUIAnimation;
    protected readonly List<TweenComponent?> _closeAnim = new();
    protected bool _playCloseBackWords = true;
    protected bool _isAnimPlaying;
    protected bool _isOpened;
    bool _closeHandlerBound;

    public UIPanel(string? name = null) : base(name)
    {
        this.Stretch();
    }

    /// <summary>Raised when the panel opens (before <see cref="PanelOpened"/>).</summary>
    public event Action? OnOpen;

    /// <summary>Raised when the panel has closed (after <see cref="PanelClosed"/>).</summary>
    public event Action? OnClose;

    /// <summary>Raised with this panel when it opens, after <see cref="OnOpen"/>.</summary>
    public event Action<UIPanel>? PanelOpened;

    /// <summary>Raised with this panel when it has closed, before <see cref="OnClose"/>.</summary>
    public event Action<UIPanel>? PanelClosed;

    /// <summary>
    /// The visual root exists, is itself active, and the panel was opened once. Closing turns it
    /// false (the root goes inactive); a caller waiting for a pop-up's answer waits while it is true.
    /// </summary>
    public bool IsOpened => _panelObj is { IsDestroyed: false, ActiveSelf: true } && _isOpened;

    /// <summary>An open or close animation sequence is running.</summary>
    public bool IsAnimPlaying => _isAnimPlaying;

    /// <summary>Destroy the panel after it has closed.</summary>
    public bool AutoDestroy { get => _autoDestroy; set => _autoDestroy = value; }

    /// <summary>
    /// Sets the seconds between the final close of a self-destroying panel and its destruction
    /// (0: at the end of that frame); a finite number, 0 or more.
    /// </summary>
    public void SetDestroyDelay(float delay)
    {
        if (!float.IsFinite(delay) || delay < 0)
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "The destroy delay is a finite number of seconds, 0 or more; pass 0 to destroy the panel at the end of the frame it closes in.");
        _destroyDelay = delay;
    }

    /// <summary>
    /// A copy of <paramref name="panelPrefab"/> as a <typeparamref name="T"/> (the panel itself or
    /// one of its components), or null when it has none. The copy is placed nowhere and not tracked.
    /// </summary>
    public static T? CreateUIPanel<T>(IFactory<UIPanel> panelPrefab) where T : class
    {
        ArgumentNullException.ThrowIfNull(panelPrefab);
        return panelPrefab.Create().GetComponent<T>();
    }

    /// <summary>
    /// Opens the panel: marks it opened, shows its visual root, raises <see cref="OnOpen"/> then
    /// <see cref="PanelOpened"/>, starts the open animation (if any and none is running), and shows
    /// the overlay. Overloads that take the panel's data end by calling this.
    /// </summary>
    public virtual void OpenPanel()
    {
        _isOpened = true;
        _panelObj?.SetActive(true);
        OnOpen?.Invoke();
        PanelOpened?.Invoke(this);
        if (!_isAnimPlaying && HasOpenAnimation) ShowAnim();
        // a closed panel left its own blocker on; with no open sequence to take it off, take it off now
        else if (!_isAnimPlaying) UnblockInputs();
        _overLayObject?.SetActive(true);
    }

    /// <summary>
    /// Closes the panel: with a close animation the close sequence runs first (a request made while
    /// any animation runs is dropped and the panel stays as it is); without one it closes at once.
    /// The final close hides the root and overlay, raises <see cref="PanelClosed"/> then
    /// <see cref="OnClose"/>, and schedules a self-destroying panel's destruction.
    /// </summary>
    public virtual void ClosePanel()
    {
        // a close that an animation in progress would drop must not leave an open panel without its handlers
        if (HasCloseAnimation && _isAnimPlaying) return;
        if (_autoDestroy) UnRegisterEvents();
        if (HasCloseAnimation) HideAnim();
        else FinalClose();
    }

    /// <summary><see cref="OpenPanel"/> unless <see cref="IsOpened"/>.</summary>
    public void TryOpenPanel()
    {
        if (!IsOpened) OpenPanel();
    }

    /// <summary><see cref="ClosePanel"/> when <see cref="IsOpened"/>.</summary>
    public void TryClosePanel()
    {
        if (IsOpened) ClosePanel();
    }

    /// <summary>Hides the overlay and the visual root with no event, animation or flag change.</summary>
    public void HideView()
    {
        _overLayObject?.SetActive(false);
        _panelObj?.SetActive(false);
    }

    /// <summary>Shows the overlay and the visual root again with no event, animation or flag change.</summary>
    public void ShowView()
    {
        _overLayObject?.SetActive(true);
        _panelObj?.SetActive(true);
    }

    /// <summary>Turns this panel's own input blocker on, when it has one.</summary>
    public void BlockInputs() => _rayCastBlocker?.SetActive(true);

    /// <summary>Turns this panel's own input blocker off, when it has one.</summary>
    public void UnblockInputs() => _rayCastBlocker?.SetActive(false);

    /// <summary>Starts the open animation sequence without waiting (it does nothing while one runs).</summary>
    public void ShowAnim() => OpenSequence().Forget($"Opening {Name}");

    /// <summary>Starts the close animation sequence without waiting; it ends in the final close.</summary>
    public void HideAnim() => CloseSequence().Forget($"Closing {Name}");

    /// <summary>
    /// Fills both tween lists with every <see cref="TweenComponent"/> on the panel and its nodes
    /// (inactive ones too), the same components in both, so closing plays the opening backwards.
    /// </summary>
    public void TryFindAnimations()
    {
        var found = GetComponentsInChildren<TweenComponent>(includeInactive: true);
        _openAnim.Clear();
        _openAnim.AddRange(found);
        _closeAnim.Clear();
        _closeAnim.AddRange(found);
    }

    protected override void Start() => RegisterEvents();

    protected override void OnDestroy() => UnRegisterEvents();

    /// <summary>Binds the close button; overrides subscribe their own events and call the base.</summary>
    protected virtual void RegisterEvents()
    {
        if (_uiPanelCloseButton == null || _closeHandlerBound) return;
        _uiPanelCloseButton.Clicked += OnCloseButtonClick;
        _closeHandlerBound = true;
    }

    /// <summary>Undoes <see cref="RegisterEvents"/>; runs several times for a self-destroying panel, so it tolerates repeats.</summary>
    protected virtual void UnRegisterEvents()
    {
        if (_uiPanelCloseButton == null || !_closeHandlerBound) return;
        _uiPanelCloseButton.Clicked -= OnCloseButtonClick;
        _closeHandlerBound = false;
    }

    /// <summary>The close button was tapped: closes the panel.</summary>
    protected virtual void OnCloseButtonClick() => ClosePanel();

    protected bool HasOpenAnimation => _openAnim.Count > 0 || _openUIAnimation != null;

    protected bool HasCloseAnimation => _closeAnim.Count > 0 || _closeUIAnimation != null;

    async Task OpenSequence()
    {
        if (_isAnimPlaying) return;
        _isAnimPlaying = true;
        BlockInputs();
        try
        {
            if (_openAnim.Count > 0)
            {
                foreach (var tween in _openAnim)
                {
                    if (tween == null) continue;
                    if (!tween.AutoGenerate) tween.CreateTween();
                    tween.PlayForward();
                }
                await Frames.Delay(_openAnimDuration, ct: DestroyCancellationToken);
            }
            if (_openUIAnimation != null) await _openUIAnimation.PlayAnimationAsync();
        }
        finally
        {
            UnblockInputs();
            _isAnimPlaying = false;
        }
    }

    async Task CloseSequence()
    {
        if (_isAnimPlaying) return;
        _isAnimPlaying = true;
        BlockInputs();
        try
        {
            if (_closeAnim.Count > 0)
            {
                foreach (var tween in _closeAnim)
                {
                    if (tween == null) continue;
                    if (!tween.AutoGenerate) tween.CreateTween();
                    if (_playCloseBackWords) tween.PlayBackwards();
                    else tween.PlayForward();
                }
                await Frames.Delay(_closeAnimDuration, ct: DestroyCancellationToken);
            }
            if (_closeUIAnimation != null) await _closeUIAnimation.PlayAnimationAsync();
        }
        finally
        {
            UnblockInputs();
            _isAnimPlaying = false;
        }
        FinalClose();
    }

    void FinalClose()
    {
        _panelObj?.SetActive(false);
        // a closed panel keeps its own blocker on; the next open sequence takes it off
        _rayCastBlocker?.SetActive(true);
        _overLayObject?.SetActive(false);
        PanelClosed?.Invoke(this);
        OnClose?.Invoke();
        if (_autoDestroy && !IsDestroyed)
        {
            UnRegisterEvents();
            Destroy(_destroyDelay);
        }
    }

    /// <summary>A full-stage invisible node that takes every tap while active; made inactive.</summary>
    protected static Box MakeInputBlocker(string name = "InputBlocker")
    {
        var blocker = new Box(name) { Color = Color.Clear };
        blocker.Stretch();
        blocker.SetActive(false);
        return blocker;
    }
}
