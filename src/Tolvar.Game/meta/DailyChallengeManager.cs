namespace Tolvar.Game;

/// <summary>The daily challenge; for now it only names itself to the game it runs in.</summary>
public sealed class DailyChallengeManager : Manager
{
    /// <summary>The game name the main game reports while a daily-challenge level is played.</summary>
    public readonly string DailyChallengeGameName;

    public DailyChallengeManager() => DailyChallengeGameName = "dchallenge";
}
