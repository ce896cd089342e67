namespace Tolvar.Game;

/// <summary>The win streak; for now no streak is counted, so it stays at 0 and nothing can be reset.</summary>
public sealed class WinStreakManager : Manager
{
    /// <summary>The current streak of the current study language.</summary>
    public int CurrentWinStreak => 0;

    /// <summary>The streak is above 0, carries no reward and is not at its maximum.</summary>
    public bool ResetAvailable => false;
}
