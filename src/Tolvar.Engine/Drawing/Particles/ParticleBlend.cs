namespace Tolvar.Engine.Drawing.Particles;

/// <summary>How particles combine with what is under them.</summary>
public enum ParticleBlend
{
    /// <summary>Drawn over, like any picture.</summary>
    Normal,

    /// <summary>Light is added: overlapping glows brighten toward white. Meant for dark backgrounds.</summary>
    Additive,
}
