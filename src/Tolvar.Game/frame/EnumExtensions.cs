namespace Tolvar.Game;

/// <summary>Conversions between game modes and the features that open them; both share their numbers.</summary>
public static class EnumExtensions
{
    /// <summary>The feature with the same number as <paramref name="gameType"/>, or <see cref="GameFeatureType.None"/> when there is none (as for <see cref="GameType.GamePair"/>).</summary>
    public static GameFeatureType ConvertToGameFeatureType(this GameType gameType)
    {
        var feature = (GameFeatureType)(int)gameType;
        return Enum.IsDefined(feature) ? feature : GameFeatureType.None;
    }

    /// <summary>The game mode with the same number as <paramref name="featureType"/>, or <see cref="GameType.Undefined"/> for a feature that is no game mode.</summary>
    public static GameType ConvertToGameType(this GameFeatureType featureType)
    {
        var gameType = (GameType)(int)featureType;
        return Enum.IsDefined(gameType) ? gameType : GameType.Undefined;
    }
}
