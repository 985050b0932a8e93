namespace Rollway.Engine.Animation;

/// <summary>What an animator is playing: the state's name, its length in seconds at its speed and how far it is.</summary>
/// <param name="Name">The state's name; empty when the animator has no state.</param>
/// <param name="Length">Seconds one play of the state takes at its current speed.</param>
/// <param name="NormalizedTime">Plays completed so far: 0 at entry, 1 at the end of the first play, above 1 after that.</param>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime, float Speed, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
