namespace Tolvar.Game;

/// <summary>
/// The common pop-up: a dark overlay, a card in the middle with a title ribbon and a close button,
/// a content area for the pop-up's own pieces, its own input blocker, the standard entrance (the
/// overlay fades in, the card grows out of half its size with a slight overshoot) and a short
/// exit. Pop-ups destroy themselves once closed.
/// </summary>
public abstract class PopUpBase : UIPanel
{
    protected PopUpBase(string name, Vector2 cardSize) : base(name)
    {
        var overlay = Add(Theme.DarkOverlay());
        overlay.SetActive(false);
        _overLayObject = overlay;

        var root = Add(new Node("PanelRoot")).Stretch();
        root.SetActive(false);
        _panelObj = root;

        Card = root.Add(Theme.CardBox("Card"));
        Card.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), cardSize);
        Ribbon = Card.Add(Theme.Ribbon(""));
        Ribbon.Place(new Vector2(0.5f, 1), new Vector2(0, 50), new Vector2(Math.Min(cardSize.X - 120, 720), 120));
        Title = (Label)Ribbon.FindChild("Title")!;
        var close = Card.Add(new UIButton(Theme.CloseButton()));
        close.Place(new Vector2(1, 1), new Vector2(30, 30), close.Size);
        _uiPanelCloseButton = close;
        Content = Card.Add(new Node("Content"));
        Content.Stretch();
        Content.SizeDelta = new Vector2(-80, -160);
        Content.AnchoredPosition = new Vector2(0, -30);

        // the blocker sits inside the panel root, so a closed pop-up blocks nothing
        _rayCastBlocker = root.Add(MakeInputBlocker());

        _autoDestroy = true;
        _openUIAnimation = AddComponent(new BasicUiPopUpAnimation(overlay, Card, Card));
        _playCloseBackWords = false;
        _closeAnimDuration = ExitSeconds;
        _closeAnim.Add(Card.AddComponent(new TweenComponent(card => Tween.Sequence()
            .Join(card.ScaleTo(0.85f, ExitSeconds).SetEase(Ease.InQuad))
            .Join(card.FadeTo(0, ExitSeconds)))));
        _closeAnim.Add(overlay.AddComponent(new TweenComponent(o => o.FadeTo(0, ExitSeconds))));
    }

    const float ExitSeconds = 0.15f;

    /// <summary>The card in the middle.</summary>
    protected Box Card { get; }

    protected Box Ribbon { get; }

    /// <summary>The title in the ribbon.</summary>
    protected Label Title { get; }

    /// <summary>The area inside the card, below the ribbon, for the pop-up's own pieces.</summary>
    protected Node Content { get; }

    /// <summary>The text of the title ribbon; the ribbon hides while it is empty.</summary>
    public string TitleText
    {
        get => Title.Text;
        set
        {
            Title.Text = value;
            Ribbon.SetActive(value.Length > 0);
        }
    }
}
