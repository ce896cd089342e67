namespace Tolvar.Game;

/// <summary>
/// A continue offer: the player goes on (more moves) or gives up. This stand-in offers the continue
/// for free; the prices, videos and progress line come with the continue offers themselves. Exactly
/// one of the two actions runs, when its button is tapped, before the panel closes.
/// </summary>
public class PlayOnPanel : PopUpBase
{
    protected GamePlayLevelData _gamePlayLevelData;
    protected readonly Label _messageText;
    protected readonly UIButton _continueButton;
    protected readonly UIButton _giveUpButton;
    protected Action? _onGiveUpAction;
    protected Action? _onContinueAction;
    bool _answered;

    public PlayOnPanel() : this("PlayOnPanel") { }

    protected PlayOnPanel(string name) : base(name, new Vector2(900, 700))
    {
        _messageText = Content.Add(Theme.Text("", Theme.BodySize));
        _messageText.Place(new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(780, 220));
        _continueButton = Content.Add(new UIButton(StandInTexts.Get(GameTextKeys.Yes, "Yes"), Theme.ButtonKind.Primary, new Vector2(560, 150), "Continue button"));
        _continueButton.Place(new Vector2(0.5f, 0), new Vector2(0, 180), _continueButton.Size);
        _giveUpButton = Content.Add(new UIButton(StandInTexts.Get(GameTextKeys.No, "No"), Theme.ButtonKind.Neutral, new Vector2(420, 120), "Give up button"));
        _giveUpButton.Place(new Vector2(0.5f, 0), new Vector2(0, 30), _giveUpButton.Size);
    }

    /// <summary>Raised by continue and give up, just before the panel closes.</summary>
    public event Action? PreCloseCallBack;

    /// <summary>The offer's text.</summary>
    public string MessageText => _messageText.Text;

    /// <summary>Opens the offer for the round <paramref name="gamePlayLevelData"/> with its two answers.</summary>
    public virtual void OpenPanel(GamePlayLevelData gamePlayLevelData, Action? giveUpAction, Action? continueAction)
    {
        _gamePlayLevelData = gamePlayLevelData;
        _onGiveUpAction = giveUpAction;
        _onContinueAction = continueAction;
        _answered = false;
        OpenPanel();
    }

    /// <summary>The player gives up: the give-up action runs, then the panel closes.</summary>
    public virtual void GiveUp() => Answer(_onGiveUpAction);

    /// <summary>The player goes on: the continue action runs, then the panel closes.</summary>
    public void Continue() => Answer(_onContinueAction);

    void Answer(Action? action)
    {
        if (_answered) return;
        _answered = true;
        PreCloseCallBack?.Invoke();
        try { action?.Invoke(); }
        catch (Exception e) { Engine.Log.Error($"An answer of {Name} failed", e); }
        ClosePanel();
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        _continueButton.Clicked -= Continue;
        _continueButton.Clicked += Continue;
        _giveUpButton.Clicked -= GiveUp;
        _giveUpButton.Clicked += GiveUp;
    }

    protected override void UnRegisterEvents()
    {
        base.UnRegisterEvents();
        _continueButton.Clicked -= Continue;
        _giveUpButton.Clicked -= GiveUp;
    }

    // the close button gives up
    protected override void OnCloseButtonClick() => GiveUp();
}
