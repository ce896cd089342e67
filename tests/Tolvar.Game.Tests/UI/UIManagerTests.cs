/*
 * Checks UIManager through the rig: a show makes a copy from a template, puts it on the panel
 * layer and tracks it until it closes, is destroyed or its scene unloads. Queries by type read
 * that tracked set, while once-only pop-ups leave a mark in the host's preferences. Game calls go
 * through Run, which executes them on the host, and a Step follows where a tap or a delayed
 * destruction needs a frame. The last tests cover the invoker button and the game panel factory,
 * which show pop-ups through the same service.
 */
using Tolvar.Engine.Widgets;

namespace Tolvar.Game.Tests.UI;

/// <summary>The screen service: copies and where they go, the tracked set and its queries, once-only pop-ups.</summary>
public class UIManagerTests
{
    /// <summary>
    /// UnboundPopUpProbe is not among them, and the tests of a failing lookup depend on that.
    /// </summary>
    static PanelTemplate[] AllProbes =>
    [
        PanelTemplate.Of<GamePanelProbe>(), PanelTemplate.Of<CrosswordPanelProbe>(),
        PanelTemplate.Of<FixPopUpProbe>(), PanelTemplate.Of<SentencePopUpProbe>(),
    ];

    /// <summary>
    /// Spells out the key under which the service stores its mark, such as
    /// POPUP_WINDOW_SEEN_KEY_FixPopUpProbe. It holds the class name, so renaming a pop-up's class
    /// would lose the marks already stored.
    /// </summary>
    static string SeenKey(string className) => "POPUP_WINDOW_SEEN_KEY_" + className;

    [Fact]
    public void A_copy_made_closed_is_tracked_at_once_and_announced_when_its_caller_opens_it_once()
    {
        using var rig = new PanelsRig(AllProbes);

        var panel = rig.Show<FixPopUpProbe>(openPanel: false);

        // Tracking starts when the copy is made, not when it opens: the count is 1 while the log
        // is still empty.
        Assert.Empty(rig.Events);
        Assert.False(panel.IsOpened);
        Assert.Equal(1, rig.Ui.ActivePanelCount);
        Assert.True(rig.Ui.IsPanelActive<FixPopUpProbe>());

        rig.Run(panel.OpenPanel);
        Assert.Equal(["OnOpen", "PanelOpened", "PanelShowed"], rig.Events);
        // The probe does not destroy itself, so it can be opened again. Its tracking ended with
        // this close, though, so the reopening raises no PanelShowed and the count stays 0 with
        // the panel open.
        rig.Run(panel.ClosePanel);
        rig.Run(panel.OpenPanel);

        Assert.Single(rig.Events, "PanelShowed");
        Assert.Equal(0, rig.Ui.ActivePanelCount);
    }

    [Fact]
    public void Closing_a_copy_made_closed_and_never_opened_raises_PanelClosed_without_PanelShowed_ever()
    {
        using var rig = new PanelsRig(AllProbes);
        var shown = new List<UIPanel>();
        var closed = new List<UIPanel>();
        rig.Ui.PanelShowed += shown.Add;
        rig.Ui.PanelClosed += closed.Add;
        var panel = rig.Show<FixPopUpProbe>(openPanel: false);

        // Closing a panel that was never open still ends its tracking and is announced, so the
        // opening after it comes too late for PanelShowed.
        rig.Run(panel.ClosePanel);
        rig.Run(panel.OpenPanel);

        Assert.Equal(new UIPanel[] { panel }, closed);
        Assert.Empty(shown);
        Assert.Equal(0, rig.Ui.ActivePanelCount);
    }

    [Fact]
    public void Every_show_makes_a_new_copy_and_leaves_the_template_alone()
    {
        using var rig = new PanelsRig(AllProbes);

        var first = rig.Show<FixPopUpProbe>();
        var second = rig.Show<FixPopUpProbe>();

        Assert.NotSame(first, second);
        Assert.Equal(2, rig.Ui.ActivePanelCount);
        Assert.True(first.IsOpened && second.IsOpened);
    }

