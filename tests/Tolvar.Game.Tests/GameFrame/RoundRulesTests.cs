/*
 * Plays rounds of a dummy game on a headless host and checks what the round logic counts, records
 * and announces. Each test builds its own RoundRig, whose StartRound shows the panel, draws the
 * cards, hooks the round's events into rig.Events and steps a frame. Tests then drive the logic
 * through rig.Run, which invokes the action on the host, and step the host where a delayed effect
 * could still show up. Unless a test passes other level data, the round has words 101, 102 and 103
 * and 5 moves.
 */
namespace Tolvar.Game.Tests.GameFrame;

/// <summary>The rules of the round logic: moves, answers, continues, the record, the registrations.</summary>
public class RoundRulesTests
{
    /// <summary>
    /// The test body matches these labels literally. Any other label would start with 4 moves and
    /// no game over, so the move would be spent and the test would fail.
    /// </summary>
    public static TheoryData<string> IdleMoveCases => new() { "no moves left", "after game over" };

    [Theory, MemberData(nameof(IdleMoveCases))]
    public void UseGameMove_changes_nothing_and_raises_nothing_with_no_moves_left_or_after_game_over(string when)
    {
        using var rig = new RoundRig(_ => DummyLevelData.Standard(moves: when == "no moves left" ? 0 : 4));
        var logic = rig.StartRound().Logic;
        var changes = new List<int>();
        // Subscribed before GameOver, so a move change raised by GameOver itself would be caught
        // too.
        rig.Run(() => logic.MovesCountUpdated += changes.Add);
        if (when == "after game over") rig.Run(logic.GameOver);
        var before = logic.MovesCount;

        rig.Run(logic.UseGameMove);
        // Gives any delayed end-of-round event time to arrive before Events is checked.
        rig.Host.StepSeconds(0.6f);

        Assert.Equal(before, logic.MovesCount);
        Assert.Empty(changes);
        Assert.Empty(rig.Events);
    }

    /// <summary>
    /// A limit of -1 means unlimited, yet moves are still counted down: three uses take -1 to -4.
    /// The count starts below zero and so never lands on 0.
    /// </summary>
    [Fact]
    public void A_round_without_a_move_limit_never_reaches_the_moves_out_step()
    {
        using var rig = new RoundRig(_ => DummyLevelData.Standard(moves: -1));
        var logic = rig.StartRound().Logic;

        for (var i = 0; i < 3; i++) rig.Run(logic.UseGameMove);
        rig.Host.StepSeconds(1f);

        Assert.Equal(-4, logic.MovesCount);
        Assert.False(rig.Run(() => RayCastBlocker.IsBlocked));
        Assert.Empty(rig.Events);
    }

    public static TheoryData<string, int, int, int> AnswerSequences => new()
    {
        // answers to word 101 (R right, W wrong), then its Status, right and wrong counts
        { "R", 1, 1, 0 },
        { "W", 2, 0, 1 },
        { "WR", 2, 1, 1 },
        { "RW", 2, 1, 1 },
        { "RR", 1, 2, 0 },
        { "WRR", 2, 2, 1 },
    };

    /// <summary>
    /// A miss overrides an earlier right answer, but not the reverse: in WRR the first W sets
    /// Status 2, and both later R answers raise only the right count, to 2.
    /// </summary>
    [Theory, MemberData(nameof(AnswerSequences))]
    public void A_word_turns_right_only_from_unanswered_and_stays_wrong_once_missed(string answers, int status, int right, int wrong)
    {
        using var rig = new RoundRig(_ => DummyLevelData.Standard(moves: 10));
        var logic = rig.StartRound().Logic;

        // Moves are left out so that only the answers shape the result. No sequence has three
        // right answers, which would end this three-word round.
        foreach (var answer in answers) rig.Run(() => logic.Answer(101, answer == 'R', spendMove: false));

        Assert.Equal(status, logic.WordDictionary[101].Status);
        Assert.Equal((right, wrong), (logic.CorrectAnswers, logic.IncorrectAnswers));
        Assert.All(new[] { 102, 103 }, id => Assert.Equal(WordInGameData.NotAnswered, logic.WordDictionary[id].Status));
    }

