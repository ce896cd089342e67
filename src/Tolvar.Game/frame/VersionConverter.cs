namespace Tolvar.Game;

/// <summary>
/// Brings the saves of earlier app versions up to date. <see cref="RunConverters"/> runs first at
/// every start, before any service reads its values.
/// </summary>
public static class VersionConverter
{
    // written by the play progress; the spelling is what old saves hold
    internal const string SuccessfulRoundsKey = "succesfulRounds";

    // Older versions kept the interface language as a short code. Only these codes existed;
    // languages added later never had one.
    static readonly Dictionary<string, LanguageID> OldLanguageCodes = new(StringComparer.Ordinal)
    {
        ["RU"] = LanguageID.Russian,
        ["RO"] = LanguageID.Romanian,
        ["ES"] = LanguageID.Spanish,
        ["ID"] = LanguageID.Indonesian,
        ["IT"] = LanguageID.Italian,
        ["DE"] = LanguageID.German,
        ["FR"] = LanguageID.French,
        ["PT"] = LanguageID.Portuguese,
        ["MY"] = LanguageID.Malay,
        ["TR"] = LanguageID.Turkish,
        ["TH"] = LanguageID.Thai,
        ["KR"] = LanguageID.Korean,
        ["VN"] = LanguageID.Vietnamese,
        ["ARAB"] = LanguageID.Arabic,
        ["CZ"] = LanguageID.Czech,
        ["BG"] = LanguageID.Bulgarian,
        ["PL"] = LanguageID.Polish,
        ["HU"] = LanguageID.Hungarian,
        ["NL"] = LanguageID.Dutch,
        ["SK"] = LanguageID.Slovak,
        ["CN"] = LanguageID.Chinese,
        ["JP"] = LanguageID.Japanese,
        ["Hebrew"] = LanguageID.Hebrew,
        ["HR"] = LanguageID.Croatian,
        ["GR"] = LanguageID.Greek,
        ["NO"] = LanguageID.Norwegian,
        ["UA"] = LanguageID.Ukrainian,
        ["DK"] = LanguageID.Danish,
        ["SE"] = LanguageID.Swedish,
        ["FI"] = LanguageID.Finnish,
        ["GE"] = LanguageID.Georgian,
        ["AM"] = LanguageID.Armenian,
        ["AZ"] = LanguageID.Azerbaijani,
        ["HIN"] = LanguageID.Hindi,
    };

    /// <summary>The app version the save was last opened with; empty when it never stored one.</summary>
    public static string LastVersionNumber => SavedPropertyData.LoadData(TolvarConstants.LAST_BUILD_NUMBER_KEY, "");

    /// <summary>
    /// Runs the migrations an existing player needs after an update, then stores the running app
    /// version as <see cref="LastVersionNumber"/>. A fresh install (no session counted yet) and a
    /// start on the same version only store the version.
    /// </summary>
    /// <param name="gameConfig">The shipped general settings; no current migration reads them.</param>
    /// <param name="gameFeatureConfig">The features whose opening rounds decide which are marked open.</param>
    public static void RunConverters(GameConfig gameConfig, GameFeatureConfig gameFeatureConfig)
    {
        ArgumentNullException.ThrowIfNull(gameFeatureConfig);
        var appVersion = GameContext.Host.Platform.AppVersion;
        var freshInstall = SavedPropertyData.LoadData(TolvarConstants.SESSION_COUNT_KEY, 0) == 0;
        // a save from before the version key reads as "" and so counts as an update
        if (!freshInstall && LastVersionNumber != appVersion) UpdateOpenedFeatures(gameFeatureConfig);
        SavedPropertyData.SaveData(TolvarConstants.LAST_BUILD_NUMBER_KEY, appVersion);
    }

    /// <summary>
    /// Marks open every feature that opens by the round after the rounds already finished, so an
    /// updated player keeps what they could reach; a feature is never marked closed.
    /// </summary>
    internal static void UpdateOpenedFeatures(GameFeatureConfig gameFeatureConfig)
    {
        var finishedRounds = SavedPropertyData.LoadData(SuccessfulRoundsKey, 0);
        foreach (var (featureType, feature) in gameFeatureConfig.GameFeatureConfigs.Entries)
        {
            if (feature.OpenAfterRoundValue <= finishedRounds + 1)
                SavedPropertyData.SaveData(GameFeatureManager.GetFeatureSaveKey(featureType), 1);
        }
    }

    /// <summary>
    /// Replaces an old short code under "language" with its language name; an unknown code becomes
    /// empty, so the interface language is chosen afresh. Nothing happens when no language is stored.
    /// </summary>
    public static void UpdateLanguageIds()
    {
        var code = SavedPropertyData.LoadData(TolvarConstants.LANGUAGE_KEY, "");
        if (code.Length == 0) return;
        var replacement = OldLanguageCodes.TryGetValue(code, out var id) ? id.ToString() : "";
        SavedPropertyData.SaveData(TolvarConstants.LANGUAGE_KEY, replacement);
        GameUtilities.Log("Old LanguageIds Updated => " + replacement + "...", true);
    }
}
