/*
 * Exercises services that carry little or no platform behaviour of their own: ads, tutorials,
 * rewards, feature unlocking and the UI template bindings. Each test builds just the services it
 * needs, by constructor and Construct or through the installers, rather than starting the whole
 * game. Code that touches preferences, DataProvider or static instances runs inside host.Invoke,
 * and results are then checked through return values, events or the stored preference keys.
 */
using Tolvar.Game.Tests.Persisted;

namespace Tolvar.Game.Tests.Frame;

public class StandInServiceTests
{
    [Fact]
    public void The_ad_stand_in_publishes_itself_and_reports_ready_only_after_RoundScene_loaded()
    {
        using var host = new HeadlessHost();
        var project = new DiContainer();
        // The installers run first and the finished container is then handed to the host; the ads
        // manager is resolved only after both steps.
        host.Invoke(() => project.Install(new GameConfigInstaller(), new ProjectInstaller()));
        host.Invoke(() => host.SetProjectContainer(project));
        var ads = project.Resolve<AdsManager>();

        Assert.Same(ads, GameContextInstance(host));
        // The cast matters: Manager's IsInitialized tells that the service was started, while the
        // one on AdsManager tells that ads are ready. Here the first is true and the second still
        // false.
        Assert.True(((Manager)ads).IsInitialized);
        // Waiting alone must not make ads ready; the countdown begins only with the scene load
        // below.
        host.StepSeconds(2);
        Assert.False(ads.IsInitialized);

        host.Scenes.Register(TolvarConstants.MAIN_SCENE_NAME, () => new RoundScene());
        host.Scenes.LoadAsync(TolvarConstants.MAIN_SCENE_NAME);
        host.Step();
        Assert.False(ads.IsInitialized);
        // The wait is read from the current settings rather than fixed, and 0.1 seconds are added
        // so that the last frame lies clearly past the limit.
        host.StepSeconds(host.Read(() => GameSettings.Current.AdsStartSeconds) + 0.1f);
        Assert.True(ads.IsInitialized);
        Assert.False(ads.IsRewardedReady);
    }

    [Fact]
    public void The_ad_stand_in_also_starts_when_the_first_launch_is_confirmed()
    {
        using var host = new HeadlessHost();
        var project = new DiContainer();
        host.Invoke(() => project.Install(new GameConfigInstaller(), new ProjectInstaller()));
        host.Invoke(() => host.SetProjectContainer(project));
        var ads = project.Resolve<AdsManager>();

        // No scene is registered or loaded here, so the confirmation alone has to begin the same
        // countdown.
        host.Invoke(() => ConfirmPanelController.RaiseConfirmationPassed());
        host.StepSeconds(host.Read(() => GameSettings.Current.AdsStartSeconds) + 0.1f);
        Assert.True(ads.IsInitialized);
    }

    /// <summary>
    /// Reads the static instance inside the host's Invoke and carries it out through a local, since
    /// the callback returns nothing.
    /// </summary>
    static AdsManager? GameContextInstance(HeadlessHost host)
    {
        AdsManager? instance = null;
        host.Invoke(() => instance = AdsManager.instance);
        return instance;
    }

