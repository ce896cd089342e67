namespace Tolvar.Engine.Widgets;

/// <summary>What a <see cref="ScrollView"/> does at the ends of its content.</summary>
public enum MovementType
{
    /// <summary>The content stops hard at its ends.</summary>
    Clamped,

    /// <summary>The content can be pulled past its ends with growing resistance and springs back on release.</summary>
    Elastic,
}
