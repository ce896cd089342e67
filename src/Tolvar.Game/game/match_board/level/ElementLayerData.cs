namespace Tolvar.Game;

/// <summary>One element placed on the board at start; its size comes from its type's element settings.</summary>
public sealed class ElementLayerData
{
    public VelmoMatchElementType ElementType;
    /// <summary>Board cell id of the element's top-left cell.</summary>
    public int PosId;
}
