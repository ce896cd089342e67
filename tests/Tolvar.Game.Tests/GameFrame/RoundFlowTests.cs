/*
 * Plays dummy rounds from opening to leaving and checks the end panel, the input gate, the order
 * of events and the record reported. A round is won by answering every word correctly, runs out of
 * moves, or is left through the close button, and each ending has its own delays. Tests answer
 * through the panel's logic, step the host past those delays, then read rig.Events and
 * rig.Finished. Stored preferences steer some endings, so they are set before the round starts.
 */
namespace Tolvar.Game.Tests.GameFrame;

/// <summary>A dummy round inside its panel, opened through the screen service, played to its ends.</summary>
public class RoundFlowTests
{
    [Fact]
    public void A_won_round_counts_down_on_screen_shows_the_end_panel_then_closes_and_reports_its_record()
    {
        using var rig = new RoundRig();
        var panel = rig.StartRound(level: 7);
        var logic = panel.Logic;
        Assert.Equal("5", RoundRig.CounterText(panel));

        var shown = new List<string>();
        // Word 101 is missed once before it is answered correctly, which later shows in the record
        // as one incorrect answer and status 2. Three answers take the counter from 5 to 2.
        foreach (var (id, right) in new[] { (101, false), (101, true), (102, true) })
        {
            rig.Run(() => logic.Answer(id, right));
            rig.Host.Step();
            shown.Add(RoundRig.CounterText(panel));
        }
        Assert.Equal(["4", "3", "2"], shown);
        rig.Run(panel.DrawCards);
        rig.Host.Step(3);
        rig.Png("round-mid");

        rig.Run(() => logic.Answer(103, true));
        Assert.True(logic.IsGameOver);
        Assert.True(rig.Run(() => RayCastBlocker.IsBlocked));
        // the winning answer ended the round before its move was spent
        Assert.Equal("2", RoundRig.CounterText(panel));

        // the mini-game waits its end delay twice before the end panel opens
        rig.Host.StepSeconds(1.05f);
        // Just after the first delay the board is hidden but the end panel is not yet open; the
        // second delay, covered by the next step, brings it up.
        Assert.Contains("HideMainGrid", logic.Events);
        Assert.False(panel.Board.ActiveSelf);
        Assert.False(rig.Run(() => rig.Ui.IsPanelActive<LevelFinishRewardPanel>()));
        rig.Host.StepSeconds(1.1f);
        var end = rig.Run(() => rig.Ui.TryGetActivePanel<LevelFinishRewardPanel>(out var p) ? p : null);
        Assert.NotNull(end);
        rig.Host.StepSeconds(0.6f);
        Assert.True(end!.IsOpened);
        // The gate closed by the winning answer has to be open again here, or the tap on the
        // collect button below could not get through.
        Assert.False(rig.Run(() => RayCastBlocker.IsBlocked));
        Assert.Empty(rig.Events);
        rig.Png("round-end");

        rig.Host.Tap(end.CollectButton);
        rig.Host.StepUntil(() => rig.Events.Count >= 3, 120, "the round leaving");

        // Order matters: the panel closes between the two finish events, and nothing is reported
        // before the player collects.
        Assert.Equal(["PreGameFinished", "PanelClosed", "GameFinished"], rig.Events);
        var record = Assert.Single(rig.Finished);
        Assert.Equal("", record.LevelName);
        Assert.Equal(GameType.Memory, record.GameType);
        Assert.Equal("Memory", record.GameName);
        Assert.Equal(7, record.LevelId);
        Assert.True(record.LevelFinished);
        Assert.Equal(1, record.IncorrectAnswers);
        Assert.False(record.ReturnWithBackTrigger);
        Assert.False(record.IsDailyChallenge);
        Assert.Equal(0, record.HintUsed);
        Assert.Equal(0, record.PlayOnUsed);
        Assert.Equal(0, record.TryNumber);
        Assert.Equal(2, record.MovesLeft);
        Assert.False(record.ReplayRequest);
        Assert.Equal(3, record.WordGuessed);
        // The early miss on the first word sticks as status 2 even though it was answered
        // correctly later; the others were right at once and have 1.
        Assert.Equal([("der Apfel", "apple", 2), ("das Haus", "house", 1), ("die Katze", "cat", 1)],
            record.WordInGameData.Select(w => (w.StudyLanguage, w.OriginalLanguage, w.Status)));
        rig.Host.Step(2);
        Assert.True(panel.IsDestroyed);
    }

