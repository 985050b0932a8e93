using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Game.Core;

namespace Rollway.Game.Gameplay;

/// <summary>Opens a portal under the ball as it passes, aimed at the out portal, and fakes a control event for the devices ahead.</summary>
public sealed partial class PortalGuard : Component, ITriggerEnterHandler
{
    private static readonly Quaternion PortalTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    // Scene references.
    public GameObject? outPortal;
    public GameObject? portalTemplate;

    // Tuning.
    public TypeOfEventCall typeOfEventCall;
    public float blueButtonValue;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || portalTemplate == null) return;
        var ballPosition = other.Transform.Position;
        var copy = GameObject.Instantiate(portalTemplate, ballPosition - new Vector3(0f, 3f, 0f), PortalTurn);

        var body = other.AttachedRigidbody;
        if (body != null) body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);

        var portal = copy.GetComponent<Portal>();
        if (portal != null && outPortal != null) portal.SetDropLocation(outPortal.Transform.Position);

        switch (typeOfEventCall)
        {
            case TypeOfEventCall.Red:
                EventManager.current?.RedButton();
                break;
            case TypeOfEventCall.Blue:
                EventManager.current?.RedButtonDown();
                // Only a panel already in the scene: a guard must not conjure one up.
                var panel = World.Require().FindObjectOfType<PlayerControl>();
                panel?.SetBlueSliderValue(blueButtonValue);
                break;
        }
    }
}
