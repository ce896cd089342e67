namespace Tolvar.Game;

/// <summary>How far the player is toward the next feature, for the level-finish screen.</summary>
public sealed class GameFeatureProgressData
{
    /// <summary>Name of the next feature's level-column sprite.</summary>
    public string FeatureIcon = "";
    public int CurrentProgress;
    public int MaxProgress;
    /// <summary>The next feature's kind line; empty while interface texts are not loaded.</summary>
    public string FeatureTypeText = "";
}