    [Fact]
    public void An_answer_for_a_word_not_in_the_round_is_counted_without_touching_the_words()
    {
        using var rig = new RoundRig();
        var logic = rig.StartRound().Logic;

        rig.Run(() => logic.CorrectAnswer(999));
        rig.Run(() => logic.IncorrectAnswer(998));

        Assert.Equal((1, 1), (logic.CorrectAnswers, logic.IncorrectAnswers));
        Assert.All(logic.WordDictionary.Values, w => Assert.Equal(WordInGameData.NotAnswered, w.Status));
    }

    /// <summary>
    /// Traces the moves from 2: the first answer leaves 1, the added 5 make 6, and two more answers
    /// leave 4. Adding moves and RaisePlayOnUsed each count as one continue, hence PlayOnUsed 2.
    /// Four words keep the round open after three right answers.
    /// </summary>
    [Fact]
    public void Right_answers_after_the_first_continue_count_as_answers_but_not_as_guessed_words()
    {
        using var rig = new RoundRig(_ => new DummyLevelData(2, (1, "eins", "one"), (2, "zwei", "two"), (3, "drei", "three"), (4, "vier", "four")));
        var logic = rig.StartRound().Logic;
        var changes = new List<int>();
        rig.Run(() => logic.MovesCountUpdated += changes.Add);

        rig.Run(() => logic.Answer(1, true));
        rig.Run(() => logic.AddGameMoves(5));
        rig.Run(() => logic.Answer(2, true));
        rig.Run(() => rig.Service<LooseParadeManager>().RaisePlayOnUsed());
        rig.Run(() => logic.Answer(3, true));
        var record = rig.Run(logic.GetLevelProgressData);

        Assert.Equal(3, logic.CorrectAnswers);
        Assert.Equal(1, record.WordGuessed);
        Assert.Equal(2, record.PlayOnUsed);
        Assert.Equal(4, record.MovesLeft);
        Assert.Equal([-1, 5, -1, -1], changes);
    }

    [Fact]
    public void The_round_ends_only_when_right_answers_equal_the_word_count_exactly()
    {
        using var rig = new RoundRig(_ => DummyLevelData.Standard(moves: 10));
        var logic = rig.StartRound().Logic;

        rig.Run(() => logic.Answer(101, true));
        // Repeating word 101 raises the count to 2. Word 102 then makes it 3, the word count, so
        // the round ends although 103 was never answered.
        rig.Run(() => logic.Answer(101, true));
        Assert.False(logic.IsGameOver);
        rig.Run(() => logic.Answer(102, true));
        Assert.True(logic.IsGameOver);
    }

    [Fact]
    public void Every_record_is_a_copy_of_its_own_and_a_new_round_logic_starts_at_level_minus_one()
    {
        using var rig = new RoundRig();
        var panel = rig.StartRound(level: 4);
        var logic = panel.Logic;

        var first = rig.Run(logic.GetLevelProgressData);
        // Spoils the first record on purpose: if it shared its word list with the logic, the
        // second record would come back empty.
        first.WordInGameData.Clear();
        first.MovesLeft = 99;
        var second = rig.Run(logic.GetLevelProgressData);

        Assert.Equal(3, second.WordInGameData.Count);
        Assert.Equal(5, second.MovesLeft);
        Assert.NotSame(first.WordInGameData, second.WordInGameData);
        // Shown without opening or Init, so no level has been set on its logic yet.
        var fresh = rig.Run(() => rig.Ui.ShowPanel<DummyGamePanel>(openPanel: false)!);
        Assert.Equal(-1, fresh.Logic.CurrentLevel);
    }

