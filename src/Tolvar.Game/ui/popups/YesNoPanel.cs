namespace Tolvar.Game;

/// <summary>
/// A question with Yes and No. Its action runs when it closes: the yes action after Yes, the no
/// action after any other close (No, the close button, a caller's close). Exactly one runs, once.
/// </summary>
public class YesNoPanel : PopUpBase
{
    protected readonly Label _centerText;
    protected readonly UIButton _yesButton;
    protected readonly UIButton _noButton;
    Action? _yesAction;
    Action? _noAction;
    bool yesClicked;
    bool _answered;

    public YesNoPanel() : this("YesNoPanel") { }

    protected YesNoPanel(string name) : base(name, new Vector2(900, 620))
    {
        _centerText = Content.Add(Theme.Text("", Theme.BodySize));
        _centerText.Place(new Vector2(0.5f, 1), new Vector2(0, 10), new Vector2(780, 260));
        _noButton = Content.Add(new UIButton(LanguageManager.GetText(GameTextKeys.No), Theme.ButtonKind.Neutral, new Vector2(340, 140), "No button"));
        _noButton.Place(new Vector2(0.5f, 0), new Vector2(-190, 20), _noButton.Size);
        _yesButton = Content.Add(new UIButton(LanguageManager.GetText(GameTextKeys.Yes), Theme.ButtonKind.Primary, new Vector2(340, 140), "Yes button"));
        _yesButton.Place(new Vector2(0.5f, 0), new Vector2(190, 20), _yesButton.Size);
        Ribbon.SetActive(false);
    }

    /// <summary>Raised when the player answers No (before the panel closes).</summary>
    public event Action? OnClosedByNo;

    /// <summary>Raised when the question is shown.</summary>
    public event Action? OnShow;

    /// <summary>The question text.</summary>
    public string CenterText { get => _centerText.Text; set => _centerText.Text = value; }

    public void SetButtonTexts(string yes, string no)
    {
        _yesButton.SetText(yes);
        _noButton.SetText(no);
    }

    public void ShowPopUp(int centerTextID, Action? YesAction = null, Action? NoAction = null)
    {
        _centerText.Text = LanguageManager.GetText(centerTextID);
        ShowPopUp(YesAction, NoAction);
    }

    public void ShowPopUp(Action? YesAction = null, Action? NoAction = null)
    {
        _yesAction = YesAction;
        _noAction = NoAction;
        OpenPanel();
        OnShow?.Invoke();
    }

    public void Yes()
    {
        yesClicked = true;
        ClosePanel();
    }

    public void No()
    {
        OnClosedByNo?.Invoke();
        ClosePanel();
    }

    public override void ClosePanel()
    {
        // a close that an animation in progress drops is no answer: the next one counts
        if (HasCloseAnimation && IsAnimPlaying) return;
        if (!_answered)
        {
            _answered = true;
            var action = yesClicked ? _yesAction : _noAction;
            try { action?.Invoke(); }
            catch (Exception e) { Engine.Log.Error($"The {(yesClicked ? "yes" : "no")} action of {Name} failed", e); }
        }
        base.ClosePanel();
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        _yesButton.Clicked -= Yes;
        _yesButton.Clicked += Yes;
        _noButton.Clicked -= No;
        _noButton.Clicked += No;
    }

    protected override void UnRegisterEvents()
    {
        base.UnRegisterEvents();
        _yesButton.Clicked -= Yes;
        _noButton.Clicked -= No;
    }
}
