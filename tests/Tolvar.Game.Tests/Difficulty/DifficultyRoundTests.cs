/*
 * Raises round events on the game loop and watches what the difficulty service does with them: the
 * rating, its stored preference, the log texts and the clipboard copy. Most cases use a
 * DifficultyRig, where Finish raises the event and the results are read back through the host. The
 * last one starts the whole game, to check that the key combination reaches the service. The
 * recurring 2 is the rating a language starts with when nothing is stored.
 */
using Tolvar.Engine.Input;
using Tolvar.Game.Tests.Frame;
using Tolvar.Game.Tests.Persisted;

namespace Tolvar.Game.Tests.Difficulty;

/// <summary>Which rounds move the rating, where it is kept, and the round texts.</summary>
public class DifficultyRoundTests
{
    /// <summary>
    /// The spelling is part of the stored data: the tests read and write preferences under exactly
    /// this key.
    /// </summary>
    const string RatingKey = "PLAYER_RAITING_KEY";

    public static TheoryData<string> UnratedRounds => new() { "left", "daily challenge", "mini-game" };

    /// <summary>
    /// Starts from a perfect round, which would lift the rating to 2.578, and changes one property.
    /// A rating that stays put can then only be due to that property.
    /// </summary>
    static GamePlayLevelData Unrated(string kind)
    {
        var round = DifficultyRig.Round(1, 6, 6);
        switch (kind)
        {
            case "left": round.ReturnWithBackTrigger = true; break;
            case "daily challenge": round.IsDailyChallenge = true; break;
            default: round.GameType = GameType.GamePair; break;
        }
        return round;
    }

    [Theory]
    [MemberData(nameof(UnratedRounds))]
    public void A_round_that_is_left_a_daily_challenge_or_a_mini_game_leaves_the_rating_and_the_log_alone(string kind)
    {
        using var rig = new DifficultyRig();
        rig.Finish(Unrated(kind));
        // The skip event is tried too, with a fresh round, because it rates rounds just as the
        // finish event does.
        rig.Host.Invoke(() => rig.Loop.RaiseLevelSkippedDebug(Unrated(kind)));

        Assert.Equal(2f, rig.Rating);
        // A rating of 2 could also have been written back unchanged, so the missing key is what
        // proves that nothing was stored.
        Assert.False(rig.Host.Read(() => rig.Host.Preferences.HasKey(RatingKey)));
        Assert.Empty(rig.Manager.Logs);
    }

    [Fact]
    public void A_level_skipped_with_the_developer_tool_is_rated_like_a_finished_one()
    {
        using var rig = new DifficultyRig();
        rig.Host.Invoke(() => rig.Loop.RaiseLevelSkippedDebug(DifficultyRig.Round(1, 6, 6)));
        Assert.Equal(2.578101f, rig.Rating, 0.00001f);
        Assert.Single(rig.Manager.Logs);
    }

    [Fact]
    public void Ratings_follow_one_another_and_are_stored_under_the_rating_key()
    {
        using var rig = new DifficultyRig();
        rig.Finish(DifficultyRig.Round(1, 6, 6));
        var first = rig.Rating;
        rig.Finish(DifficultyRig.Round(2, 6, 6));

        // A perfect round raises the rating, since the expectancy it is measured against stays
        // below 1.
        Assert.True(rig.Rating > first);
        Assert.Equal(rig.Rating, rig.Host.Read(() => rig.Host.Preferences.GetFloat(RatingKey)));
        Assert.Equal(2, rig.Manager.Logs.Count);
    }

    [Fact]
    public void Each_study_language_keeps_its_own_rating()
    {
        using var rig = new DifficultyRig(LanguageID.English);
        rig.Finish(DifficultyRig.Round(1, 6, 6));
        var english = rig.Rating;

        rig.Host.Invoke(() => rig.Profile.UpdateStudyLang(LanguageID.German));
        // German has no stored rating yet, so it starts at 2 and does not inherit the English
        // 2.578.
        Assert.Equal(2f, rig.Rating);
        rig.Finish(DifficultyRig.Round(1, 6, 3));
        var german = rig.Rating;
        Assert.Equal(1.578101f, german, 0.00001f);
        // English is kept under the bare key, and German adds its own suffix to it.
        Assert.Equal(german, rig.Host.Read(() => rig.Host.Preferences.GetFloat(RatingKey + "_6")));

        rig.Host.Invoke(() => rig.Profile.UpdateStudyLang(LanguageID.English));
        Assert.Equal(english, rig.Rating);
        Assert.Equal(english, rig.Host.Read(() => rig.Host.Preferences.GetFloat(RatingKey)));
    }

    [Fact]
    public void A_stored_rating_is_where_a_new_run_starts()
    {
        using var rig = new DifficultyRig();
        rig.Host.Invoke(() => rig.Host.Preferences.SetFloat(RatingKey, 7.5f));
        // Plays the next run on the same preferences. The rig's own manager had started before the
        // value was stored, so only a newly initialized one shows what start-up reads. Being
        // declared after the rig, it is also disposed first, while the loop and profile still
        // exist.
        using var second = new DifficultyManager();
        rig.Host.Invoke(() =>
        {
            second.Construct(rig.Config, rig.Loop, rig.Profile);
            second.Initialize();
        });
        Assert.Equal(7.5f, rig.Host.Read(() => second.PlayerRating));
    }