    [Fact]
    public void Boosters_are_readied_in_order_at_the_end_of_the_first_frame_and_their_uses_count_while_registered()
    {
        using var rig = new RoundRig();
        var readied = new List<string>();
        // StartRound is not used here because the boosters must be added before Init. The check
        // inside the same call shows that Init alone does not ready them; the frame stepped
        // afterwards does.
        var panel = rig.Run(() =>
        {
            var p = rig.Ui.ShowPanel<DummyGamePanel>()!;
            foreach (var name in new[] { "fan", "flash" })
                p.Logic.Boosters.Add(p.BoosterBar.AddComponent(new ProbeBooster(name, readied)));
            p.Init(1, false);
            Assert.Empty(readied);
            return p;
        });
        rig.Host.Step();
        Assert.Equal(["fan", "flash"], readied);

        var boosters = rig.Service<BoosterManager>();
        rig.Run(() => boosters.RaiseBoosterUsed(BoosterType.Fan, "stack"));
        rig.Run(() => boosters.RaiseBoosterUsed(BoosterType.Magnet, "ad"));
        rig.Run(panel.Logic.GoToStartMenu);
        rig.Run(() => boosters.RaiseBoosterUsed(BoosterType.Fan, "stack"));

        // Two uses were raised before the round was left and one after, so 2 shows that leaving
        // ends the counting.
        Assert.Equal(2, rig.Run(panel.Logic.GetLevelProgressData).HintUsed);
    }

    [Fact]
    public void A_round_leaves_once_and_a_second_leave_request_is_logged_and_ignored()
    {
        using var rig = new RoundRig();
        var panel = rig.StartRound();

        rig.Run(panel.Logic.GoToStartMenu);
        rig.Run(panel.Logic.GoToStartMenu);

        Assert.Equal(["PreGameFinished", "PanelClosed", "GameFinished"], rig.Events);
        Assert.Contains(rig.Log.Messages, m => m.Contains("left its round already"));
    }

    [Fact]
    public void Moves_per_continue_come_from_the_running_games_settings_or_are_zero_with_an_error_line()
    {
        using var rig = new RoundRig();
        // FeatureConfig is the very instance bound in the container, so the entry added here is
        // what the game's services read.
        rig.FeatureConfig.GameFeatureConfigs.Add(GameFeatureType.Mini_Memory,
            new MiniGameFeatureDataConfig { GameFeatureType = GameFeatureType.Mini_Memory, GameType = GameType.Memory, AddMovesCount = 4 });
        var logic = rig.StartRound().Logic;
        var loop = rig.Service<GameLoopManager>();

        rig.Run(() => loop.SetActiveGameData(GameType.Memory, "Memory", 7));
        Assert.Equal(4, rig.Run(() => logic.MovesToAddCount));

        // Tiles has no entry in the settings, so the lookup falls back to 0 and logs one line.
        rig.Run(() => loop.SetActiveGameData(GameType.Tiles, "Tiles", 7));
        Assert.Equal(0, rig.Run(() => logic.MovesToAddCount));
        Assert.Single(rig.Log.Messages, m => m.Contains("Cannot find mini game Memory config..."));
    }

    [Fact]
    public void The_continue_offers_read_the_rounds_progress_and_the_moves_out_offer_is_made_unopened()
    {
        using var rig = new RoundRig();
        var logic = rig.StartRound().Logic;
        rig.Run(() => logic.Answer(102, true));

        Assert.Equal((1, 3), rig.Run(logic.LevelProgress));
        var offer = rig.Run(logic.ShowMovesOutPanel);
        Assert.IsType<MovesOutPlayOnPanel>(offer);
        Assert.False(offer.IsOpened);
        // The offer already counts as an active PlayOnPanel although it has not been opened.
        Assert.True(rig.Run(() => rig.Ui.IsPanelActive<PlayOnPanel>()));
    }
}
