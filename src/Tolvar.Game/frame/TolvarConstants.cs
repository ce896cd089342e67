/*
 * Holds the strings under which preferences are saved and scenes are named, so that the code
 * writing a value and the code reading it agree. SessionManager, SessionTimer, VersionConverter
 * and RemoteConfigDataModel read and write through these keys. Changing a key's text leaves the
 * value saved under the old text unread, and the reader falls back to its default.
 */
namespace Tolvar.Game;

/// <summary>
/// Names of shared preference keys and scenes. They are stored data: each keeps exactly the
/// spelling old saves use.
/// </summary>
public static class TolvarConstants
{
    public const string REVIEW_KEY = "reviewed";
    /// <summary>
    /// The stored text differs from the constant's name here and in several others, so search saved
    /// data by the value.
    /// </summary>
    public const string COIN_KEY = "crystals";
    public const string FIRST_LAUNCH_KEY = "firstLaunch";
    public const string NEW_TUTORIAL_COMPLETE_KEY = "new_tutorialCompleted";
    /// <summary>
    /// Holds a language name such as "Russian". Older saves may hold a short code such as "RU",
    /// which VersionConverter.UpdateLanguageIds replaces.
    /// </summary>
    public const string LANGUAGE_KEY = "language";
    public const string SOUND_KEY = "soundOn";
    public const string VO_KEY = "VoOn";
    public const string INTERESTIAL_COUNTER_KEY = "intersistial";
    public const string CONFIRM_PANEL_SCENE = "ConfirmScene";
    public const string MAIN_SCENE_NAME = "RoundScene";
    public const string PAIR_GAME_SCENE_NAME = "PairGame";
    public const string RESTORE_WORDS_SCENE_NAME = "RestoreWordGame";
    public const string CROSS_WORD_SCENE_NAME = "CrossWordGame";

    /// <summary>Prefix of the booster stock keys.</summary>
    public static readonly string BOOSTER_COUNT_KEY = "BOOSTER_KEY";

    public const string STARS_KEY = "STARS_KEY";
    public const string AD_REVENUE_KEY = "AD_REVENUE_KEY";
    public const string SAW_10_ADS_KEY = "SAW_10_ADS_KEY";
    public const string CONSENT_KEY = "CONSENT_KEY";
    /// <summary>
    /// Holds the app version text, which RunConverters compares with the running version to detect
    /// an update.
    /// </summary>
    public const string LAST_BUILD_NUMBER_KEY = "LAST_BUILD_NUMBER_KEY";
    public const string REMOTE_CONFIG_CASH_KEY = "REMOTE_CONFIG_CASH_KEY";
    public const string REMOTE_CONFIG_VERSION_ID_KEY = "REMOTE_CONFIG_VERSION_ID_KEY";
    /// <summary>
    /// Holds a whole RemoteConfigDataModel as JSON; its Load ignores an empty text and rejects
    /// values out of range.
    /// </summary>
    public const string REMOTE_CONFIG_DATA_KEY = "REMOTE_CONFIG_DATA_KEY";
    /// <summary>
    /// RunConverters takes 0 as a fresh install, so it must run before SessionManager.Initialize
    /// raises the count; otherwise a first start would look like an update.
    /// </summary>
    public const string SESSION_COUNT_KEY = "SESSION_COUNT_KEY";
    /// <summary>
    /// Holds the first session's full timestamp in the round-trip "O" format, not a day number;
    /// text that does not parse is replaced by the current date.
    /// </summary>
    public const string SESSION_DAY_KEY = "SESSION_DAY_KEY";
    /// <summary>
    /// The running total in seconds, whereas the next key holds the last milestone in minutes:
    /// after 1500 seconds they are 1500 and 20.
    /// </summary>
    public const string SESSION_TIMER_SAVED_KEY = "SESSION_TIMER_SAVED_KEY";
    public const string SESSION_TIMER_MINUTES_KEY = "SESSION_TIMER_MINUTES_KEY";
    public const string REMOTE_DEPENDENCIES_DOWNLOAD_KEY = "REMOTE_DEPENDENCIES_DOWNLOAD_KEY";
    public const string HAPTIC_KEY = "HAPTIC_KEY";
    public const string BUNDLE_DONWLOAD_ATTEMT_CANCELED = "BUNDLE_DONWLOAD_ATTEMT_CANCELED";
    public const string LEVEL_CROSSWORD_MODE_COMPLETED_KEY = "LEVEL_CROSSWORD_MODE_COMPLETED_KEY";
    public const string LEVEL_RestoreWord_MODE_COMPLETED_KEY = "LEVEL_RestoreWord_MODE_COMPLETED_KEY";
    public const string MINI_GAME_CLOSED_KEY = "MINI_GAME_CLOSED_KEY";
    public const string MINI_GAME_CURRENT_LEVEL_KEY = "MINI_GAME_CURRENT_LEVEL_KEY";
    public const string GAME_TRY_NUMBER_KEY = "GAME_TRY_NUMBER_KEY";
    public const string MINI_GAME_COMPLETE_LEVEL_KEY = "MINI_GAME_COMPLETE_LEVEL_KEY";
    public const string LIFE_COUNT_KEY = "LIFE_COUNT_KEY";
    public const string LIFE_REFIL_START_DATE_KEY = "LIFE_REFIL_START_DATE_KEY";
    public const string DEATH_COUNT_KEY = "DEATH_COUNT_KEY";
    public const string DAILY_CHEST_OPEN_KEY = "DAILY_CHEST_OPEN_KEY";
    public const string DAILY_CHALLENGE_COMPLETE_KEY = "DAILY_CHALLENGE_COMPLETE_KEY";
    public const string DAILY_CHALLENGE_OPEN_DATE_KEY = "DAILY_CHALLENGE_OPEN_DATE_KEY";
    public const string WIN_STREAK_REWARD_TAKEN_KEY = "WIN_STREAK_REWARD_TAKEN_KEY";
    public const string MINI_GAME_CHEST_REWARD_KEY = "MINI_GAME_CHEST_REWARD_KEY";
    public const string AD_SEEN_COUNTER_KEY = "AD_SEEN_COUNTER_KEY";
    public const string PAID_AD_SUMMARY_KEY = "PAID_AD_SUMMARY_KEY";
    public const string SUCCESS_AD_COUNTER_KEY = "SUCCESS_AD_COUNTER_KEY";
    public const string INTERESTIAL_TIMER_COUNTER_SAVED_KEY = "INTERESTIAL_TIMER_COUNTER_SAVED_KEY";
    public const string POPUP_WINDOW_SEEN_KEY = "POPUP_WINDOW_SEEN_KEY";
    public const string WORD_HUNT_CURRENT_MILESTONE_KEY = "WORD_HUNT_CURRENT_MILESTONE_KEY";
    public const string WORD_HUNT_SUCCESS_PAIR_COUNT_KEY = "WORD_HUNT_SUCCESS_PAIR_COUNT_KEY";
}
