using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Kit;

namespace Rollway.Game.Gameplay;

/// <summary>The crane tutorial's hints over the control panel: a bubble that says what to do and a hand that shows it on the slider or the red button.</summary>
/// <remarks>
/// Builds its own canvas when it wakes; the tutorial's listeners call <see cref="Show"/> with their phase.
/// The hand moves in real time, so it keeps going while the game is slowed down.
/// </remarks>
public sealed class CraneTutorialHints : Component
{
    private static readonly Vector2 Bottom = UiKit.Bottom;

    // Layout, in the canvas's reference pixels from the bottom centre; taken from the control panel when one is shown.
    public Vector2 sliderFrom = new(-470, 300);
    public Vector2 sliderTo = new(-250, 300);
    public Vector2 redButton = new(360, 300);
    public float bubbleHeight = 1440f;
    public int sortOrder = 50;

    // State.
    public TutorialPhases phase = TutorialPhases.TutorialDone;

    private Canvas? canvas;
    private CanvasGroup? group;
    private RectTransform? hand;
    private RectTransform? bubble;
    private Text? txtHint;
    private Text? txtHintChinese;
    private Image? ring;
    private float shownAt;

    protected override void Awake()
    {
        (canvas, group) = HintOverlay.Install(GameObject, sortOrder);
        Build();
        Apply(TutorialPhases.TutorialDone);
    }

    // The catch and the drop move the hints on by themselves: no volume can mark them, as the magnet stops at any it meets.
    // The level's end takes the hints away, so that no bubble stands over the level end card.
    protected override void OnEnable()
    {
        EventManager.onMagnetize += OnMagnetize;
        EventManager.onWin += Hide;
        EventManager.onPlayerKill += Hide;
    }

    protected override void OnDisable()
    {
        EventManager.onMagnetize -= OnMagnetize;
        EventManager.onWin -= Hide;
        EventManager.onPlayerKill -= Hide;
    }

    public void OnMagnetize(bool caught)
    {
        if (caught && phase == TutorialPhases.OnCranePickUp) Show(TutorialPhases.OnCraneRotateToDrop);
        else if (!caught && phase == TutorialPhases.OnCraneDrop) Hide();
    }

    /// <summary>Shows the hint of a phase; the last phase hides them.</summary>
    public void Show(TutorialPhases next)
    {
        shownAt = PlayClock.Realtime;
        FindControls();
        Apply(next);
    }

    /// <summary>Points the hand at the panel's own slider and red button, wherever the panel lays them out.</summary>
    public void FindControls()
    {
        var panel = World.Require().FindObjectOfType<PlayerControl>();
        if (panel == null || canvas == null) return;
        if (panel.incrementSlider?.GetComponent<RectTransform>() is { } slider && slider.GameObject.ActiveInHierarchy)
        {
            var r = slider.WorldRect;
            sliderFrom = ToCanvas(new Vector2(r.X + (r.Width * 0.12f), r.Center.Y));
            sliderTo = ToCanvas(new Vector2(r.XMax - (r.Width * 0.12f), r.Center.Y));
        }

        if (panel.redButton?.GetComponent<RectTransform>() is { } red && red.GameObject.ActiveInHierarchy) redButton = ToCanvas(red.WorldRect.Center);
    }

    // Screen pixels to a position anchored at this canvas's bottom centre.
    private Vector2 ToCanvas(Vector2 screen)
    {
        var scale = canvas!.ScaleFactor;
        return new Vector2((screen.X / scale) - (canvas.ReferenceSize.X * 0.5f), screen.Y / scale);
    }

    public void Hide() => Apply(TutorialPhases.TutorialDone);

    /// <summary>What the bubble says in a phase, in English and Chinese.</summary>
    public static (string English, string Chinese) HintText(TutorialPhases phase) => phase switch
    {
        TutorialPhases.OnCraneRotateToPickUp => ("SLIDE TO TURN THE CRANE OVER THE BALL", "滑动，把吊车转到球的上方"),
        TutorialPhases.OnCranePickUp => ("TAP THE RED BUTTON TO PICK IT UP", "点击红色按钮，吸起小球"),
        TutorialPhases.OnCraneRotateToDrop => ("SLIDE BACK TO CARRY IT TO THE TRACK", "滑动，把小球送到轨道上方"),
        TutorialPhases.OnCraneDrop => ("TAP AGAIN TO DROP IT", "再次点击，放下小球"),
        _ => ("", ""),
    };

