namespace Tolvar.Engine.Drawing.Particles;

/// <summary>The coordinates particles live in once emitted.</summary>
public enum SimulationSpace
{
    /// <summary>The node's own coordinates: particles move, turn and scale with the node.</summary>
    Local,

    /// <summary>Stage coordinates: particles stay where they were emitted, so a moving emitter leaves a trail.</summary>
    World,
}