    [Fact]
    public void The_round_text_lists_target_difficulty_expectancy_both_ratings_the_split_and_the_language()
    {
        using var rig = new DifficultyRig(LanguageID.English);
        rig.Finish(DifficultyRig.Round(1, 6, 6));

        // The suffix on T, d, e and r is the round number, so r_2 is the rating carried into round
        // 2, while on words it is the difficulty. Values are rounded to two places: the target
        // 0.985 prints as 0.99 and the rating 2.578 as 2.58.
        Assert.Equal(
            "round1_ended\n" +
            "T_1 = 0.99\n" +
            "d_1 = 1.00\n" +
            "e_1 = 0.71\n" +
            "r_1 = 2.00\n" +
            "r_2 = 2.58\n" +
            "words_2 : 0\n" +
            "words_1 : 6\n" +
            "words guessed: 6\n" +
            "study_lang: English\n",
            Assert.Single(rig.Manager.Logs));
    }

    [Fact]
    public void The_round_texts_are_copied_to_the_clipboard_each_followed_by_a_line_break()
    {
        using var rig = new DifficultyRig();
        rig.Finish(DifficultyRig.Round(1, 6, 6));
        rig.Finish(DifficultyRig.Round(2, 5, 1));
        var texts = rig.Manager.Logs;

        rig.Host.Invoke(() => rig.Manager.CopyLogToBuffer());

        var clipboard = rig.Host.Read(() => rig.Host.Platform.GetClipboardText());
        Assert.Equal(texts[0] + "\n" + texts[1] + "\n", clipboard);
        Assert.StartsWith("round2_ended\nT_2 = ", texts[1]);
    }

    [Fact]
    public void A_build_whose_cohort_value_is_below_2_keeps_no_rating_and_splits_at_the_start_rating()
    {
        using var rig = new DifficultyRig(cohortValue: 1);
        rig.Finish(DifficultyRig.Round(1, 6, 6));

        Assert.Equal(2f, rig.Rating);
        Assert.False(rig.Host.Read(() => rig.Host.Preferences.HasKey(RatingKey)));
        Assert.Empty(rig.Manager.Logs);
        var split = rig.Host.Read(() => rig.Manager.GetWordsCountByDifficulty(1, 6));
        // The split lists the harder pool first, as 2 then 1, so the keys are sorted before
        // comparing.
        Assert.Equal([1, 2], split.Keys.Order());
    }

    [Fact]
    public void After_the_service_stops_rounds_are_no_longer_rated()
    {
        using var rig = new DifficultyRig();
        // The rig disposes the manager again at the end of the test, so Dispose must bear a second
        // call.
        rig.Host.Invoke(() => rig.Manager.Dispose());
        rig.Finish(DifficultyRig.Round(1, 6, 6));
        Assert.Empty(rig.Manager.Logs);
    }

    [Fact]
    public void A_round_without_words_is_not_rated_and_says_why()
    {
        using var rig = new DifficultyRig();
        using var log = Log.Capture();
        rig.Finish(DifficultyRig.Round(4, 0, 0));
        Assert.Equal(2f, rig.Rating);
        // With no words the share guessed would be 0 / 0, so the service logs a message and leaves
        // the rating alone.
        Assert.Contains(log.Messages, m => m.Contains("round 4 has no words", StringComparison.Ordinal));
    }

    [Fact]
    public void In_the_running_game_D_and_L_held_with_C_pressed_copies_the_log()
    {
        using var run = new GameRun();
        var loop = run.Round.Resolve<GameLoopManager>();
        var difficulty = run.Round.Resolve<IDifficultyManager>();
        // A known text makes an unwanted copy visible at each stage below.
        run.Host.Invoke(() => run.Host.Platform.SetClipboardText("before"));
        // Raising the event directly gives the log one text without playing a round.
        run.Host.Invoke(() => loop.RaiseLevelFinished(DifficultyRig.Round(1, 6, 6)));

        // C alone, or with one of the two held, copies nothing
        run.Host.PressKey(Key.C);
        run.Host.Input.Enqueue(InputEvent.KeyDown(Key.D));
        run.Host.Step();
        run.Host.PressKey(Key.C);
        run.Host.Step();
        Assert.Equal("before", run.Invoke(() => run.Host.Platform.GetClipboardText()));

        // D is still down from before, so both keys are now held. Nothing may be copied until C is
        // pressed.
        run.Host.Input.Enqueue(InputEvent.KeyDown(Key.L));
        run.Host.Step();
        Assert.Equal("before", run.Invoke(() => run.Host.Platform.GetClipboardText()));
        run.Host.PressKey(Key.C);
        run.Host.Step();

        var copied = run.Invoke(() => run.Host.Platform.GetClipboardText());
        Assert.StartsWith("round1_ended\n", copied);
        // The same event also moved the rating, which shows that the running game's service
        // listens to its own loop.
        Assert.Equal(2.578101f, run.Invoke(() => ((DifficultyManager)difficulty).PlayerRating), 0.00001f);
    }
}
