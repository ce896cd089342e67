namespace Tolvar.Game;

/// <summary>
/// The standard pop-up entrance: after a short delay the dark overlay fades back to its own
/// opacity, the frame grows from half size with a slight overshoot, and the group fades in, all
/// in a quarter of a second.
/// </summary>
/// <remarks>
/// The overlay's target opacity is the one it has at the reset, so the reset made when the
/// component is created takes the template's opacity; set the references before the component's
/// node goes on the stage.
/// </remarks>
public sealed class BasicUiPopUpAnimation : UIPanelAnimation
{
    const float EntranceTime = 0.25f;
    const float StartScale = 0.5f;

    Graphic? _darkOverlay;
    Node? _popUpRect;
    Node? _canvasGroupFade;
    float _popUpDelay = 0.1f;
    float _fadeAmount;

    public BasicUiPopUpAnimation() { }

    public BasicUiPopUpAnimation(Graphic? darkOverlay, Node? popUpRect, Node? canvasGroupFade, float popUpDelay = 0.1f)
    {
        _darkOverlay = darkOverlay;
        _popUpRect = popUpRect;
        _canvasGroupFade = canvasGroupFade;
        PopUpDelay = popUpDelay;
    }

    /// <summary>The dimming layer behind the pop-up (optional): its colour is kept, only its alpha moves.</summary>
    public Graphic? DarkOverlay { get => _darkOverlay; set => _darkOverlay = value; }

    /// <summary>The pop-up's frame (optional): scaled from 0.5 to 1.</summary>
    public Node? PopUpRect { get => _popUpRect; set => _popUpRect = value; }

    /// <summary>The group faded in (optional).</summary>
    public Node? CanvasGroupFade { get => _canvasGroupFade; set => _canvasGroupFade = value; }

    /// <summary>Seconds before the entrance starts (default 0.1).</summary>
    public float PopUpDelay
    {
        get => _popUpDelay;
        set
        {
            if (_popUpDelay == value) return;
            _popUpDelay = AnimationValues.Seconds(value, nameof(PopUpDelay), this);
        }
    }

    /// <summary>The overlay's target alpha, taken by the last <see cref="ResetAnimation"/>.</summary>
    public float FadeAmount => _fadeAmount;

    public override void ResetAnimation()
    {
        if (_darkOverlay != null)
        {
            // a second reset finds the overlay already clear: keep the target the first one read
            if (_darkOverlay.Color.A > 0) _fadeAmount = _darkOverlay.Color.A;
            _darkOverlay.Color = _darkOverlay.Color.WithAlpha(0);
        }
        if (_popUpRect != null) _popUpRect.LocalScale = new Vector2(StartScale);
        if (_canvasGroupFade != null) _canvasGroupFade.Opacity = 0;
    }

    /// <summary>
    /// Starts the entrance. The task completes at once when there is neither a frame nor a group
    /// (an overlay alone is not waited for); otherwise after the delay and the entrance, counted in
    /// game time whatever <see cref="UIPanelAnimation.RealTimeUpdate"/> says. It is cancelled when
    /// the component's node is destroyed.
    /// </summary>
    public override Task PlayAnimationAsync()
    {
        if (_darkOverlay != null) Entrance(_darkOverlay.AlphaTo(_fadeAmount, EntranceTime), Ease.Linear);
        if (_popUpRect != null) Entrance(_popUpRect.ScaleTo(1, EntranceTime), Ease.OutBack);
        if (_canvasGroupFade != null) Entrance(_canvasGroupFade.FadeTo(1, EntranceTime), Ease.Linear);
        if (_popUpRect == null && _canvasGroupFade == null) return Task.CompletedTask;
        return Frames.Delay(_popUpDelay + EntranceTime, ct: DestroyCancellationToken);
    }

    public override void StopAnim()
    {
        base.StopAnim();
        _darkOverlay?.KillTweens();
    }

    void Entrance(Tween tween, Ease ease) => tween.SetDelay(_popUpDelay).SetEase(ease).SetUnscaled(_realTimeUpdate);
}
