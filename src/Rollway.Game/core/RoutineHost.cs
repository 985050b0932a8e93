namespace Rollway.Game.Core;

/// <summary>Runs timed routines that must outlive the component that starts them.</summary>
public sealed class RoutineHost : Singleton<RoutineHost>
{
}
