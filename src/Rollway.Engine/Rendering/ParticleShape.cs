namespace Rollway.Engine.Rendering;

/// <summary>How a particle looks on screen.</summary>
public enum ParticleShape
{
    /// <summary>A soft round blob, for smoke and dust.</summary>
    SoftCircle,

    /// <summary>A flat rectangle that spins and flutters, for confetti.</summary>
    Paper,
}
