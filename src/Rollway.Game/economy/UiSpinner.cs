using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Time;

namespace Rollway.Game.Economy;

/// <summary>Turns an interface picture slowly about the screen's axis, such as the rays behind a prize.</summary>
public sealed class UiSpinner : Component
{
    /// <summary>Degrees per second of game time; negative turns clockwise.</summary>
    public float degreesPerSecond = -18f;

    protected override void Update() => Transform.Rotate(Vector3.UnitZ, degreesPerSecond * GameTime.DeltaTime, Space.Self);
}
