namespace Tolvar.Game;

/// <summary>Where an ad is shown, as reported with it. The numbers are fixed.</summary>
public enum PlacementType
{
    /// <summary>The out-of-lives video.</summary>
    revive = 20,
    /// <summary>The level-finish reward multiplier video.</summary>
    currency_multiply = 30,
    /// <summary>The continue video.</summary>
    add_mistakes = 80,
}
