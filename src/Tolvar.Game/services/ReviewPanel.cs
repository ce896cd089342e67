namespace Tolvar.Game;

/// <summary>
/// The store-review prompt, a local stand-in: OK marks the game reviewed (it is not asked again),
/// Later only closes. Either way the panel raises its close event, on which the caller goes on.
/// </summary>
public class ReviewPanel : PopUpBase
{
    readonly UIButton _okButton;
    readonly UIButton _laterButton;

    public ReviewPanel() : base("ReviewPanel", new Vector2(900, 720))
    {
        TitleText = StandInTexts.Get(GameTextKeys.ReviewTitle, "Enjoying the game?");
        Content.Add(Theme.Icon("⭐⭐⭐⭐⭐", 84)).Place(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(700, 120));
        var message = Content.Add(Theme.Text(StandInTexts.Get(GameTextKeys.ReviewMessage, "Tell us with a rating: it helps a lot."), Theme.BodySize));
        message.Place(new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(780, 150));
        _laterButton = Content.Add(new UIButton(StandInTexts.Get(GameTextKeys.ReviewNo, "Later"), Theme.ButtonKind.Neutral, new Vector2(340, 140), "Later button"));
        _laterButton.Place(new Vector2(0.5f, 0), new Vector2(-190, 20), _laterButton.Size);
        _okButton = Content.Add(new UIButton(StandInTexts.Get(GameTextKeys.ReviewYes, "Rate"), Theme.ButtonKind.Primary, new Vector2(340, 140), "Rate button"));
        _okButton.Place(new Vector2(0.5f, 0), new Vector2(190, 20), _okButton.Size);
    }

    /// <summary>Marks the game reviewed, then closes.</summary>
    public void Rate()
    {
        SavedPropertyData.SaveData(TolvarConstants.REVIEW_KEY, 1);
        ClosePanel();
    }

    /// <summary>Closes without marking anything.</summary>
    public void Later() => ClosePanel();

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        _okButton.Clicked -= Rate;
        _okButton.Clicked += Rate;
        _laterButton.Clicked -= Later;
        _laterButton.Clicked += Later;
    }

    protected override void UnRegisterEvents()
    {
        base.UnRegisterEvents();
        _okButton.Clicked -= Rate;
        _laterButton.Clicked -= Later;
    }
}
