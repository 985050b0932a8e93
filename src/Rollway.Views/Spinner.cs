using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Views;

/// <summary>Turns its object about a local axis by a fixed angle every frame, like a showcase model.</summary>
internal sealed class Spinner : Component
{
    public Vector3 Axis = Vector3.UnitY;
    public float DegreesPerFrame = 1f;

    protected override void Update() => Transform.Rotate(Axis, DegreesPerFrame);
}
