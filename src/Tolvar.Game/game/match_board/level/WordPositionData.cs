namespace Tolvar.Game;

/// <summary>The placement of one word tile: its top-left cell, its size in cells and its mechanic.</summary>
public sealed class WordPositionData
{
    /// <summary>Board cell id of the tile's top-left cell.</summary>
    public int PosId;
    /// <summary>Width in cells; 2 unless set.</summary>
    public int Horizontal = 2;
    /// <summary>Height in cells; 1 unless set.</summary>
    public int Vertical = 1;
    /// <summary>A <see cref="VelmoMatchWordMechanicType"/> number; 0 (none) unless set.</summary>
    public int ActiveMechanicType;

    /// <summary>The mechanic as its enumeration; a number outside it is kept as is (the validator reports it).</summary>
    public VelmoMatchWordMechanicType Mechanic => (VelmoMatchWordMechanicType)ActiveMechanicType;
}
