using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Gameplay;

/// <summary>A trigger volume that shifts the follow camera's lead while anything is inside.</summary>
public sealed class OffsetZone : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public Vector3 offsetZone;
    public bool autoDestroyOnExit;

    public void OnTriggerEnter(Collider other)
    {
        var follow = Follow();
        if (follow == null) return;
        follow.offsetZone = true;
        follow.offsetFromOffsetZone = offsetZone;
    }

    // Any exit switches the zone offset off, even while another zone still holds the ball.
    public void OnTriggerExit(Collider other)
    {
        var follow = Follow();
        if (follow != null) follow.offsetZone = false;
        if (autoDestroyOnExit) GameObject.Destroy(GameObject);
    }

    private static CameraFollow? Follow() => Camera.Main?.GetComponent<CameraFollow>();
}
