using System.Numerics;
using Rollway.Engine.Animation;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Splines;
using Rollway.Game.Levels;

namespace Rollway.Game.Gameplay;

/// <summary>Turns whole tracks of pads, and other pieces, round by half a turn; the ball sets off its animation, the scene calls <see cref="Action"/>.</summary>
public sealed partial class SplineDirectionSwitch : Component, ITriggerEnterHandler
{
    private static readonly Quaternion HalfTurnBack = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI);

    // Scene references.
    public List<Transform> affectedObjects = [];
    public RotateToIndex[] rotateToIndex = [];
    public Animator? animator;

    // Tuning.
    public Direction direction;
    public bool uncheckOnce;

    // Sorted out before the first frame.
    public List<Transform> splines = [];
    public List<Transform> gameObstacles = [];
    public List<SplineSpawner> validSpawners = [];

    // Filled for each piece turned instead of a new list, as the switch acts in play; sized for a long run of pads.
    private readonly List<Speed> pads = new(64);

    protected override void Start()
    {
        for (var i = 0; i < affectedObjects.Count; i++)
        {
            var item = affectedObjects[i];
            if (item == null) continue;
            if (item.GameObject.GetComponent<Spline>() != null) splines.Add(item);
            else gameObstacles.Add(item);
        }

        var spawners = World.Require().FindObjectsOfType<SplineSpawner>();
        for (var s = 0; s < spawners.Count; s++)
        {
            var spawner = spawners[s];
            for (var i = 0; i < splines.Count; i++)
            {
                if (spawner.Spline == null || spawner.Spline != splines[i].GameObject.GetComponent<Spline>()) continue;
                validSpawners.Add(spawner);
                LevelProgress.speedObjCount += spawner.Transform.ChildCount;
            }
        }

        for (var i = 0; i < validSpawners.Count; i++) validSpawners[i].GameObject.GetComponentsInChildren(pads);
        for (var i = 0; i < gameObstacles.Count; i++) gameObstacles[i].GameObject.GetComponentsInChildren(pads);
        pads.Clear();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) animator?.SetTrigger("Start");
    }

    /// <summary>Turns every active pad under the listed spawners and pieces round, then points the listed rotators at their new entries.</summary>
    public void Action()
    {
        for (var i = 0; i < validSpawners.Count; i++)
        {
            if (validSpawners[i] != null && validSpawners[i].IsAlive) TurnPadsUnder(validSpawners[i].GameObject);
        }

        for (var i = 0; i < gameObstacles.Count; i++)
        {
            if (gameObstacles[i] != null && !gameObstacles[i].GameObject.IsDestroyed) TurnPadsUnder(gameObstacles[i].GameObject);
        }

        RotateToIndex.ApplyAll(rotateToIndex);
    }

    private void TurnPadsUnder(GameObject root)
    {
        root.GetComponentsInChildren(pads);
        for (var i = 0; i < pads.Count; i++)
        {
            var pad = pads[i].Transform;
            // Yaw is applied last, about the parent's up axis, so taking 180 off it is a half turn about that axis.
            pad.LocalRotation = Quaternion.Normalize(HalfTurnBack * pad.LocalRotation);
            if (!uncheckOnce) pads[i].CheckpointTouch = false;
        }
    }
}
