using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Game.Gameplay;

/// <summary>A level-design aid: the snapping offset and rotation locks of a piece; no behaviour in play.</summary>
public sealed class SnapHelper : Component
{
    public Vector3 offset;
    public RotationLock rotationLock = new();

    public Vector3 Offset => offset;
}
