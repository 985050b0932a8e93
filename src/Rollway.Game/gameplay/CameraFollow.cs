using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Rendering;
using Rollway.Engine.Time;
using Rollway.Game.Core;
using Rollway.Game.Levels;

namespace Rollway.Game.Gameplay;

/// <summary>The level camera: trails the ball at an offset, leads along the last speed pad, and turns to the finish on a win.</summary>
public sealed class CameraFollow : Component
{
    // Scene references.
    public GameObject? target;
    public Color[] backgroundColors = [];

    // Tuning.
    public Vector3 offset;
    public float followSensitivity = 1f;
    public float speedOffsetMultiplier = 1f;

    // State; the offset-zone pair is written by the zones.
    public bool offsetZone;
    public Vector3 offsetFromOffsetZone;
    public Vector3 lerpedOffset;
    public bool offsetCameraOnPath = true;
    public bool stopFollow;

    protected override void Awake()
    {
        if (backgroundColors.Length == 0) return;
        var colour = ColourForLevel(backgroundColors, LevelLoader.Instance.PlayedLevelNumber);
        var camera = GetComponent<Camera>();
        if (camera != null) camera.BackgroundColor = colour;
        RenderSettings.Current.FogColor = colour;
    }

    /// <summary>The entry for level n (from 1), wrapping round the list.</summary>
    public static Color ColourForLevel(Color[] colours, int levelNumber)
    {
        var n = colours.Length;
        return colours[(((levelNumber - 1) % n) + n) % n];
    }

    protected override void Start()
    {
        target = World.Require().FindObjectOfType<Player>()?.GameObject;
        EventManager.onMagnetize += SwitchOffsetCamera;
        EventManager.onDeathZone += StopFollow;
        EventManager.onWin += SwitchTarget;
    }

    protected override void OnDisable()
    {
        EventManager.onMagnetize -= SwitchOffsetCamera;
        EventManager.onDeathZone -= StopFollow;
        EventManager.onWin -= SwitchTarget;
    }

    protected override void LateUpdate()
    {
        if (stopFollow || target == null || target.IsDestroyed) return;
        var dt = GameTime.DeltaTime;
        var main = Camera.Main;
        if (main != null) followSensitivity = CameraMath.NextSensitivity(followSensitivity, main.WorldToViewportPoint(target.Transform.Position));
        lerpedOffset = Interpolate.Position(lerpedOffset, LeadGoal(), dt);
        var goal = target.Transform.Position + offset + lerpedOffset;
        Transform.Position = Interpolate.Position(Transform.Position, goal, dt * followSensitivity);
    }

    /// <summary>Where the lead offset is heading: the zone's, else along the last pad touched this level, else none.</summary>
    public Vector3 LeadGoal()
    {
        if (offsetZone) return offsetFromOffsetZone * speedOffsetMultiplier;
        var pad = Speed.LastTouched;
        if (offsetCameraOnPath && pad != null) return pad.Forward * speedOffsetMultiplier;
        return Vector3.Zero;
    }

    /// <summary>Reads the position as screen pixels: off screen only once it is more than a tenth of the view below the bottom.</summary>
    public static bool IsTargetOnScreen(Vector3 position, Camera camera) =>
        CameraMath.IsViewportHeightOnScreen(camera.ScreenToViewportPoint(position).Y);

    public void SwitchOffsetCamera(bool magnetized) => offsetCameraOnPath = !magnetized;

    public void StopFollow() => stopFollow = true;

    public void SwitchTarget()
    {
        var finish = World.Require().FindObjectOfType<Finish>();
        if (finish != null && finish.Transform.ChildCount > 0) target = finish.Transform.GetChild(0).GameObject;
        offsetCameraOnPath = false;
    }

    public void SetOffset(Vector3 m)
    {
        var e = Transform.EulerAngles;
        Transform.EulerAngles = e with { X = m.X };
        Log.Debug($"Camera offset set to {m}");
        offset.Y = m.Y;
        offset.Z = m.Z;
    }

    public Vector3 GetCurrentValues() => new(Transform.EulerAngles.X, offset.Y, offset.Z);
}
