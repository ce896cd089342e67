namespace Tolvar.Game;

/// <summary>
/// The moves counter of a game panel, a component on the counter's node. <see cref="Init"/>
/// connects it to the round: a used move (-1) redraws it at once; added moves (+n) fly in on a
/// badge first (about 0.95 s, input closed meanwhile) and redraw it when the badge lands.
/// </summary>
public abstract class GameMovesView : Component
{
    const float BadgeGrowSeconds = 0.35f;
    const float BadgeFlySeconds = 0.5f;
    const float BadgeFlyDelay = 0.1f;
    const float BadgeLandingScale = 0.32f;

    protected GameLogic? _gameLogic;
    protected UIManager? _uiManager;
    /// <summary>The flying badge that shows the added moves; without one the counter just redraws.</summary>
    protected Node? _flyingMoveView;
    /// <summary>Where the badge flies to.</summary>
    protected Node? _flyEndPos;
    /// <summary>The text on the badge.</summary>
    protected Label? _addMovesText;
    /// <summary>This panel's own input blocker during the badge; without one the global gate closes.</summary>
    protected Node? _rayCastBlocker;
    bool _registered;

    /// <summary>Stores the round and the screen service, draws the count without animation and follows the round's moves.</summary>
    public void Init(GameLogic gameLogic, UIManager uiManager)
    {
        ArgumentNullException.ThrowIfNull(gameLogic);
        UnRegisterEvents();
        _gameLogic = gameLogic;
        _uiManager = uiManager;
        UpdateMovesView(false);
        RegisterEvents();
    }

    /// <summary>
    /// Sets the flying badge (<see cref="CreateFlyingBadge"/>), its text, where it lands and,
    /// optionally, the panel's own input blocker. The badge is hidden until moves are added.
    /// </summary>
    public void SetFlyingBadge(Node badge, Label text, Node flyEnd, Node? rayCastBlocker = null)
    {
        _flyingMoveView = badge ?? throw new ArgumentNullException(nameof(badge));
        _addMovesText = text ?? throw new ArgumentNullException(nameof(text));
        _flyEndPos = flyEnd ?? throw new ArgumentNullException(nameof(flyEnd));
        _rayCastBlocker = rayCastBlocker;
        badge.SetActive(false);
    }

    /// <summary>Redraws the counter from the round's moves, with its change animation when <paramref name="useAnim"/>.</summary>
    public abstract void UpdateMovesView(bool useAnim);

    /// <summary>Plays the badge with <paramref name="addValue"/>, then redraws; fire-and-forget.</summary>
    public virtual void AddMoves(int addValue) => RemoveMistakes(addValue).Forget($"The moves badge of {GetType().Name}");

    /// <summary>The round's moves left.</summary>
    protected int MovesCount => Logic.MovesCount;

    /// <summary>The moves the round started with.</summary>
    protected int MaxCount => Logic.MovesMaxCount;

    GameLogic Logic => _gameLogic ?? throw new InvalidOperationException($"{GetType().Name} is not connected to a round yet; call Init(gameLogic, uiManager) first.");

    protected void RegisterEvents()
    {
        if (_registered || _gameLogic == null) return;
        _gameLogic.MovesCountUpdated += HandleMovesUpdated;
        _registered = true;
    }

    protected void UnRegisterEvents()
    {
        if (!_registered || _gameLogic == null) return;
        _gameLogic.MovesCountUpdated -= HandleMovesUpdated;
        _registered = false;
    }

    protected override void OnDestroy() => UnRegisterEvents();

    /// <summary>A used move (0 or less) redraws with the pulse; added moves play the badge.</summary>
    protected void HandleMovesUpdated(int addValue)
    {
        if (addValue <= 0) UpdateMovesView(true);
        else AddMoves(addValue);
    }

    /// <summary>Turns the panel's own blocker on or off, or, without one, closes or opens the global input gate.</summary>
    protected void UpdateInputBlockStatus(bool isBlocked)
    {
        if (_rayCastBlocker != null) _rayCastBlocker.SetActive(isBlocked);
        else if (isBlocked) RayCastBlocker.Block();
        else RayCastBlocker.UnBlock();
    }

    /// <summary>The badge: grows at the middle of the screen, flies shrinking to its landing place, hides; then the counter redraws.</summary>
    protected async Task RemoveMistakes(int addValue)
    {
        if (_flyingMoveView is not { } badge || _flyEndPos == null)
        {
            UpdateMovesView(true);
            return;
        }
        UpdateInputBlockStatus(true);
        try
        {
            if (_addMovesText != null) _addMovesText.Text = addValue > 0 ? string.Format("+{0}", addValue) : string.Format("{0}", addValue);
            badge.KillTweens();
            badge.LocalScale = Vector2.Zero;
            badge.WorldPosition = Stage.DesignSize / 2;
            badge.SetActive(true);
            await badge.ScaleTo(1f, BadgeGrowSeconds);
            _ = badge.ScaleTo(BadgeLandingScale, BadgeFlySeconds).SetDelay(BadgeFlyDelay);
            await badge.MoveTo(_flyEndPos.WorldPosition, BadgeFlySeconds).SetDelay(BadgeFlyDelay);
        }
        finally
        {
            if (!badge.IsDestroyed) badge.SetActive(false);
            UpdateInputBlockStatus(false);
        }
        if (!Node.IsDestroyed) UpdateMovesView(true);
    }

    /// <summary>A gold badge with a large "+n" text (named "Text"), for <see cref="SetFlyingBadge"/>; made hidden.</summary>
    public static Box CreateFlyingBadge()
    {
        var badge = new Box("FlyingMovesBadge")
        {
            Gradient = Gradient.Vertical(Color.FromHex("#FFE07A"), Theme.GoldDeep),
            CornerRadius = 70,
            Highlight = 0.6f,
            OutlineWidth = 6,
            OutlineColor = Color.White,
            Shadows = Theme.CardShadow,
            RaycastTarget = false,
        };
        badge.Size = new Vector2(300, 170);
        var text = badge.Add(Theme.FittedText("+0", 110, Theme.OnColor));
        text.Stretch(14);
        text.Name = "Text";
        text.RaycastTarget = false;
        badge.SetActive(false);
        return badge;
    }
}
