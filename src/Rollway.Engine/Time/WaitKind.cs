namespace Rollway.Engine.Time;

/// <summary>What a routine waits on between two steps.</summary>
internal enum WaitKind
{
    Frame,
    ScaledSeconds,
    RealSeconds,
    PlaySeconds,
    Until,
    While,
    Routine,
}
