namespace Tolvar.Game;

/// <summary>
/// The full-screen loading overlay (shown around an advert): the screen dims and a card with a
/// turning spinner takes every tap until it is hidden. One lives on the boot scene's kept nodes;
/// without one, <see cref="Show"/> and <see cref="Hide"/> do nothing.
/// </summary>
public sealed class LoadingMenu : Node
{
    /// <summary>The stage order it is placed at: above every screen and pop-up.</summary>
    public const int OverlaySortOrder = 1000;

    readonly Node _panelObj;

    /// <summary>A hidden overlay that fills the stage.</summary>
    public LoadingMenu(string? name = null) : base(name ?? nameof(LoadingMenu))
    {
        this.Stretch();
        _panelObj = Add(new Node("Overlay")).Stretch();
        _panelObj.Add(Theme.DarkOverlay("Dim"));
        var card = _panelObj.Add(Theme.CardBox("Card", Theme.PanelRadius));
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 260));
        card.Add(new LoadingSpinner(150, Theme.SkyBottom)).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150));
        _panelObj.SetActive(false);
    }

    /// <summary>True while the overlay shows.</summary>
    public bool IsActive => _panelObj.ActiveSelf;

    /// <summary>Shows the overlay of the loaded scenes' loading menu, when there is one.</summary>
    public static void Show() => Singleton<LoadingMenu>.instance?._panelObj.SetActive(true);

    /// <summary>Hides the overlay, when there is a loading menu.</summary>
    public static void Hide() => Singleton<LoadingMenu>.instance?._panelObj.SetActive(false);
}
