using Tolvar.Game.Tests.Persisted;

namespace Tolvar.Game.Tests.Difficulty;

/// <summary>A started difficulty service on its own host, with its round events and study-language profile.</summary>
sealed class DifficultyRig : IDisposable
{
    /// <param name="cohortValue">The stored remote-config cohort value; by default the one the app version gives.</param>
    public DifficultyRig(LanguageID studyLanguage = LanguageID.English, int? cohortValue = null)
    {
        Host = GameFixtures.Host();
        Host.Invoke(() =>
        {
            if (cohortValue is int cohort) Host.Preferences.SetInt(TolvarConstants.REMOTE_CONFIG_VERSION_ID_KEY, cohort);
            Profile = GameFixtures.Profile();
            Profile.UpdateStudyLang(studyLanguage, isOnboarding: true);
            Loop = new GameLoopManager();
            Loop.Initialize();
            Manager = new DifficultyManager();
            Manager.Construct(Config, Loop, Profile);
            Manager.Initialize();
        });
    }

    public HeadlessHost Host { get; }
    public GameConfig Config { get; } = new();
    public PlayerProfileManager Profile { get; private set; } = null!;
    public GameLoopManager Loop { get; private set; } = null!;
    public DifficultyManager Manager { get; private set; } = null!;

    public float Rating => Host.Read(() => Manager.PlayerRating);

    /// <summary>A finished main-game round of <paramref name="words"/> words, <paramref name="guessed"/> of them right.</summary>
    public static GamePlayLevelData Round(int level, int words, int guessed) => new()
    {
        LevelName = "Level " + level,
        GameType = GameType.VelmoMatch,
        LevelId = level,
        LevelFinished = true,
        WordGuessed = guessed,
        WordInGameData = Enumerable.Range(0, words).Select(i => new WordInGameData("w" + i, "v" + i)).ToList(),
    };

    public void Finish(GamePlayLevelData round) => Host.Invoke(() => Loop.RaiseLevelFinished(round));

    public void Dispose()
    {
        Host.Invoke(() =>
        {
            Manager.Dispose();
            Loop.Dispose();
            Profile.Dispose();
        });
        Host.Dispose();
    }
}
