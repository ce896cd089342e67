namespace Tolvar.Engine.Drawing.Particles;

/// <summary>What a <see cref="ParticleSystem"/> does to its node once it has played and its last particle is gone.</summary>
public enum StopAction
{
    None,

    /// <summary>Destroys the node (at the end of that frame).</summary>
    Destroy,

    /// <summary>Deactivates the node; activating it again plays again when <see cref="ParticleSystem.PlayOnEnable"/> is set.</summary>
    Deactivate,
}