    /// <summary>Whether a phase's hand works the slider (true) or the red button (false).</summary>
    public static bool OnSlider(TutorialPhases phase) => phase is TutorialPhases.OnCraneRotateToPickUp or TutorialPhases.OnCraneRotateToDrop;

    protected override void Update()
    {
        if (phase == TutorialPhases.TutorialDone || hand == null) return;
        // Under the pause menu the hints hide and stand still.
        var paused = PlayClock.IsStopped;
        if (group != null && group.Alpha != (paused ? 0f : 1f)) group.Alpha = paused ? 0f : 1f;
        if (paused) return;
        var t = PlayClock.Realtime - shownAt;
        if (OnSlider(phase))
        {
            // Out and back along the slider, with a short rest at each end.
            var s = 0.5f - (0.5f * MathF.Cos(MathF.Min(t % 1.6f, 1.2f) / 1.2f * MathF.Tau));
            var from = phase == TutorialPhases.OnCraneRotateToPickUp ? sliderFrom : sliderTo;
            var to = phase == TutorialPhases.OnCraneRotateToPickUp ? sliderTo : sliderFrom;
            hand.AnchoredPosition = Vector2.Lerp(from, to, s) + new Vector2(40, -70);
            hand.Transform.LocalScale = Vector3.One;
            if (ring != null) ring.Enabled = false;
            return;
        }

        // A tap every second: the hand dips and a ring spreads from the button.
        var beat = t % 1f;
        var press = beat < 0.25f ? MathF.Sin(beat / 0.25f * MathF.PI) : 0f;
        hand.AnchoredPosition = redButton + new Vector2(40, -70 - (press * 18));
        hand.Transform.LocalScale = new Vector3(1f - (press * 0.1f), 1f - (press * 0.1f), 1f);
        if (ring == null) return;
        ring.Enabled = true;
        var grow = Math.Clamp(beat / 0.7f, 0f, 1f);
        ring.Transform.LocalScale = new Vector3(0.8f + (grow * 0.7f), 0.8f + (grow * 0.7f), 1f);
        ring.OutlineColor = Color.White.WithAlpha(0.9f * (1f - grow));
    }

    private void Apply(TutorialPhases next)
    {
        phase = next;
        var visible = next != TutorialPhases.TutorialDone;
        if (group != null) group.Alpha = visible ? 1f : 0f;
        var (english, chinese) = HintText(next);
        if (txtHint != null) txtHint.Value = english;
        if (txtHintChinese != null) txtHintChinese.Value = chinese;
        if (bubble != null) bubble.AnchoredPosition = new Vector2(OnSlider(next) ? -170 : 170, bubbleHeight);
        if (ring != null) ring.RectTransform.AnchoredPosition = redButton;
    }

    private void Build()
    {
        var root = Transform;
        var card = Box(root, "Hint Bubble", Bottom, new Vector2(0, bubbleHeight), new Vector2(660, 190), Color.White);
        card.Shape = ImageShape.RoundedRectangle;
        card.CornerRadius = 48;
        card.GradientBottom = Color.FromHex("#EEF0FF");
        card.OutlineWidth = 8;
        card.OutlineColor = Color.FromHex("#7452E8");
        bubble = card.RectTransform;
        txtHint = Label(card.Transform, 40, Color.FromHex("#2A2F6B"), new Vector2(0, 30), new Vector2(600, 70));
        txtHintChinese = Label(card.Transform, 36, Color.FromHex("#7452E8"), new Vector2(0, -40), new Vector2(600, 60));

        var ringImage = Box(root, "Tap Ring", Bottom, redButton, new Vector2(240, 240), Color.White.WithAlpha(0f));
        ringImage.Shape = ImageShape.Circle;
        ringImage.OutlineWidth = 10;
        ringImage.OutlineColor = Color.White;
        ring = ringImage;

        var handImage = Box(root, "Hand", Bottom, sliderFrom, new Vector2(150, 150), Color.White);
        handImage.Icon = Icon.HandPointer;
        handImage.OutlineWidth = 5;
        handImage.OutlineColor = UiKit.Ink;
        handImage.Transform.LocalEulerAngles = new Vector3(0, 0, 18);
        hand = handImage.RectTransform;
    }

    private static Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color) =>
        UiKit.Box(parent, name, anchor, position, size, color);

    private static Text Label(Transform parent, float size, Color color, Vector2 position, Vector2 box) =>
        UiKit.Label(parent, "", size, color, position, box, 0);
}
