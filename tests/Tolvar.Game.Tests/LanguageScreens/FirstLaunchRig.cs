using System.Globalization;
using Tolvar.Game.Tests.Frame;

namespace Tolvar.Game.Tests.LanguageScreens;

/// <summary>
/// A fresh install started on a headless host with a given device culture and stepped until the
/// first-launch screen shows; taps go through the real input and the buttons' press pulse.
/// </summary>
sealed class FirstLaunchRig : IDisposable
{
    public FirstLaunchRig(string culture = "en-US", string? store = null, HeadlessPlatform? platform = null, Action<IPreferences>? seed = null)
    {
        Platform = platform ?? new HeadlessPlatform { SdkLevel = 34 };
        Platform.DeviceCulture = CultureInfo.GetCultureInfo(culture);
        Host = new HeadlessHost(new HostOptions
        {
            Clock = new ManualClock(GameRun.Start),
            RandomSeed = 1,
            Platform = Platform,
            Preferences = store == null ? null : SqlitePreferences.Open(store),
        });
        if (seed != null) Host.Invoke(() => seed(Host.Preferences));
        GameRun.StartAsTheProgramDoes(Host);
        Host.StepUntil(() => Host.Scenes.IsLoaded(TolvarConstants.CONFIRM_PANEL_SCENE), 1200, "The first-launch screen");
        // the boot overlay leaves and the screen's first frames run
        Host.StepSeconds(1f);
    }

    public HeadlessPlatform Platform { get; }

    public HeadlessHost Host { get; }

    public LanguageSelectorPanel Panel => Host.Stage.FindFirstActive<LanguageSelectorPanel>()
        ?? throw new InvalidOperationException("The language screen is not showing.");

    public LanguageSelectorView List => Panel.SelectorView;

    public LanguageTabView HomeTab => Panel.Tabs[0];

    public LanguageTabView StudyTab => Panel.Tabs[1];

    public LanguageID Interface => Read(() => LanguageManager.LocalizationLanguage);

    public LanguageID Study => Read(() => PlayerProfileManager.StudyLanguageId);

    public T Read<T>(Func<T> read)
    {
        T value = default!;
        Host.Invoke(() => value = read());
        return value;
    }

    /// <summary>Taps <paramref name="node"/> and waits past the press pulse, so the click has happened.</summary>
    public void Tap(Node node)
    {
        Host.Tap(node);
        Host.StepSeconds(0.35f);
    }

    /// <summary>Scrolls the list to <paramref name="language"/>'s entry and taps it.</summary>
    public void Choose(LanguageID language)
    {
        var entry = Entry(language);
        Host.Invoke(() => GameUtilities.FitScrollAreaToChildVertically(List.ScrollRect, entry, 0, 0));
        Host.Step(2);
        Tap(entry);
    }

    public LanguageEntryView Entry(LanguageID language) => List.Entries.Single(e => e.LanguageID == language);

    public Node Named(string name) => Host.Stage.SelfAndDescendants().First(n => n.Name == name);

    public void Save(string file)
    {
        Host.Step();
        Host.SavePng(Path.Combine(AppContext.BaseDirectory, "artifacts", "language-screens", file), 540, 960);
    }

    public void Dispose() => Host.Dispose();
}
