using Rollway.Engine.Animation;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Game.Core;
using Rollway.Game.Sound;

namespace Rollway.Game.Gameplay;

/// <summary>The start gate: the first touch or the red button plays its push, and the ball's contact arms the pads.</summary>
public sealed class StartAnimation : Component, ICollisionEnterHandler
{
    public Animator? animator;
    public bool played;

    protected override void Start()
    {
        animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        EventManager.onRedButtonClick += PushBall;
        EventManager.onScreenButton += PushBall;
    }

    protected override void OnDisable()
    {
        EventManager.onRedButtonClick -= PushBall;
        EventManager.onScreenButton -= PushBall;
    }

    // Once the ball is released the gate stays put, whatever is pressed.
    public void PushBall()
    {
        if (Player.ableToSpeed) return;
        if (!played) SoundPlayer.Play(Sounds.Gate);
        played = true;
        animator?.SetTrigger("Start");
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag("Player")) Player.ableToSpeed = true;
    }
}
