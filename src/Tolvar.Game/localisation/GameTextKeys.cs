namespace Tolvar.Game;

/// <summary>Keys of the interface texts the game's own screens use (see data/content/ui-texts).</summary>
public static class GameTextKeys
{
    public const int Yes = 12300;
    public const int No = 12301;
    public const int Ok = 12302;
    public const int Close = 12303;
    public const int QuitGameTitle = 10405;
    public const int QuitGameMessage = 10406;
}
