using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Sound;

namespace Rollway.Game.Economy;

/// <summary>One chest of the chest room: a button that tells the hub it was pressed, and the coin prize it shows once open.</summary>
/// <remarks>
/// The look is optional scene content: a body that wiggles now and then while the chest may be opened, and,
/// when it opens, shakes, throws its lid up and lets a burst of light out from behind.
/// </remarks>
public class Chest : Component
{
    // Interface.
    public Button? button;
    public GameObject? coinReward;
    public Text? coinRewardValue;

    // Display objects of the scene, not driven here.
    public GameObject? skinRewardPanel;
    public GameObject? skinRwardLocation;

    // Looks.
    public Transform? body;
    public Transform? lid;
    public GameObject? burst;

    private Action click = null!;
    private Sequence? wiggle;

    /// <summary>Whether this chest has been opened on this visit.</summary>
    public bool IsOpened { get; private set; }

    public void OnClick()
    {
        if (button != null)
        {
            button.Enabled = false;
            button.Interactable = false;
        }

        EventManager.current.ChestButtonClick(GameObject);
    }

    /// <summary>Shakes the chest, then throws the lid open with a burst of light; the coin display pops over it on its own.</summary>
    public void PlayOpen()
    {
        IsOpened = true;
        StopWiggle();
        SoundPlayer.Play(Sounds.ChestOpen);
        var ts = GameTime.TimeScale;
        if (body != null)
        {
            Tweens.Kill(body);
            body.LocalEulerAngles = Vector3.Zero;
            Tweens.Sequence()
                .Append(body.DoLocalRotate(new Vector3(0, 0, 9), 0.05f * ts))
                .Append(body.DoLocalRotate(new Vector3(0, 0, -9), 0.08f * ts))
                .Append(body.DoLocalRotate(new Vector3(0, 0, 7), 0.07f * ts))
                .Append(body.DoLocalRotate(new Vector3(0, 0, -5), 0.05f * ts))
                .Append(body.DoLocalRotate(Vector3.Zero, 0.05f * ts))
                .Append(body.DoScale(new Vector3(1.12f, 0.9f, 1f), 0.06f * ts))
                .Append(body.DoScale(1f, 0.2f * ts).SetEase(Ease.OutBack))
                .SetTarget(body);
        }

        if (lid != null)
        {
            var at = lid.LocalPosition;
            Tweens.Sequence()
                .AppendInterval(0.3f * ts)
                .Append(lid.DoLocalMove(at + new Vector3(-40, 58, 0), 0.22f * ts).SetEase(Ease.OutBack))
                .Join(lid.DoLocalRotate(new Vector3(0, 0, 28), 0.22f * ts).SetEase(Ease.OutBack))
                .SetTarget(lid);
        }

        if (burst != null)
        {
            var t = burst.Transform;
            t.LocalScale = Vector3.Zero;
            Tweens.Sequence()
                .AppendInterval(0.3f * ts)
                .AppendCallback(() => burst.SetActive(true))
                .Append(t.DoScale(1.25f, 0.3f * ts).SetEase(Ease.OutBack))
                .Append(t.DoScale(1f, 0.4f * ts))
                .SetTarget(t);
        }
    }

    protected override void Awake()
    {
        click = OnClick;
        button?.OnClick.AddListener(click);
    }

    protected override void OnEnable()
    {
        if (IsOpened || body == null) return;

        // Now and then a little hop and wiggle, each chest at its own moment, asking to be opened.
        var ts = GameTime.TimeScale;
        var pause = 1.6f + ((0.37f * (Transform.Parent ?? Transform).GetSiblingIndex()) % 1.3f);
        wiggle = Tweens.Sequence()
            .AppendInterval(pause * ts)
            .Append(body.DoLocalRotate(new Vector3(0, 0, 5), 0.07f * ts))
            .Append(body.DoLocalRotate(new Vector3(0, 0, -5), 0.1f * ts))
            .Append(body.DoLocalRotate(Vector3.Zero, 0.07f * ts))
            .SetLoops(-1)
            .SetTarget(body);
    }

    protected override void OnDisable() => StopWiggle();

    private void StopWiggle()
    {
        wiggle?.Kill();
        wiggle = null;
    }
}
