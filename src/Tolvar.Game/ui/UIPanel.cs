namespace Tolvar.Game;

/// <summary>
/// The base of every screen and pop-up. The panel node fills the stage; its visual root
/// (<see cref="_panelObj"/>) is active while it is open, an optional dark overlay lies behind it,
/// and its own input blocker covers it while it animates. Open and close play the panel's tween
/// lists and animation components, in that order.
/// </summary>
public class UIPanel : Node
{
    /// <summary>The panel's visual root: active while the panel is open. Every panel sets it.</summary>
    protected Node? _panelObj;
    /// <summary>Optional dimming background behind the panel while it is open.</summary>
    protected Node? _overLayObject;
    protected bool _autoDestroy;
    protected float _destroyDelay;
    protected Button? _uiPanelCloseButton;
    /// <summary>Optional input blocker of this panel alone.</summary>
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

    public event Action<UIPanel>? PanelOpened;
    public event Action<UIPanel>? PanelClosed;

    /// <summary>The visual root exists, is itself active, and the panel was opened.</summary>
    public bool IsOpened => _panelObj is { IsDestroyed: false, ActiveSelf: true } && _isOpened;

    /// <summary>An open or close animation sequence is running.</summary>
    public bool IsAnimPlaying => _isAnimPlaying;

    /// <summary>Destroy the panel after it has closed.</summary>
    public bool AutoDestroy { get => _autoDestroy; set => _autoDestroy = value; }

    public void SetDestroyDelay(float delay) => _destroyDelay = delay;

    public virtual void OpenPanel()
    {
        _isOpened = true;
        _panelObj?.SetActive(true);
        OnOpen?.Invoke();
        PanelOpened?.Invoke(this);
        if (!_isAnimPlaying && HasOpenAnimation) OpenSequence().Forget($"Opening {Name}");
        // a closed panel left its own blocker on; with no open sequence to take it off, take it off now
        else if (!_isAnimPlaying) UnblockInputs();
        _overLayObject?.SetActive(true);
    }

    public virtual void ClosePanel()
    {
        // a close that an animation in progress would drop must not leave an open panel without its handlers
        if (HasCloseAnimation && _isAnimPlaying) return;
        if (_autoDestroy) UnRegisterEvents();
        if (HasCloseAnimation) CloseSequence().Forget($"Closing {Name}");
        else FinalClose();
    }

    public void TryOpenPanel()
    {
        if (!IsOpened) OpenPanel();
    }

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

    public void ShowView()
    {
        _overLayObject?.SetActive(true);
        _panelObj?.SetActive(true);
    }

    public void BlockInputs() => _rayCastBlocker?.SetActive(true);

    public void UnblockInputs() => _rayCastBlocker?.SetActive(false);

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

    protected virtual void OnCloseButtonClick() => ClosePanel();

    bool HasOpenAnimation => _openAnim.Count > 0 || _openUIAnimation != null;

    bool HasCloseAnimation => _closeAnim.Count > 0 || _closeUIAnimation != null;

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

    /// <summary>A full-stage invisible node that takes every tap while active.</summary>
    protected static Box MakeInputBlocker(string name = "InputBlocker")
    {
        var blocker = new Box(name) { Color = Color.Clear };
        blocker.Stretch();
        blocker.SetActive(false);
        return blocker;
    }
}
