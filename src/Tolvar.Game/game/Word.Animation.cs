namespace Tolvar.Game;

public partial class Word
{
    /// <summary>
    /// Hides the answered word: raises <see cref="WordAnswered"/>, then with
    /// <paramref name="useHideAnim"/> plays the hide animation, deactivates the tile and raises
    /// <see cref="Hidden"/>. Without it the tile stays answered and visible, and <see cref="Hidden"/>
    /// is never raised: the caller removes the tile. A tile disabled or destroyed during the
    /// animation stops where it is and raises no <see cref="Hidden"/>.
    /// </summary>
    public async Task HideWord(bool useHideAnim)
    {
        PreHideVisuals();
        _button.Interactable = false;
        _answered = true;
        IsSelected = true;
        WordAnswered?.Invoke(this);
        if (!useHideAnim) return;
        await StartHideAnimation();
        if (!StillShown) return;
        HideVisualContainer();
    }

    /// <summary>A pop to 1.1 in a third of <see cref="HideAnimTime"/>, then a shrink to nothing in two thirds.</summary>
    public virtual async Task StartHideAnimation()
    {
        _visualContainer.LocalScale = Vector2.One;
        ResetColorTween();
        SetFace(_answeredColor);
        _wordText.Color = _answeredTextColor;
        _scaleTween = _visualContainer.ScaleTo(1.1f, _hideAnimTime * 0.33f).SetEase(_hideAnimEase);
        await _scaleTween;
        if (!StillShown) return;
        _scaleTween = _visualContainer.ScaleTo(0f, _hideAnimTime * 0.66f);
        await _scaleTween;
    }

    // disabling the tile kills its tweens, which resumes the hide: it must not go on then
    bool StillShown => !IsDestroyed && ActiveInHierarchy;

    /// <summary>Deactivates the tile and raises <see cref="Hidden"/>.</summary>
    public virtual void HideVisualContainer()
    {
        SetActive(false);
        Hidden?.Invoke(this);
    }

    /// <summary>Stops the running colour animation, if it plays, and forgets it.</summary>
    public void ResetColorTween() => ResetTween(ref _colorTween);

    /// <summary>Stops the running scale animation, if it plays, and forgets it.</summary>
    public void ResetScaleTween() => ResetTween(ref _scaleTween);

    static void ResetTween(ref Tween? tween)
    {
        try
        {
            if (tween == null || !tween.IsActive || !tween.IsPlaying) return;
            tween.Kill();
            tween = null;
        }
        catch (Exception e)
        {
            GameUtilities.LogError(e.Source + " " + e.Message, true);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ResetColorTween();
        ResetScaleTween();
    }
}
