using System.Collections;
using System.Numerics;
using Fenwold;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Time;
using Rollway.Game.Core;

namespace Rollway.Game.Gameplay;

/// <summary>The ball: announces the level, takes speed-pad pushes, feels sudden speed changes, and dies off screen or on a kill.</summary>
public sealed class Player : Component, ICollisionEnterHandler
{
    /// <summary>The pad force while a cap runs, one entry per second from its start.</summary>
    public static readonly float[] LimitedForceSteps = [2f, 4f, 6f, 10f, 14f];

    /// <summary>Arms every speed pad. Devices write it directly; the level-load event and the ball's death clear it.</summary>
    public static bool ableToSpeed
    {
        get => Level.AbleToSpeed;
        set => Level.AbleToSpeed = value;
    }

    // Scene references.
    public Camera? mainCamera;
    public Rigidbody? rBody;
    public GameEvent? levelLoad;
    public GameObject? deathObj;

    // Tuning.
    public float magnitudeWhereToAddSpeed;
    public bool hapticFeedback = true;

    // State.
    public bool limitForces;
    public float limitedForce;
    public Vector3 lastVelocity;
    private bool dead;

    public bool Dead
    {
        get => dead;
        set => dead = value;
    }

    protected override void Awake()
    {
        if (GameController.HasInstance || World.Require().FindObjectOfType<GameController>() != null)
        {
            GameController.Instance.UpdatePlayerSkin();
        }
    }

    protected override void OnEnable()
    {
        EventManager.onPlayerKill += Death;
        EventManager.onLevelLoad += ResetValues;
    }

    protected override void OnDisable()
    {
        EventManager.onPlayerKill -= Death;
        EventManager.onLevelLoad -= ResetValues;
    }

    protected override void Start()
    {
        rBody = GetComponent<Rigidbody>();
        EventManager.current?.PlayerLoad();
        mainCamera = Camera.Main;
        levelLoad?.Rise();
    }

    protected override void FixedUpdate()
    {
        if (!hapticFeedback || rBody == null) return;
        if (World.Require().Preferences.GetInt("Vibration") != 0) return;
        var velocity = rBody.Velocity;
        if (IsSuddenSpeedChange(lastVelocity, velocity)) GameController.Instance.TransientHaptic(1f, 1f, false, this, -1);
        lastVelocity = velocity;
    }

    protected override void LateUpdate()
    {
        if (dead || mainCamera == null) return;
        if (!CameraFollow.IsTargetOnScreen(Transform.Position, mainCamera)) EventManager.current?.OnKill();
    }

    /// <summary>More than 5 units a second of change in one step; the difference counts up to 10.</summary>
    public static bool IsSuddenSpeedChange(Vector3 previous, Vector3 current)
    {
        var d = MathF.Abs(previous.Length() - current.Length());
        return MathF.Min(d, 10f) / 10f > 0.5f;
    }

    /// <summary>One physics step of a pad's push: nothing at or above the speed limit or while pads are disarmed.</summary>
    public void SpeedBoost(Vector3 direction, float speed)
    {
        if (rBody == null) return;
        if (!(rBody.Velocity.Length() < magnitudeWhereToAddSpeed) || !ableToSpeed) return;
        if (limitForces) speed = limitedForce;
        rBody.AddForce(direction * speed, ForceMode.Force);
        rBody.AddForce(new Vector3(0f, 2f, 0f), ForceMode.Force);
    }

    /// <summary>Softens pad pushes for five seconds after a throw; a cap already running is left alone.</summary>
    public IEnumerator LimitAddedForce()
    {
        if (limitForces) yield break;
        limitForces = true;
        for (var i = 0; i < LimitedForceSteps.Length; i++)
        {
            limitedForce = LimitedForceSteps[i];
            yield return Wait.Seconds(1f);
        }

        limitForces = false;
    }

    public void StartLimitAddedForce() => StartRoutine(LimitAddedForce());

    public void Death()
    {
        ableToSpeed = false;
        if (dead) return;
        if (rBody != null) rBody.IsKinematic = true;
        var sphere = GetComponent<SphereCollider>();
        if (sphere != null) sphere.Enabled = false;
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(false);
        if (deathObj != null) GameObject.Instantiate(deathObj, Transform.Position, Quaternion.Identity);
        EventManager.current?.Death();
        dead = true;
    }

    public void ResetValues() => ableToSpeed = false;

    private static Shared Level => World.Require().State<Shared>();

    // The level's start platform is recognised by its name, so any piece called "Start" arms the pads.
    public void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Name == "Start") ableToSpeed = true;
    }

    /// <summary>What the whole level shares, kept in the world.</summary>
    private sealed class Shared
    {
        public bool AbleToSpeed;
    }
}