    /// <summary>
    /// Two moves for three words make winning impossible. The second answer brings the counter to
    /// 0, and after about half a second the round leaves by itself, with no end panel to collect
    /// from.
    /// </summary>
    [Fact]
    public void A_round_that_runs_out_of_moves_closes_input_for_the_delay_then_leaves_unfinished()
    {
        using var rig = new RoundRig(_ => DummyLevelData.Standard(moves: 2));
        var panel = rig.StartRound(level: 3, isDailyChallenge: true);
        var logic = panel.Logic;

        rig.Run(() => logic.Answer(101, true));
        rig.Host.Step();
        Assert.Equal("1", RoundRig.CounterText(panel));
        rig.Run(() => logic.Answer(102, false));
        rig.Host.Step();
        Assert.Equal("0", RoundRig.CounterText(panel));

        Assert.True(rig.Run(() => RayCastBlocker.IsBlocked));
        Assert.Empty(rig.Events);
        rig.Host.StepSeconds(0.55f);

        Assert.Equal(["PreGameFinished", "PanelClosed", "GameFinished"], rig.Events);
        Assert.False(rig.Run(() => RayCastBlocker.IsBlocked));
        var record = Assert.Single(rig.Finished);
        Assert.False(record.LevelFinished);
        Assert.True(record.IsDailyChallenge);
        Assert.Equal(3, record.LevelId);
        Assert.Equal(0, record.MovesLeft);
        Assert.Equal(1, record.IncorrectAnswers);
        Assert.Equal(1, record.WordGuessed);
        // Right, wrong and not answered give 1, 2 and 0, in the order of the level's words.
        Assert.Equal([1, 2, 0], record.WordInGameData.Select(w => w.Status));
        // Running out of moves does not set IsGameOver, unlike a win, so code that reads it cannot
        // use it to detect this ending.
        Assert.False(logic.IsGameOver);
    }

    [Fact]
    public void With_no_life_left_a_finished_round_shows_no_end_panel_and_releases_the_input_gate()
    {
        using var rig = new RoundRig(_ => new DummyLevelData(5, (1, "eins", "one")));
        // The life count is stored before the round opens, so the win below already finds it at 0.
        rig.Run(() => GameContextPreferences(rig).SetInt(TolvarConstants.LIFE_COUNT_KEY, 0));
        var panel = rig.StartRound();

        rig.Run(() => panel.Logic.Answer(1, true));
        // A won round normally has its end panel up within about 2.2 seconds, so its absence after
        // 3 means it was left out and not just late.
        rig.Host.StepSeconds(3f);

        Assert.True(panel.Logic.IsGameOver);
        Assert.DoesNotContain("HideMainGrid", panel.Logic.Events);
        Assert.False(rig.Run(() => rig.Ui.IsPanelActive<LevelFinishRewardPanel>()));
        Assert.False(rig.Run(() => RayCastBlocker.IsBlocked));
        Assert.Empty(rig.Events);

        rig.Host.Tap(panel.Close);
        rig.Host.StepUntil(() => rig.Events.Count >= 3, 120, "leaving through the close button");
        // The round is over but has not been reported, so the close button is what ends it, and
        // the record carries the back mark despite the win.
        Assert.True(Assert.Single(rig.Finished).ReturnWithBackTrigger);
    }

