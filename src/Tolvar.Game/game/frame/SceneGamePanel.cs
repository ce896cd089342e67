namespace Tolvar.Game;

/// <summary>
/// The panel of one game type, hosting its round logic. It closes when the logic raises
/// <see cref="Tolvar.Game.GameLogic.PreGameFinished"/>, and destroys itself once closed: every
/// round gets a new panel.
/// </summary>
public class SceneGamePanel : UIPanel
{
    /// <summary>The round logic; the panel's template sets it.</summary>
    protected GameLogic? _gameLogic;
    bool _endingBound;

    public SceneGamePanel(string? name = null) : base(name ?? "SceneGamePanel") => _autoDestroy = true;

    /// <summary>The panel's round logic.</summary>
    /// <exception cref="InvalidOperationException">The template set none.</exception>
    public GameLogic GameLogic => _gameLogic
        ?? throw new InvalidOperationException($"{Name} has no round logic; its template must set _gameLogic to the GameLogic component of its logic node.");

    /// <summary>Starts round <paramref name="roundId"/> through the logic's <see cref="GameLogic.Init"/>.</summary>
    public void Init(int roundId, bool isDailyChallenge) => GameLogic.Init(roundId, isDailyChallenge);

    protected override void RegisterEvents()
    {
        if (!_endingBound && _gameLogic != null)
        {
            _gameLogic.PreGameFinished += HandleGameEnding;
            _endingBound = true;
        }
        base.RegisterEvents();
    }

    protected override void UnRegisterEvents()
    {
        base.UnRegisterEvents();
        if (!_endingBound || _gameLogic == null) return;
        _gameLogic.PreGameFinished -= HandleGameEnding;
        _endingBound = false;
    }

    void HandleGameEnding() => ClosePanel();
}
