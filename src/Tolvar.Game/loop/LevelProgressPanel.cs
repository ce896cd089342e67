namespace Tolvar.Game;

/// <summary>The home screen's level column; for now an empty area of the home screen.</summary>
public sealed class LevelProgressPanel : Node
{
    public LevelProgressPanel() : base(nameof(LevelProgressPanel)) { }
}
