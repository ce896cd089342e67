/*
 * Plays moves and mistakes on the dummy panel and checks what its counters, flying badge and input
 * blockers show as time is stepped, then checks lookups in the level table map. In the counter
 * tests RoundRig starts the round, Run executes game calls and StepSeconds advances the animation,
 * so the assertions depend on the elapsed time before them. The table tests need no round: small
 * table classes count their levels in different ways and are looked up by game type or by class.
 */
namespace Tolvar.Game.Tests.GameFrame;

/// <summary>The moves counters on the dummy game's panel, and the table of level assets.</summary>
public class MovesCounterTests
{
    [Fact]
    public void A_used_move_redraws_at_once_and_added_moves_fly_in_on_the_badge_with_input_closed()
    {
        using var rig = new RoundRig();
        var panel = rig.StartRound();
        var logic = panel.Logic;

        // The level starts with 5 moves, so one use shows 4 without any time being stepped.
        rig.Run(logic.UseGameMove);
        Assert.Equal("4", RoundRig.CounterText(panel));
        Assert.False(panel.Badge.ActiveSelf);

        rig.Run(() => logic.AddGameMoves(3));
        rig.Host.StepSeconds(0.3f);
        Assert.True(panel.Badge.ActiveSelf);
        Assert.Equal("+3", ((Label)panel.Badge.FindChild("Text")!).Text);
        // The counter keeps the old 4 while the badge is in flight; the new total of 7 appears
        // only by the time it has landed, at 1.1 seconds in all.
        Assert.Equal("4", RoundRig.CounterText(panel));
        Assert.True(rig.Run(() => RayCastBlocker.IsBlocked));
        rig.Host.StepSeconds(0.3f);
        rig.Png("moves-badge");

        rig.Host.StepSeconds(0.5f);
        Assert.False(panel.Badge.ActiveSelf);
        Assert.Equal("7", RoundRig.CounterText(panel));
        Assert.False(rig.Run(() => RayCastBlocker.IsBlocked));
    }

    [Fact]
    public void A_counter_with_its_own_blocker_turns_that_on_during_the_badge_and_leaves_the_global_gate_open()
    {
        using var rig = new RoundRig();
        var panel = rig.StartRound();
        var blocker = rig.Run(() =>
        {
            var b = panel.Add(new Box("CounterBlocker") { Color = Color.Clear }.Stretch());
            // Starting inactive matters: when the blocker is found active later, the counter must
            // have turned it on.
            b.SetActive(false);
            panel.MovesView.SetFlyingBadge(panel.Badge, (Label)panel.Badge.FindChild("Text")!, panel.MovesView.Node, b);
            return b;
        });

        rig.Run(() => panel.Logic.AddGameMoves(2));
        rig.Host.StepSeconds(0.5f);
        Assert.True(blocker.ActiveSelf);
        Assert.False(rig.Run(() => RayCastBlocker.IsBlocked));
        rig.Host.StepSeconds(0.6f);
        Assert.False(blocker.ActiveSelf);
    }

    /// <summary>
    /// Each wrong answer also spends a move, so two of them light two of the three marks. Adding 2
    /// moves takes 2 mistakes back, hence the minus sign on the badge and all marks dark after it
    /// lands.
    /// </summary>
    [Fact]
    public void The_mistake_marks_light_one_per_mistake_and_a_continue_shows_the_mistakes_given_back_as_minus()
    {
        using var rig = new RoundRig(_ => DummyLevelData.Standard(moves: 3), mistakes: true);
        var panel = rig.StartRound();
        var view = (GameMovesMistakeView)panel.MovesView;
        bool[] Lit() => Enumerable.Range(0, 3).Select(view.IsMarkActive).ToArray();
        Assert.Equal([false, false, false], Lit());

        rig.Run(() => panel.Logic.Answer(101, false));
        rig.Run(() => panel.Logic.Answer(102, false));
        Assert.Equal([true, true, false], Lit());
        Assert.Equal(2, view.MistakeCount);
        rig.Host.Step();
        rig.Png("mistakes-counter");

        rig.Run(() => panel.Logic.AddGameMoves(2));
        rig.Host.StepSeconds(0.2f);
        Assert.Equal("-2", ((Label)panel.Badge.FindChild("Text")!).Text);
        rig.Host.StepSeconds(1f);
        Assert.Equal([false, false, false], Lit());
        Assert.False(view.MaxMistakesReached);
    }

    sealed class RowsTable : MiniGameLevelTable<int>
    {
        public override int LevelCount => dataArray.Length;
    }

    /// <summary>
    /// Takes the level number of the last row, so rows must be in ascending order: levels 1, 2 and
    /// 9 give 9 although there are three rows. An empty table gives 0.
    /// </summary>
    sealed class LevelNumberTable : MiniGameLevelTable<(int level, string text)>
    {
        public override int LevelCount => dataArray.Length == 0 ? 0 : dataArray[^1].level;
    }

    /// <summary>
    /// Leaves LevelCount to the base class, which the test below expects to surface as -1.
    /// </summary>
    sealed class UncountedTable : MiniGameLevelTable<string>;

    [Fact]
    public void The_level_table_map_answers_each_games_table_and_its_level_count()
    {
        using var host = new HeadlessHost();
        using var log = Engine.Log.Capture();
        var config = new MiniGameLevelConfig();
        var memory = new RowsTable { dataArray = [1, 2, 3, 4] };
        config.MiniGameLevelConfigs.Add(GameType.Memory, memory);
        config.MiniGameLevelConfigs.Add(GameType.Tiles, new RowsTable { dataArray = [1] });
        config.MiniGameLevelConfigs.Add(GameType.Sentence, new LevelNumberTable { dataArray = [(1, "a"), (2, "b"), (9, "c")] });
        config.MiniGameLevelConfigs.Add(GameType.Grammar, new UncountedTable { dataArray = ["x"] });

        host.Invoke(() =>
        {
            Assert.Same(memory, config.GetConfig(GameType.Memory));
            // Two tables of this class are registered; the lookup by class is expected to give the
            // one added first.
            Assert.Same(memory, config.GetConfig<RowsTable>());
            Assert.IsType<UncountedTable>(config.GetConfig<UncountedTable>());
            Assert.Equal(4, config.GetMaxLevelCount(GameType.Memory));
            Assert.Equal(9, config.GetMaxLevelCount(GameType.Sentence));
            Assert.Equal(-1, config.GetMaxLevelCount(GameType.Grammar));
            // This must come before the two failed lookups. An uncounted table and a missing one
            // both answer -1, and only the logged message tells them apart.
            Assert.Empty(log.Messages);
            Assert.Equal(-1, config.GetMaxLevelCount(GameType.Spikes));
            Assert.Null(config.GetConfig(GameType.CrossWordGame));
        });
        Assert.Equal(2, log.Messages.Count(m => m.Contains("no Config for")));
        Assert.Single(log.Messages, m => m.Contains("no Config for Spikes was found..."));
    }

    [Fact]
    public void The_shipped_level_table_file_reads_into_an_empty_map()
    {
        // The path starts at the test's output folder, so the config file has to be present there
        // for the read to succeed.
        var path = Path.Combine(AppContext.BaseDirectory, "data", "config", "MiniGameLevelConfig.json");
        var config = Tolvar.Engine.Serialization.JsonUtility.FromJson<MiniGameLevelConfig>(File.ReadAllText(path));
        Assert.Equal(0, config.MiniGameLevelConfigs.Count);
    }
}
