using System.Collections;
using System.Numerics;
using Rollway.Engine.Animation;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Time;
using Rollway.Game.Sound;

namespace Rollway.Game.Gameplay;

/// <summary>An entry portal: swallows the ball, carries it to its drop location and sets it down, then goes.</summary>
/// <remarks>The routine waits in real time, so it plays at the same pace whatever the time scale; a pause holds it.</remarks>
public sealed class Portal : Component, ITriggerEnterHandler
{
    // Seconds after each step of the routine.
    public const float StepSeconds = 0.2f;
    public const float LastStepSeconds = 0.3f;

    // Scene references: the portal's animator with its bool "Out".
    public Animator? animator;

    // State.
    public GameObject? player;
    public Vector3 dropLocation;
    public bool offline;

    public void SetDropLocation(Vector3 location) => dropLocation = location;

    protected override void Awake() => animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();

    public void OnTriggerEnter(Collider other)
    {
        if (offline || !other.CompareTag("Player")) return;
        player = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        SoundPlayer.Play(Sounds.Portal);
        StartRoutine(Teleport());
    }

    public IEnumerator Teleport()
    {
        var ball = player!;
        var body = ball.GetComponent<Rigidbody>();
        var sphere = ball.GetComponent<SphereCollider>();

        if (body != null) body.IsKinematic = true;
        ShowBody(ball, false);
        if (sphere != null) sphere.Enabled = false;
        yield return Wait.PlaySeconds(StepSeconds);

        animator?.SetBool("Out", true);
        yield return Wait.PlaySeconds(StepSeconds);

        ball.Transform.Position = dropLocation;
        Transform.Position = dropLocation;
        yield return Wait.PlaySeconds(StepSeconds);

        animator?.SetBool("Out", false);
        yield return Wait.PlaySeconds(StepSeconds);

        offline = true;
        var own = GetComponent<SphereCollider>();
        if (own != null) own.Enabled = false;
        if (body != null) body.IsKinematic = false;
        ShowBody(ball, true);
        if (sphere != null) sphere.Enabled = true;
        animator?.SetBool("Out", true);
        yield return Wait.PlaySeconds(LastStepSeconds);

        GameObject.Destroy(GameObject);
    }

    private static void ShowBody(GameObject ball, bool visible)
    {
        if (ball.Transform.ChildCount > 0) ball.Transform.GetChild(0).GameObject.SetActive(visible);
    }
}
