namespace Rollway.Engine.Audio;

/// <summary>The volume a sound answers to besides the master volume.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
