namespace Tolvar.Game;

/// <summary>Facts about the game that the hosts show.</summary>
public static class GameInfo
{
    public const string Title = "Tolvar";
}