    [Fact]
    public void CheckInterstitial_runs_its_action_once_at_once_and_a_video_never_rewards()
    {
        // No host is needed: the interstitial action runs synchronously, so the counter is already
        // 1 on the next line. The null action must be accepted, and both ShowRewardedVideo
        // overloads, enum and string, must leave the counter at 1.
        var ads = new AdsManager();
        var runs = 0;
        ads.CheckInterstitial("game", 3, () => runs++);
        Assert.Equal(1, runs);
        ads.CheckInterstitial("game", 3, null);
        ads.ShowRewardedVideo(() => runs++, "game", 3, PlacementType.revive);
        ads.ShowRewardedVideo(() => runs++, "game", 3, "revive");
        Assert.Equal(1, runs);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_tutorial_is_completed_only_when_its_record_is_exactly_1(int? stored, bool completed)
    {
        using var host = new HeadlessHost();
        // A null case writes nothing, which tests a missing record rather than a stored 0.
        if (stored is { } value) host.Preferences.SetInt("new_tutorialCompleted25", value);
        var tutorials = new TutorialManager();
        host.Invoke(() =>
        {
            Assert.Equal(completed, tutorials.IsTutorialCompleted(TutorialType.MiniGameSpikesTutorial));
            // The other tutorial stays incomplete even when the stored value is 1, so each has its
            // own record.
            Assert.False(tutorials.IsTutorialCompleted(TutorialType.MiniGameFixTutorial));
            // Completing must overwrite whatever was stored, for example 2 becomes 1, and the
            // static check must see it without the instance.
            tutorials.CompleteTutorial(TutorialType.MiniGameSpikesTutorial);
            Assert.True(TutorialManager.IsTutorialCompletedStatic(TutorialType.MiniGameSpikesTutorial));
        });
        Assert.Equal(1, host.Preferences.GetInt("new_tutorialCompleted25"));
    }

    /// <summary>
    /// Columns are mode, round, hard, daily, coins and stars. The base is 5 coins; hard multiplies
    /// by 3 and daily by 6, and they combine: 5 * 3 * 6 = 90. Round 7 gives no star and round 8
    /// does, while Memory gives none even at round 20.
    /// </summary>
    public static TheoryData<GameType, int, bool, bool, int, int> RoundRewards => new()
    {
        { GameType.VelmoMatch, 8, false, false, 5, 1 },
        { GameType.VelmoMatch, 7, false, false, 5, 0 },
        { GameType.Memory, 20, false, false, 5, 0 },
        { GameType.VelmoMatch, 8, true, false, 15, 1 },
        { GameType.VelmoMatch, 8, false, true, 30, 1 },
        { GameType.VelmoMatch, 8, true, true, 90, 1 },
    };

    [Theory]
    [MemberData(nameof(RoundRewards))]
    public void A_finished_round_pays_the_remote_coins_times_the_round_kind_and_a_star_after_round_7(
        GameType game, int round, bool hard, bool daily, int coins, int stars)
    {
        var rewards = new RewardManager();
        rewards.Construct(new GameConfig());
        Assert.Equal((coins, stars), rewards.GetFinishedRoundReward(game, round, hard, daily));

        var config = new GameConfig { RemoteConfigData = new RemoteConfigDataModel { coins_round = 7 } };
        rewards.Construct(config);
        // Dividing by the default 5 leaves the multiplier, which is then applied to the configured
        // 7: 90 / 5 * 7 = 126. The integer division is exact because each expected amount is a
        // multiple of 5.
        Assert.Equal((coins / 5 * 7, stars), rewards.GetFinishedRoundReward(game, round, hard, daily));
    }

    [Fact]
    public void ApplyReward_credits_coins_animated_and_stars_not_and_ignores_other_kinds()
    {
        using var host = new HeadlessHost();
        var rewards = new RewardManager();
        var coinAnimations = new List<bool>();
        var starAnimations = new List<bool>();
        host.Invoke(() =>
        {
            // The bool passed to these events is the animation flag, so the lists record both how
            // often a balance changed and whether it was animated.
            DataProvider.OnCoinCountChange += coinAnimations.Add;
            DataProvider.OnStarCountChange += starAnimations.Add;
            rewards.ApplyReward(new CoinRewardData(30));
            rewards.ApplyReward(new StarRewardData(2));
            rewards.ApplyReward(new ConsumableRewardData(9));
            rewards.ApplyReward(null);
            // 30 coins lead to 170, so a fresh player starts with 140; stars start at 0. The
            // consumable and the null reward change neither balance and raise neither event.
            Assert.Equal(170, DataProvider.CoinCount);
            Assert.Equal(2, DataProvider.StarCount);
        });
        Assert.Equal([true], coinAnimations);
        Assert.Equal([false], starAnimations);
    }

    /// <summary>
    /// Builds a manager from just the given records, keyed by feature type, so pass each type at
    /// most once.
    /// </summary>
    static GameFeatureManager Features(params GameFeatureDataConfig[] records)
    {
        var config = new GameFeatureConfig();
        foreach (var r in records) config.GameFeatureConfigs.Add(r.GameFeatureType, r);
        var features = new GameFeatureManager();
        features.Construct(config, new RewardManager());
        return features;
    }

    static GameFeatureDataConfig Feature(GameFeatureType type, int round, bool disable = false) =>
        new() { GameFeatureType = type, OpenAfterRoundValue = round, Disable = disable };

    [Fact]
    public void A_feature_is_open_without_a_record_from_the_start_or_by_its_flag_and_opening_it_stores_the_flag()
    {
        using var host = new HeadlessHost();
        // One record for each rule: -1 is open from the start, 5 stays closed until its flag is
        // set, and a disabled feature is closed. Mini_Fix deliberately has no record, which counts
        // as open.
        var features = Features(Feature(GameFeatureType.WinStreak, -1), Feature(GameFeatureType.WheelLuck, 5),
            Feature(GameFeatureType.DailyChallenge, 9, disable: true));
        var opened = new List<GameFeatureType>();
        features.FeatureOpened += opened.Add;
        host.Invoke(() =>
        {
            Assert.True(features.IsGameFeatureOpened(GameFeatureType.Mini_Fix));
            Assert.Null(features.GetFeatureConfig(GameFeatureType.Mini_Fix));
            Assert.True(features.IsGameFeatureOpened(GameFeatureType.WinStreak));
            Assert.False(features.IsGameFeatureOpened(GameFeatureType.WheelLuck));
            Assert.False(features.IsGameFeatureOpened(GameFeatureType.DailyChallenge));

            features.OpenGameFeature(GameFeatureType.WheelLuck);
            Assert.True(features.IsGameFeatureOpened(GameFeatureType.WheelLuck));
        });
        Assert.Equal([GameFeatureType.WheelLuck], opened);
        // The key is the feature's name followed by a fixed suffix; despite its wording, the
        // suffix is used for WheelLuck too. Changing it would lose features that players have
        // already opened.
        Assert.Equal(1, host.Preferences.GetInt("WheelLuck_WIN_STREAK_OPENED_KEY"));
    }

    /// <summary>
    /// Before the first unlock, level 3 gives 3 of 5. With the feature at 5 open, the next is at
    /// 10, so level 7 gives 7 - 5 = 2 of 10 - 5 = 5. Zero progress, at level 0 or at level 5 after
    /// the unlock, returns false.
    /// </summary>
    [Theory]
    [InlineData(false, 3, true, 3, 5)]
    [InlineData(false, 0, false, 0, 0)]
    [InlineData(true, 7, true, 2, 5)]
    [InlineData(true, 5, false, 0, 0)]
    public void Progress_toward_the_next_feature_counts_from_the_round_of_the_one_before(
        bool firstOpened, int level, bool answered, int current, int max)
    {
        using var host = new HeadlessHost();
        // only the records at 5 and 10 may be announced: mini-games and disabled ones never come next
        var features = Features(
            new MiniGameFeatureDataConfig { GameFeatureType = GameFeatureType.Mini_Memory, OpenAfterRoundValue = 2, GameType = GameType.Memory },
            Feature(GameFeatureType.Mech_Pipe, 3, disable: true),
            Feature(GameFeatureType.WheelLuck, 5),
            Feature(GameFeatureType.DailyChallenge, 10));
        host.Invoke(() =>
        {
            if (firstOpened) features.OpenGameFeature(GameFeatureType.WheelLuck);
            Assert.Equal(firstOpened ? GameFeatureType.DailyChallenge : GameFeatureType.WheelLuck, features.GetNextFeatureToOpen()!.GameFeatureType);
            Assert.Equal(answered, features.TryGetFeatureData(level, out var data));
            // A refused answer may leave data null, so both numbers fall back to 0 to match the
            // refused rows.
            Assert.Equal(current, data?.CurrentProgress ?? 0);
            Assert.Equal(max, data?.MaxProgress ?? 0);
        });
    }

    [Fact]
    public void When_every_feature_is_open_there_is_no_next_one()
    {
        using var host = new HeadlessHost();
        var features = Features(Feature(GameFeatureType.WheelLuck, 5));
        host.Invoke(() =>
        {
            // The task is not awaited, yet the next line already expects the feature to be open,
            // so the flag has to be stored before the method first yields.
            features.TryOpenNewFeature(features.GetFeatureConfig(GameFeatureType.WheelLuck)!).Forget();
            Assert.Null(features.GetNextFeatureToOpen());
            Assert.False(features.TryGetFeatureData(8, out var data));
            Assert.Null(data);
        });
    }

    /// <summary>
    /// Small panel types with inheritance between them, so the test can tell a binding under a
    /// template's own type from one under its base class.
    /// </summary>
    class Panel : UIPanel;
    sealed class CrosswordPanel : Panel;
    class PopUp : UIPanel;
    sealed class SentencePopUp : PopUp;

    [Fact]
    public void Templates_are_bound_under_their_own_types_and_the_ui_container_goes_to_ServiceResolve()
    {
        using var host = new HeadlessHost();
        // A pop-up sits in a panel slot on purpose: the binding must follow the template's type,
        // not the property or list that holds it.
        var panels = new GamePanelsInstaller { MiniGameCatalogPanel = PanelTemplate.Of<PopUp>() };
        panels.GamePanels.Add(PanelTemplate.Of<CrosswordPanel>());
        panels.FeaturePopUps.Add(PanelTemplate.Of<SentencePopUp>());
        var scene = new DiContainer();
        host.Invoke(() => scene.Install(new UIInstaller([PanelTemplate.Of<Panel>()]), panels));

        Assert.Same(scene, ServiceResolveContainer(host));
        Assert.IsType<CrosswordPanel>(scene.Resolve<IFactory<CrosswordPanel>>().Create());
        Assert.IsType<SentencePopUp>(scene.Resolve<IFactory<SentencePopUp>>().Create());
        Assert.IsType<PopUp>(scene.Resolve<IFactory<PopUp>>().Create());
        var panel = scene.Resolve<IFactory<Panel>>();
        // IsType demands the exact type, so this fails if the derived CrosswordPanel template were
        // also bound as Panel.
        Assert.IsType<Panel>(panel.Create());
        // Each Create call must build a new panel from the template, not hand out a shared one.
        Assert.NotSame(panel.Create(), panel.Create());
    }

    static DiContainer? ServiceResolveContainer(HeadlessHost host)
    {
        DiContainer? container = null;
        host.Invoke(() => container = ServiceResolve.Container);
        return container;
    }
}