    /// <summary>
    /// The test shows one CrosswordPanelProbe, which derives from GamePanelProbe, ProbePanel and
    /// UIPanel in turn, so the first four rows match. The other two are a sibling pop-up and a
    /// widget.
    /// </summary>
    public static TheoryData<Type, bool> TypeQueries => new()
    {
        { typeof(CrosswordPanelProbe), true },
        { typeof(GamePanelProbe), true },
        { typeof(ProbePanel), true },
        { typeof(UIPanel), true },
        { typeof(FixPopUpProbe), false },
        { typeof(Button), false },
    };

    [Theory, MemberData(nameof(TypeQueries))]
    public void IsPanelActive_matches_the_class_of_a_tracked_panel_and_every_class_it_derives_from(Type type, bool active)
    {
        using var rig = new PanelsRig(AllProbes);
        rig.Show<CrosswordPanelProbe>();

        Assert.Equal(active, rig.Ui.IsPanelActive(type));
        // The type is known only at run time, so the generic overload is called by reflection;
        // Type.EmptyTypes selects it over the one that takes a Type. MakeGenericMethod throws on a
        // type that breaks a constraint, so limiting the method to panels would break the Button
        // row.
        var generic = typeof(UIManager).GetMethod(nameof(UIManager.IsPanelActive), Type.EmptyTypes)!.MakeGenericMethod(type);
        Assert.Equal(active, (bool)generic.Invoke(rig.Ui, null)!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_panel_destroyed_without_closing_leaves_the_set(bool atOnce)
    {
        using var rig = new PanelsRig(AllProbes);
        var game = rig.Show<CrosswordPanelProbe>();
        var popUp = rig.Show<FixPopUpProbe>();

        rig.Run(() => { if (atOnce) game.DestroyImmediate(); else game.Destroy(); });
        // Destroy takes effect with the next frame, DestroyImmediate within the call.
        if (!atOnce) rig.Host.Step();

        Assert.True(game.IsDestroyed);
        Assert.Equal(1, rig.Ui.ActivePanelCount);
        Assert.False(rig.Ui.IsPanelActive<GamePanelProbe>());
        Assert.False(rig.Ui.TryGetActivePanel<GamePanelProbe>(out var found));
        Assert.Null(found);
        Assert.True(rig.Ui.TryGetActivePanel<ProbePanel>(out var other));
        Assert.Same(popUp, other);
        // Leaving the set this way is silent: code that expects a PanelClosed for each PanelShowed
        // would wait in vain.
        Assert.DoesNotContain("UIManager.PanelClosed", rig.Events);
    }

    [Fact]
    public void TryGetActivePanel_gives_the_first_shown_panel_of_the_type_until_it_closes()
    {
        using var rig = new PanelsRig(AllProbes);
        var crossword = rig.Show<CrosswordPanelProbe>();
        var game = rig.Show<GamePanelProbe>();

        Assert.True(rig.Ui.TryGetActivePanel<GamePanelProbe>(out var first));
        // Both panels match, as the crossword derives from GamePanelProbe; the one shown earlier
        // wins, and its close lets the next take over.
        Assert.Same(crossword, first);
        rig.Run(crossword.ClosePanel);
        Assert.True(rig.Ui.TryGetActivePanel<GamePanelProbe>(out var next));
        Assert.Same(game, next);
        rig.Run(game.ClosePanel);
        Assert.False(rig.Ui.TryGetActivePanel<GamePanelProbe>(out var none));
        Assert.Null(none);
    }

    [Fact]
    public void A_once_only_pop_up_is_shown_the_first_time_and_then_no_copy_is_made()
    {
        using var rig = new PanelsRig(AllProbes);

        var first = rig.Run(() => rig.Ui.ShowPanel<FixPopUpProbe>(true, updateSeen: true));
        var again = rig.Run(() => rig.Ui.ShowPanel<FixPopUpProbe>(true, updateSeen: true));

        Assert.NotNull(first);
        Assert.True(first.IsOpened);
        Assert.Null(again);
        // The layer's single child shows that the refused call added no second copy.
        Assert.Single(PanelLayerOf(rig).Children);
        Assert.Equal(1, rig.Host.Preferences.GetInt(SeenKey("FixPopUpProbe")));
        Assert.True(rig.Run(rig.Ui.IsPopUpSeen<FixPopUpProbe>));

        // without the flag the mark is neither read nor written
        Assert.NotNull(rig.Run(() => rig.Ui.ShowPanel<FixPopUpProbe>(true, updateSeen: false)));
        Assert.NotNull(rig.Run(() => rig.Ui.ShowPanel<SentencePopUpProbe>(true, updateSeen: false)));
        Assert.False(rig.Host.Preferences.HasKey(SeenKey("SentencePopUpProbe")));
    }

    [Fact]
    public void A_once_only_pop_up_whose_copy_could_not_be_made_is_not_marked_seen()
    {
        var failures = 1;
        // The counter starts at 1, so the first call throws (1 > 0) and the next builds the probe
        // (0 > 0 is false).
        var template = PanelTemplate.Of(() => failures-- > 0 ? throw new InvalidOperationException("the art is missing") : new FixPopUpProbe());
        using var rig = new PanelsRig([template]);

        Assert.Throws<InvalidOperationException>(() => rig.Run(() => rig.Ui.ShowPanel<FixPopUpProbe>(true, updateSeen: true)));
        // The mark may be set only once a copy exists, or a single failure would hide the pop-up
        // from the player for good.
        Assert.False(rig.Run(rig.Ui.IsPopUpSeen<FixPopUpProbe>));
        var e = Assert.Throws<InvalidOperationException>(() => rig.Run(() => rig.Ui.ShowPanel<UnboundPopUpProbe>(true, updateSeen: true)));
        Assert.False(rig.Run(rig.Ui.IsPopUpSeen<UnboundPopUpProbe>));

        Assert.NotNull(rig.Run(() => rig.Ui.ShowPanel<FixPopUpProbe>(true, updateSeen: true)));
        Assert.True(rig.Run(rig.Ui.IsPopUpSeen<FixPopUpProbe>));
        Assert.Equal(1, rig.Ui.ActivePanelCount);
        Assert.Contains("PanelTemplate.Of<UnboundPopUpProbe>()", e.Message);
    }

    [Fact]
    public void A_seen_pop_up_stays_seen_after_a_restart_on_the_same_store()
    {
        var folder = Directory.CreateTempSubdirectory("tolvar-panels-");
        try
        {
            var store = Path.Combine(folder.FullName, "player.db");
            // The first rig is disposed before the second opens the same database file, as in a
            // restart.
            using (var first = new PanelsRig(AllProbes, SqlitePreferences.Open(store)))
            {
                Assert.NotNull(first.Run(() => first.Ui.ShowPanel<FixPopUpProbe>(true, updateSeen: true)));
                first.Host.Step();
            }

            // Disposed at the end of the try block, before the finally deletes the folder.
            using var second = new PanelsRig(AllProbes, SqlitePreferences.Open(store));
            Assert.True(second.Run(second.Ui.IsPopUpSeen<FixPopUpProbe>));
            Assert.Null(second.Run(() => second.Ui.ShowPanel<FixPopUpProbe>(true, updateSeen: true)));
            Assert.Equal(0, second.Ui.ActivePanelCount);
            Assert.NotNull(second.Run(() => second.Ui.ShowPanel<SentencePopUpProbe>(true, updateSeen: true)));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Copies_go_on_the_panel_layer_above_the_scene_later_ones_on_top_and_take_the_taps_meant_for_it()
    {
        Button? play = null;
        var plays = 0;
        using var rig = new PanelsRig(AllProbes, build: context =>
        {
            var home = context.AddRoot(new Node("Home")).Stretch();
            home.Add(Theme.Background());
            home.Add(Theme.Text("Level 12", Theme.TitleSize, Theme.OnColor, bold: true)).Place(new Vector2(0.5f, 1), new Vector2(0, -260), new Vector2(800, 120));
            play = home.Add(Theme.ButtonOf("Play", Theme.ButtonKind.Primary, new Vector2(560, 170)));
            play.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, play.Size);
            play.Clicked += () => plays++;
        });
        // Proves that the button answers a tap with nothing above it; otherwise the unchanged
        // count of 1 further down would say nothing.
        rig.Host.Tap(play!);
        rig.Host.Step();
        Assert.Equal(1, plays);

        var game = rig.Show<GamePanelProbe>(openPanel: false);
        var popUp = rig.Show<FixPopUpProbe>();
        rig.Host.Step(2);
        rig.Host.Tap(play!);
        rig.Host.Step();

        var layer = PanelLayerOf(rig);
        // Children stand in the order they were made, so the closed game panel keeps its place
        // below the open pop-up.
        Assert.Equal(new Node[] { game, popUp }, layer.Children);
        Assert.Same(layer, rig.Host.Stage.Children[^1]);
        Assert.True(layer.SortOrder > rig.Host.Scenes.ActiveScene!.Roots[0].SortOrder);
        Assert.Equal(1, plays);
        rig.Host.SavePng(Path.Combine(AppContext.BaseDirectory, "artifacts", "panels-popup-over-home.png"), 540, 960);
    }

    [Fact]
    public void The_layer_stays_across_a_scene_load_and_the_copies_of_the_unloaded_scene_go_with_it()
    {
        using var rig = new PanelsRig(AllProbes);
        var layer = PanelLayerOf(rig);
        var popUp = rig.Show<FixPopUpProbe>();

        rig.LoadScene("Elsewhere");

        // The pop-up goes with the scene it was shown in and drops out of the set. The layer hangs
        // on the stage, outside the scenes, so the same object remains.
        Assert.True(popUp.IsDestroyed);
        Assert.Equal(0, rig.Ui.ActivePanelCount);
        Assert.Same(layer, PanelLayerOf(rig));
        Assert.False(layer.IsDestroyed);
        Assert.Same(rig.Host.Stage, layer.Parent);
    }

    [Fact]
    public void A_template_that_is_not_bound_fails_loudly()
    {
        using var rig = new PanelsRig(AllProbes);

        var e = Assert.Throws<InvalidOperationException>(() => rig.Run(() => rig.Ui.GetPanelPrefab<UnboundPopUpProbe>()));

        Assert.Contains("No panel template is bound for UnboundPopUpProbe", e.Message);
        Assert.Equal(0, rig.Ui.ActivePanelCount);
    }

    [Fact]
    public void The_invoker_button_shows_a_fresh_open_copy_per_tap_until_it_is_removed()
    {
        Button? button = null;
        UiPanelInvokerButton? invoker = null;
        using var rig = new PanelsRig(AllProbes, build: context =>
        {
            button = context.AddRoot(Theme.ButtonOf("Gift", Theme.ButtonKind.Gold, new Vector2(400, 140)));
            button.Place(new Vector2(0.5f, 0), new Vector2(0, 200), button.Size);
            invoker = button.AddComponent(new UiPanelInvokerButton(context.Container.Resolve<IFactory<FixPopUpProbe>>()));
        });
        rig.Host.Step();

        rig.Host.Tap(button!);
        rig.Host.Step();
        Assert.True(rig.Ui.TryGetActivePanel<FixPopUpProbe>(out var first));
        Assert.True(first.IsOpened);
        // An open pop-up takes the taps meant for the scene, so the first copy is closed before
        // the button is tapped again. The second is closed as well, so that the final count of 0
        // speaks for the removed invoker.
        rig.Run(first.ClosePanel);
        rig.Host.Tap(button!);
        rig.Host.Step();
        Assert.True(rig.Ui.TryGetActivePanel<FixPopUpProbe>(out var second));
        Assert.NotSame(first, second);
        rig.Run(second.ClosePanel);

        rig.Run(() => button!.RemoveComponent(invoker!));
        rig.Host.Tap(button!);
        rig.Host.Step();
        Assert.Equal(0, rig.Ui.ActivePanelCount);
    }

    [Fact]
    public void The_invoker_on_a_node_that_is_not_a_button_says_so()
    {
        // Capturing starts before the rig, so an error logged during the scene load is kept too.
        // The failure goes to the log with its exception, and the rig is still built.
        using var log = Log.Capture();
        using var rig = new PanelsRig(AllProbes, build: context =>
        {
            var node = context.AddRoot(new Node("Badge"));
            node.AddComponent(new UiPanelInvokerButton(context.Container.Resolve<IFactory<FixPopUpProbe>>()));
        });
        rig.Host.Step();

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Exception?.Message.Contains("'Badge', which is not a Button", StringComparison.Ordinal) == true);
    }

    [Fact]
    public void The_game_panel_factory_has_no_game_panels_or_feature_pop_ups_yet()
    {
        using var rig = new PanelsRig(AllProbes);
        var factory = rig.Ui.GamePanelFactory;

        // Goes through every enum value, so the first game type or feature to gain a panel fails
        // here until the expectation changes.
        Assert.All(Enum.GetValues<GameType>(), type => Assert.Null(rig.Run(() => factory.CreateGamePanel(type))));
        Assert.All(Enum.GetValues<GameFeatureType>(), type => Assert.Null(rig.Run(() => factory.TryCreateFeaturePopUp(type))));
        Assert.Equal(0, rig.Ui.ActivePanelCount);
    }

    [Fact]
    public void A_feature_pop_up_is_shown_every_time_before_the_feature_opens_and_once_after()
    {
        using var rig = new PanelsRig(AllProbes);
        var config = new GameFeatureConfig();
        config.GameFeatureConfigs.Add(GameFeatureType.Mini_Fix, new GameFeatureDataConfig { GameFeatureType = GameFeatureType.Mini_Fix, OpenAfterRoundValue = 5 });
        // Built apart from the rig's own manager and factory, so the test holds the config and can
        // open the feature by hand; the copies still go to rig.Ui.
        var features = new GameFeatureManager();
        features.Construct(config, new RewardManager());
        var factory = new GamePanelFactory(rig.Ui, features, new Dictionary<GameFeatureType, Func<UIManager, bool, UIPanel?>>
        {
            [GameFeatureType.Mini_Fix] = (ui, updateSeen) => ui.ShowPanel<FixPopUpProbe>(true, updateSeen),
        });
        UIPanel? Show() => rig.Run(() => factory.TryCreateFeaturePopUp(GameFeatureType.Mini_Fix));

        Assert.NotNull(Show());
        Assert.NotNull(Show());
        // Before the feature opens, the factory passes updateSeen as false, hence two shows and no
        // mark. Once it is open the flag is true, so the next show sets the mark and the one after
        // gives null.
        Assert.False(rig.Host.Preferences.HasKey(SeenKey("FixPopUpProbe")));
        rig.Run(() => features.OpenGameFeature(GameFeatureType.Mini_Fix));
        Assert.IsType<FixPopUpProbe>(Show());
        Assert.Null(Show());
        // A feature without an entry in the dictionary gives null instead of failing.
        Assert.Null(rig.Run(() => factory.TryCreateFeaturePopUp(GameFeatureType.Mini_Cross)));
    }

    static PanelLayer PanelLayerOf(PanelsRig rig) => rig.Run(() => PanelLayer.Current);
}
