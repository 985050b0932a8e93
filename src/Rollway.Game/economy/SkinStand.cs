using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Time;

namespace Rollway.Game.Economy;

/// <summary>A lit stand of its own, drawn by its own camera into the texture of a picture: on only while the picture is.</summary>
public sealed class SkinStand : Component
{
    /// <summary>The stand with its camera and models, outside every level.</summary>
    public GameObject? stage;

    /// <summary>What turns about its up axis while the stand is on.</summary>
    public Transform? turner;

    /// <summary>Degrees per second of game time.</summary>
    public float degreesPerSecond = 40f;

    protected override void OnEnable() => stage?.SetActive(true);

    protected override void OnDisable() => stage?.SetActive(false);

    protected override void OnDestroy()
    {
        if (stage != null) GameObject.Destroy(stage);
    }

    protected override void Update() => turner?.Rotate(Vector3.UnitY, degreesPerSecond * GameTime.DeltaTime, Space.World);
}
