namespace Tolvar.Game;

public sealed partial class GameFeatureManager
{
    public const string GAME_FEATURE_OPENED_KEY = "WIN_STREAK_OPENED_KEY";

    /// <summary>The key of a feature's opened flag: its member name and "WIN_STREAK_OPENED_KEY" (every feature uses that suffix).</summary>
    public static string GetFeatureSaveKey(GameFeatureType featureType) => $"{featureType}_{GAME_FEATURE_OPENED_KEY}";
}
