using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Game.Core;
using Rollway.Game.Levels;
using Rollway.Game.Sound;

namespace Rollway.Game.Gameplay;

/// <summary>A speed pad: pushes the ball along its forward axis and counts once towards the level's progress.</summary>
public sealed class Speed : Component, ITriggerEnterHandler, ITriggerStayHandler
{
    /// <summary>The ball, cached by the first pad that needs it.</summary>
    public static Player? playerBall
    {
        get => Level.PlayerBall;
        set => Level.PlayerBall = value;
    }

    /// <summary>The pad the ball touched last; the camera leads along it.</summary>
    public static Transform? speedTransform
    {
        get => Level.SpeedTransform;
        set => Level.SpeedTransform = value;
    }

    public bool checkpointTouch;
    public float speed = 15f;

    public float SpeedForce
    {
        get => speed;
        set => speed = value;
    }

    /// <summary>The first write of an untouched pad counts it, whatever the value; clearing a touched pad does not.</summary>
    public bool CheckpointTouch
    {
        get => checkpointTouch;
        set
        {
            if (!checkpointTouch)
            {
                checkpointTouch = value;
                LevelProgress.checkpointTouchCount++;
                EventManager.current?.Progress();
            }
            else if (!value)
            {
                checkpointTouch = false;
            }
        }
    }

    /// <summary>The last touched pad, or null once it went with its level.</summary>
    public static Transform? LastTouched => speedTransform != null && speedTransform.GameObject.IsAlive ? speedTransform : null;

    protected override void Start()
    {
        if (playerBall == null || !playerBall.IsAlive) playerBall = World.Require().FindObjectOfType<Player>();
        if (!checkpointTouch) LevelProgress.speedObjCount++;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || !Player.ableToSpeed) return;
        SoundPlayer.Play(Sounds.SpeedPad);
        if (checkpointTouch) return;
        CheckAllCheckpointsInParent();
        CheckpointTouch = true;
        EventManager.current?.Progress();
    }

    public void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var forward = Transform.Forward;
        if (playerBall == null || !playerBall.IsAlive) playerBall = other.GetComponentInParent<Player>();
        if (playerBall != null && Player.ableToSpeed) playerBall.SpeedBoost(forward, speed);
    }

    /// <summary>Counts the pads the ball skipped in the section it has just left.</summary>
    public void CheckAllCheckpointsInParent()
    {
        if (LastTouched == null) speedTransform = Transform;
        var previousParent = speedTransform!.Parent;
        if (previousParent != null && previousParent != Transform.Parent)
        {
            var pads = Level.SectionPads;
            previousParent.GameObject.GetComponentsInChildren(pads);
            for (var i = 0; i < pads.Count; i++) pads[i].CheckpointTouch = true;
            pads.Clear();
        }

        speedTransform = Transform;
    }

    private static Shared Level => World.Require().State<Shared>();

    /// <summary>What every pad of the level shares, kept in the world.</summary>
    private sealed class Shared
    {
        public Player? PlayerBall;
        public Transform? SpeedTransform;

        // Reused by every pad, with room for a long section: counting one happens during play and must not allocate.
        public readonly List<Speed> SectionPads = new(64);
    }
}
