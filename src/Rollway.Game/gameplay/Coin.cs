using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Time;
using Rollway.Game.Core;
using Rollway.Game.Platform;
using Rollway.Game.Sound;

namespace Rollway.Game.Gameplay;

/// <summary>A spinning coin: the ball takes it once, leaving a pop-up. The wallet is paid at the level end, not here.</summary>
public sealed class Coin : Component, ITriggerEnterHandler
{
    // Scene references.
    public GameObject? textObj;

    // Tuning.
    public float speedRotation;

    // State.
    public bool stop;

    protected override void Start()
    {
        // The pop is made now, so taking the coin in play creates nothing.
        if (textObj != null) EffectPool.Of(World.Require()).Reserve(textObj);
    }

    protected override void Update()
    {
        if (stop) return;
        Transform.Rotate(Vector3.UnitY, speedRotation * GameTime.DeltaTime, Space.Self);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (stop || !other.CompareTag("Player")) return;
        var body = GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>();
        if (body != null) body.Enabled = false;
        stop = true;
        if (textObj != null) EffectPool.Of(World.Require()).Spawn(textObj, Transform.Position, Quaternion.Identity);
        GameController.Instance.PlayHaptic(ImpactType.Light);
        SoundPlayer.Play(Sounds.Coin);
    }
}
