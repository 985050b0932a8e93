using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Tweening;
using Rollway.Game.Levels;
using Rollway.Game.Sound;

namespace Rollway.Game.Gameplay;

/// <summary>A chest key on the track: shown only on key levels, taken by the ball, then flies off and vanishes.</summary>
public sealed class Key : Component, ITriggerEnterHandler
{
    public const string ChestKeysKey = "ChestKeys";
    public const int MaxKeys = 3;

    // Scene references; both start disabled in the scene.
    public MeshRenderer? meshRenderer;
    public BoxCollider? boxCollider;

    // Tuning.
    public bool keyForceAppearance;

    // The fly-away's steps, made once per key so taking it creates nothing (a copy makes its own).
    private Action shrink = null!;
    private Action vanish = null!;

    protected override void Awake()
    {
        shrink = Shrink;
        vanish = Vanish;
    }

    protected override void Start()
    {
        // A replay plays for time only: no key to take.
        if (LevelSession.IsReplay || (!keyForceAppearance && !LevelLoader.Instance.GetKeyApparance())) return;
        if (boxCollider != null) boxCollider.Enabled = true;
        if (meshRenderer != null) meshRenderer.Enabled = true;
        Transform.DoRotate(new Vector3(0f, 90f, 0f), 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetRecyclable();
        Transform.DoMoveY(Transform.Position.Y + 0.5f, 2.5f).SetLoops(-1, LoopType.Yoyo).SetRecyclable();
    }

    // The collider stays on while the key flies away, so a second entry counts again (up to the limit).
    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            var prefs = World.Require().Preferences;
            var keys = prefs.GetInt(ChestKeysKey);
            if (keys <= MaxKeys - 1) prefs.SetInt(ChestKeysKey, keys + 1);
            SoundPlayer.Play(Sounds.Key);
        }

        FlyAway();
    }

    private void FlyAway()
    {
        Tweens.Kill(Transform);
        Transform.DoRotate(new Vector3(0f, 360f, 0f), 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetRecyclable();
        Transform.DoMoveY(Transform.Position.Y + 3f, 2.5f).SetLoops(-1, LoopType.Yoyo).SetRecyclable();
        Transform.DoScale(Transform.LocalScale + Vector3.One, 2f).OnComplete(shrink).SetRecyclable();
    }

    private void Shrink() => Transform.DoScale(Vector3.Zero, 1f).OnComplete(vanish).SetRecyclable();

    private void Vanish() => GameObject.Destroy(GameObject);
}
