namespace Tolvar.Engine.Drawing.Particles;

/// <summary>What one particle looks like. Every look is drawn white and tinted by the particle's colour.</summary>
public enum ParticleShape
{
    /// <summary>A round glow fading from a bright core to nothing; best with additive blending.</summary>
    SoftCircle,

    /// <summary>A solid disc.</summary>
    Circle,

    /// <summary>A five-pointed star; its size is the star's outer diameter.</summary>
    Star,

    /// <summary>A paper rectangle (size wide, a little over half as tall) that tumbles as it flies.</summary>
    Confetti,

    /// <summary>A streak stretched along the particle's velocity, its head at the particle.</summary>
    Spark,

    /// <summary>The picture set in <see cref="ParticleSystem.Sprite"/>; its size is the picture's longer side.</summary>
    Sprite,
}
