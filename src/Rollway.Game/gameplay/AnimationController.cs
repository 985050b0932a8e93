using System.Collections;
using Rollway.Engine.Animation;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Time;

namespace Rollway.Game.Gameplay;

/// <summary>Plays a piece's "Start" animation on a timer: at level start, on the ball's entry, or on any contact.</summary>
public sealed class AnimationController : Component, ITriggerEnterHandler, ICollisionEnterHandler
{
    // Scene references.
    public Animator? animator;

    // Tuning.
    public float startDelay;
    public float coldDown;
    public bool animOnBallEntry;
    public bool animOnContact;
    public bool loop = true;

    protected override void Start()
    {
        animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        if (!animOnBallEntry) StartRoutine(Play());
    }

    public void OnTriggerEnter(Collider other)
    {
        if (animOnBallEntry && other.CompareTag("Player")) StartRoutine(Play());
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (animOnContact) StartRoutine(Play());
    }

    // Each start runs its own copy, so overlapping starts each keep their own timing.
    private IEnumerator Play()
    {
        yield return Wait.Seconds(startDelay);
        do
        {
            if (animator == null) yield break;
            animator.SetTrigger("Start");
            var state = animator.GetCurrentStateInfo();
            yield return Wait.Seconds(state.Length + state.NormalizedTime);
            yield return Wait.PlaySeconds(coldDown);
        }
        while (loop);
    }
}
