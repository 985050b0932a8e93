using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Game.Gameplay;

/// <summary>Keeps a piece hung at the end of a stretching cable at its own size, whatever the cable's length.</summary>
public sealed class CableEnd : Component
{
    // Tuning: the piece's size in the world.
    public Vector3 worldScale = Vector3.One;

    protected override void Awake() => Keep();

    protected override void LateUpdate() => Keep();

    public void Keep()
    {
        var parent = Transform.Parent?.LossyScale ?? Vector3.One;
        var scale = new Vector3(Divide(worldScale.X, parent.X), Divide(worldScale.Y, parent.Y), Divide(worldScale.Z, parent.Z));
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }

    private static float Divide(float value, float by) => by == 0f ? value : value / by;
}
