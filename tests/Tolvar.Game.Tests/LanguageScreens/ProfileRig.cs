/*
 * Brings the game up on a headless host from seeded preferences, so that a test can drive the home
 * and profile screens by tapping nodes and stepping time. The constructor writes the saved state,
 * starts the game, waits for the home view and only then sets the language limit. The view
 * properties search the stage again on each read, and game state is reached through Host.Invoke,
 * with Read carrying a value back out. Panel, and DropDown which goes through it, throw until
 * OpenProfile has brought the profile up.
 */
using Tolvar.Game.Tests.Frame;

namespace Tolvar.Game.Tests.LanguageScreens;

/// <summary>
/// A later launch whose player speaks <c>interfaceLanguage</c> and studies <c>studied</c> (the first
/// of them since the first launch), started on a headless host and stepped to the home screen.
/// </summary>
sealed class ProfileRig : IDisposable
{
    /// <summary>
    /// Needs at least one studied language, because the first element becomes the current one.
    /// Languages left out of progress get no stored value, and their level then shows as 1.
    /// </summary>
    public ProfileRig(LanguageID[] studied, int maxStudyLanguages = 5, LanguageID interfaceLanguage = LanguageID.English, params (LanguageID language, int levelsWon)[] progress)
    {
        Host = new HeadlessHost(new HostOptions { Clock = new ManualClock(GameRun.Start), RandomSeed = 1 });
        Host.Invoke(() =>
        {
            var store = Host.Preferences;
            store.SetInt(TolvarConstants.FIRST_LAUNCH_KEY, 0);
            store.SetString(TolvarConstants.LANGUAGE_KEY, interfaceLanguage.ToString());
            store.SetString("LANGUAGE_KEY_STUDY", studied[0].ToString());
            store.SetString("CURRENT_STUDY_LANGUAGE", studied[0].ToString());
            // The list is written as the profile's own JSON, in the order given: German and
            // Italian become {"_studyLanguageStringList":["German","Italian"]}.
            store.SetString(PlayerProfileManager.PROFILE_DATA_KEY,
                "{\"_studyLanguageStringList\":[" + string.Join(",", studied.Select(l => $"\"{l}\"")) + "]}");
            // The first studied language keeps its progress under the bare key; the others add an
            // underscore and their numeric id.
            foreach (var (language, won) in progress)
                store.SetInt(language == studied[0] ? GameProgressManager.LEVEL_PROGRESS_KEY : $"{GameProgressManager.LEVEL_PROGRESS_KEY}_{(int)language}", won);
        });
        GameRun.StartAsTheProgramDoes(Host);
        Host.StepUntil(() => Host.Stage.FindFirstActive<RoundHomeView>() != null, 1200, "The home screen");
        // The container is nullable and is resolved only after the start. The limit is in place
        // before a test can open the profile.
        Host.Invoke(() => Host.ProjectContainer!.Resolve<PlayerProfileConfig>().MaxStudyLangCount = maxStudyLanguages);
        Host.StepSeconds(1f);
    }

    public HeadlessHost Host { get; }

    public RoundHomeView Home => Host.Stage.FindFirstActive<RoundHomeView>()!;

    public PlayerProfileManager Profile => Read(() => Host.ProjectContainer!.Resolve<PlayerProfileManager>());

    public PlayerProfilePanel Panel => Host.Stage.FindFirstActive<PlayerProfilePanel>()
        ?? throw new InvalidOperationException("The profile is not showing.");

    /// <summary>
    /// Destroyed and closed pop-ups are skipped, so this turns null once a question has been
    /// answered.
    /// </summary>
    public LanguageConfirmPopUp? PopUp => Host.Stage.SelfAndDescendants().OfType<LanguageConfirmPopUp>().FirstOrDefault(p => !p.IsDestroyed && p.IsOpened);

    public ProfileLanguageSelectorDropDownView DropDown => Panel.AddLanguageView;

    public LanguageID Study => Read(() => PlayerProfileManager.StudyLanguageId);

    public LanguageID[] Studied => Read(() => Profile.StudyLanguages.ToArray());

    public T Read<T>(Func<T> read)
    {
        T value = default!;
        Host.Invoke(() => value = read());
        return value;
    }

    /// <summary>Taps <paramref name="node"/> and waits until its click and a pop-up's entrance are over.</summary>
    public void Tap(Node node, float seconds = 0.8f)
    {
        Host.Tap(node);
        Host.StepSeconds(seconds);
    }

    public void OpenProfile() => Tap(Home.ProfileButton);

    public void OpenDropDown() => Tap(DropDown.ToggleButton);

    /// <summary>Taps the drop-down entry of <paramref name="language"/>, scrolled into view first.</summary>
    public void TapDropDownEntry(LanguageID language, float seconds = 0.8f)
    {
        var entry = DropDown.Entries.Single(e => e.LanguageID == language);
        Host.Invoke(() => GameUtilities.FitScrollAreaToChildVertically(FindScroll(entry), entry, 0, 0));
        Host.Step(2);
        Tap(entry, seconds);
    }

    /// <summary>
    /// Climbs from the parent, so the node itself is not considered, and returns the nearest
    /// enclosing scroll view.
    /// </summary>
    static Engine.Widgets.ScrollView FindScroll(Node node)
    {
        for (var n = node.Parent; n != null; n = n.Parent)
            if (n is Engine.Widgets.ScrollView scroll) return scroll;
        throw new InvalidOperationException($"{node} is not in a scroll view.");
    }

    public Node Named(Node root, string name) => root.SelfAndDescendants().First(n => n.Name == name);

    public void Save(string file)
    {
        Host.Step();
        Host.SavePng(Path.Combine(AppContext.BaseDirectory, "artifacts", "language-screens", file), 540, 960);
    }

    public void Dispose() => Host.Dispose();
}