    public static TheoryData<bool> OfferAnswers => new() { true, false };

    [Theory, MemberData(nameof(OfferAnswers))]
    public void Leaving_with_the_close_button_stays_when_an_offer_is_taken_and_leaves_marked_when_declined(bool taken)
    {
        using var rig = new RoundRig();
        var offered = new List<GamePlayLevelData>();
        // Stands in for the offer shown on leaving: it keeps the record it is handed and answers
        // after 0.2 seconds, well inside the 0.5 stepped below.
        rig.Service<LooseParadeManager>().OfferStandIn = async record =>
        {
            offered.Add(record);
            await Frames.Delay(0.2f);
            return taken;
        };
        var panel = rig.StartRound();
        rig.Run(() => panel.Logic.Answer(101, true));

        rig.Host.Tap(panel.Close);
        rig.Host.StepSeconds(0.5f);

        // The record is already marked as a return when the offer sees it. Taking the offer clears
        // the trigger on the logic and keeps the panel open; declining lets the mark through to
        // the final record.
        Assert.True(Assert.Single(offered).ReturnWithBackTrigger);
        if (taken)
        {
            Assert.Empty(rig.Events);
            Assert.False(panel.Logic.ReturnTrigger);
            Assert.True(panel.IsOpened);
        }
        else
        {
            Assert.Equal(["PreGameFinished", "PanelClosed", "GameFinished"], rig.Events);
            var record = Assert.Single(rig.Finished);
            Assert.True(record.ReturnWithBackTrigger);
            Assert.False(record.LevelFinished);
        }
    }

    /// <summary>
    /// The counts 14 and 13 sit on either side of a point where the prompt is due: this win makes
    /// the first the fifteenth round and the second the fourteenth. The third case has the review
    /// mark set and expects no prompt.
    /// </summary>
    public static TheoryData<int, bool, bool> ReviewCases => new()
    {
        // rounds won before this one, already reviewed, prompt expected
        { 14, false, true },
        { 13, false, false },
        { 30, true, false },
    };

    [Theory, MemberData(nameof(ReviewCases))]
    public void The_review_prompt_comes_when_due_and_unreviewed_and_the_end_panel_always_follows(int roundsWon, bool reviewed, bool prompt)
    {
        using var rig = new RoundRig(_ => new DummyLevelData(5, (1, "eins", "one")));
        rig.Run(() =>
        {
            GameContextPreferences(rig).SetInt(GameProgressManager.ROUND_ENDED_COUNT_KEY, roundsWon);
            if (reviewed) GameContextPreferences(rig).SetInt(TolvarConstants.REVIEW_KEY, 1);
        });
        var panel = rig.StartRound();

        rig.Run(() => panel.Logic.Answer(1, true));
        // This covers only the first end delay, which is when the review prompt would appear,
        // ahead of the end panel.
        rig.Host.StepSeconds(1.05f);

        var review = rig.Run(() => rig.Ui.TryGetActivePanel<ReviewPanel>(out var p) ? p : null);
        Assert.Equal(prompt, review != null);
        if (review != null)
        {
            rig.Host.StepSeconds(0.5f);
            rig.Png("round-review");
            Assert.False(rig.Run(() => rig.Ui.IsPanelActive<LevelFinishRewardPanel>()));
            // Rating stores the reviewed mark and lets the ending go on; the end panel is then up
            // within 1.4 seconds.
            rig.Run(review.Rate);
            rig.Host.StepSeconds(0.3f);
            Assert.True(rig.Run(DataProvider.IsGameReviewed));
        }
        // Without a prompt this step is simply the second end delay, so both paths meet in the
        // same final check.
        rig.Host.StepSeconds(1.1f);
        Assert.True(rig.Run(() => rig.Ui.IsPanelActive<LevelFinishRewardPanel>()));
    }

    static IPreferences GameContextPreferences(RoundRig rig) => rig.Host.Preferences;
}
