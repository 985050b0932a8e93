using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Game.Gameplay;

/// <summary>A place where the ball is meant to stand and wait for the player, out of reach of any coloured piece: a still ball inside it is not stalled.</summary>
/// <remarks>A box of <see cref="Size"/> about its object, scaled with it. It has no collider, so nothing in the level feels it.</remarks>
public sealed class WaitZone : Component
{
    public Vector3 Size = Vector3.One;
}
