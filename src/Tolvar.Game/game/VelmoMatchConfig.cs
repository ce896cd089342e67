namespace Tolvar.Game;

/// <summary>The board's settings: cell geometry, background pieces and each element type's settings. Shipped in data/config.</summary>
public sealed class VelmoMatchConfig
{
    /// <summary>Offset of a tile's anchor inside its cells.</summary>
    public Vector2 WordAnchorPosOffset = new(0, 2);
    /// <summary>Size of one board cell in interface units.</summary>
    public Vector2 WordGridCellSize = new(44, 46);
    /// <summary>Gap between neighbouring cells.</summary>
    public float CellInnerDistance = 3;
    /// <summary>Longest fall animation of the board, in seconds.</summary>
    public float GridMoveMaxTime = 0.6f;
    /// <summary>Sprite names of the background pieces with shadow.</summary>
    public SerializableDictionary<VelmoMatchBackGroundCellType, string> BackGroundCellSprites = new();
    /// <summary>Sprite names of the same pieces without shadow.</summary>
    public SerializableDictionary<VelmoMatchBackGroundCellType, string> BackGroundCellSpritesNoShadow = new();
    public SerializableDictionary<VelmoMatchElementType, VelmoMatchElementConfig> ElementsConfig = new();

    /// <summary>The settings of <paramref name="elementType"/>, or null when the map has none.</summary>
    public VelmoMatchElementConfig? GetElementConfigData(VelmoMatchElementType elementType) =>
        ElementsConfig.TryGetValue(elementType, out var config) ? config : null;
}
