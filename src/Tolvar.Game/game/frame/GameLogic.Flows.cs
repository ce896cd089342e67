namespace Tolvar.Game;

// The end-of-round flows. Each wait closes the global input gate and the same step opens it again,
// also when the wait is cancelled because the panel went away.
public abstract partial class GameLogic
{
    /// <summary>Fire-and-forget: closes input, waits <see cref="NotEnoughMovesPanelDelay"/>, opens input, then the moves-out step.</summary>
    public void TryShowPlayOn() => TryShowPlayOnAsync().Forget($"The moves-out step of {GetType().Name}");

    async Task TryShowPlayOnAsync()
    {
        RayCastBlocker.Block();
        try
        {
            await PlayOnDelayAsync();
        }
        finally
        {
            RayCastBlocker.UnBlock();
        }
        ShowPlayOn();
    }

    /// <summary>
    /// Marks the level finished, opens input if it was closed, then shows the end-of-level panel
    /// after <see cref="EndGamePanelDelay"/> and leaves the round once that panel has closed.
    /// </summary>
    public void ShowEndPanel()
    {
        _finished = true;
        if (RayCastBlocker.IsBlocked) RayCastBlocker.UnBlock();
        ShowLevelFinishRewardPanel().Forget($"The end panel of {GetType().Name}");
    }

    async Task ShowLevelFinishRewardPanel()
    {
        RayCastBlocker.Block();
        try
        {
            await Frames.Delay(EndGamePanelDelay, ct: DestroyCancellationToken);
        }
        finally
        {
            RayCastBlocker.UnBlock();
        }
        var (coins, stars) = _rewardManager.GetFinishedRoundReward(GameType, CurrentLevel, IsHardRound, _isDailyChallengeActive);
        var panel = _uimanager.ShowPanel<LevelFinishRewardPanel>(openPanel: false)!;
        panel.OpenPanel(GameType, coins, stars, GameName, CurrentLevel);
        await Frames.WaitWhile(() => panel.IsOpened, ct: DestroyCancellationToken);
        GoToStartMenu();
    }

    /// <summary>
    /// Opens the store-review prompt when it is due (not reviewed yet, and at least
    /// <c>reviewPanelShowCount - 1</c> rounds won before this one) and answers true; the end panel
    /// then follows the prompt's closing. False, with nothing shown, otherwise.
    /// </summary>
    public bool IsReviewNeeded()
    {
        if (DataProvider.IsGameReviewed()) return false;
        if (_gameProgressManager.Rx < _gameConfig.ShowReviewPanelShowCount) return false;
        var review = _uimanager.ShowPanel<ReviewPanel>()!;
        review.OnClose += ShowEndPanel;
        return true;
    }

    /// <summary>The player asked to leave: marks the request and offers the continue chain first.</summary>
    public void TryCloseGame()
    {
        _returnTrigger = true;
        TrySaveRoundAsync(HandleCancelTriggerBack);
    }

    /// <summary>
    /// Fire-and-forget: offers the continue chain with the round's record. A taken offer runs
    /// <paramref name="saveAction"/> and the round goes on; otherwise a leave request leaves after
    /// the interstitial check, and any other case goes to <see cref="TryShowPlayAgain"/>.
    /// </summary>
    public void TrySaveRoundAsync(Action saveAction) => TrySaveRound(saveAction).Forget($"Saving the round of {GetType().Name}");

    async Task TrySaveRound(Action saveAction)
    {
        var record = GetLevelProgressData();
        var saved = await _looseParadeManager.TrySaveOnGoingLevel(record);
        if (saved) saveAction?.Invoke();
        else if (_returnTrigger) CheckInterstitial(GoToStartMenu);
        else TryShowPlayAgain();
    }

    void HandleTriggerBack() => TryCloseGame();

    void HandleCancelTriggerBack() => _returnTrigger = false;

    /// <summary>The developer skip of the level: ends it as fully answered when the developer view exists (none does yet).</summary>
    public void ForceEndGameDebug()
    {
        if (!DeveloperViewExists)
        {
            GameUtilities.Log($"{GetType().Name}: the level skip needs the developer view", true);
            return;
        }
        ForceEndFullLevel();
    }

    // the developer view is not built yet
    static bool DeveloperViewExists => false;

    /// <summary>
    /// Developer keys: Space held ends the level (at most once a second of real time); Down and
    /// Up lower and raise the time scale by 0.1. No release path calls it.
    /// </summary>
    protected virtual void DebugInputs()
    {
        var host = GameContext.Host;
        var keyboard = host.Input.Keyboard;
        var now = (float)host.Time.RealTime;
        if (keyboard.IsHeld(Key.Space) && now - _lastForceEndInvokeTime > 1f)
        {
            _lastForceEndInvokeTime = now;
            ForceEndFullLevel();
        }
        if (keyboard.WasPressedThisFrame(Key.Down)) host.Time.TimeScale = Math.Max(0f, host.Time.TimeScale - 0.1f);
        if (keyboard.WasPressedThisFrame(Key.Up)) host.Time.TimeScale += 0.1f;
    }

    /// <summary>Marks every word answered right, then shows the end panel.</summary>
    protected virtual void ForceEndFullLevel()
    {
        foreach (var word in _wordsDataDictionary.Values) word.SetAnswer(WordInGameData.AnsweredRight);
        ShowEndPanel();
    }
}
