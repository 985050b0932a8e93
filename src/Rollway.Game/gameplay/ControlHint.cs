using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Kit;

namespace Rollway.Game.Gameplay;

/// <summary>A first-use hint for the wheel or the slider: a bubble that says what to do and a hand that works the control, shown while the ball nears a device until the player works it.</summary>
/// <remarks>
/// Builds its own canvas when it wakes. It shows once the ball comes within <see cref="showWithin"/> of
/// <see cref="device"/>, and goes for good at the first turn or slide, whenever that comes, or when the
/// level ends. The hand moves in real time, so it keeps going while the game is slowed down.
/// </remarks>
public sealed class ControlHint : Component
{
    private static readonly Vector2 Bottom = UiKit.Bottom;

    // Settings, set in the scene.
    public HintedControl control = HintedControl.Wheel;
    public Transform? device;
    public float showWithin = 7f;
    public string text = "";

    // Which way the hand works the control: clockwise for the wheel, towards the right end for the slider.
    public bool forward = true;

    // Layout, in the canvas's reference pixels from the bottom centre; taken from the control panel when one is shown.
    public Vector2 wheelCentre = new(-360, 300);
    public float wheelRadius = 110f;
    public Vector2 sliderFrom = new(-470, 520);
    public Vector2 sliderTo = new(470, 520);
    public float bubbleHeight = 1440f;
    public int sortOrder = 50;

    // State.
    public bool shown;
    public bool used;

    private Canvas? canvas;
    private CanvasGroup? group;
    private RectTransform? hand;
    private Text? label;
    private Transform? ball;
    private float shownAt;

    // Listening to: the wheel and the slider mark the hint used; the level's end takes it away.
    protected override void OnEnable()
    {
        EventManager.onSteering += OnSteering;
        EventManager.onSliderChange += OnSliderChange;
        EventManager.onWin += OnLevelEnd;
        EventManager.onPlayerKill += OnLevelEnd;
    }

    protected override void OnDisable()
    {
        EventManager.onSteering -= OnSteering;
        EventManager.onSliderChange -= OnSliderChange;
        EventManager.onWin -= OnLevelEnd;
        EventManager.onPlayerKill -= OnLevelEnd;
    }

    protected override void Awake()
    {
        (canvas, group) = HintOverlay.Install(GameObject, sortOrder);
        Build();
        Apply(false);
    }

    /// <summary>What the bubble says for a control when the scene gives no text of its own.</summary>
    public static string DefaultText(HintedControl control) => control switch
    {
        HintedControl.Slider => "SLIDE TO MOVE THE BLUE TRACK",
        _ => "TURN THE WHEEL TO MOVE THE YELLOW TRACK",
    };

    public string Message => string.IsNullOrEmpty(text) ? DefaultText(control) : text;

    public void OnSteering(float angle)
    {
        if (control == HintedControl.Wheel) MarkUsed();
    }

    public void OnSliderChange(float value)
    {
        if (control == HintedControl.Slider) MarkUsed();
    }

    public void OnLevelEnd() => MarkUsed();

    /// <summary>Shows the hint now, unless the control was already worked.</summary>
    public void Show()
    {
        if (used || shown) return;
        shownAt = PlayClock.Realtime;
        FindControl();
        Apply(true);
    }

    /// <summary>Points the hand at the panel's own wheel or slider, wherever the panel lays them out.</summary>
    public void FindControl()
    {
        var panel = World.Require().FindObjectOfType<PlayerControl>();
        if (panel == null || canvas == null) return;
        var target = control == HintedControl.Slider ? panel.incrementSlider : panel.rotateButton;
        if (target?.GetComponent<RectTransform>() is not { } rect || !target.ActiveInHierarchy) return;
        var r = rect.WorldRect;
        if (control == HintedControl.Slider)
        {
            sliderFrom = ToCanvas(new Vector2(r.X + (r.Width * 0.12f), r.Center.Y));
            sliderTo = ToCanvas(new Vector2(r.XMax - (r.Width * 0.12f), r.Center.Y));
            return;
        }

        wheelCentre = ToCanvas(r.Center);
        wheelRadius = MathF.Min(r.Width, r.Height) * 0.3f / canvas.ScaleFactor;
    }

    protected override void Update()
    {
        if (used) return;
        if (Paused()) return;
        if (!shown)
        {
            if (Near()) Show();
            return;
        }

        if (hand == null) return;
        var t = PlayClock.Realtime - shownAt;
        hand.AnchoredPosition = HandAt(t) + new Vector2(40, -70);
    }

    /// <summary>Where the hand's fingertip is <paramref name="t"/> real seconds after the hint showed.</summary>
    public Vector2 HandAt(float t)
    {
        // A stroke of 1.2 s then a short rest, over and over.
        var s = MathF.Min(t % 1.6f, 1.2f) / 1.2f;
        if (control == HintedControl.Slider)
        {
            var eased = 0.5f - (0.5f * MathF.Cos(s * MathF.PI));
            return forward ? Vector2.Lerp(sliderFrom, sliderTo, eased) : Vector2.Lerp(sliderTo, sliderFrom, eased);
        }

        // A quarter turn round the wheel's top, from the left towards the right when clockwise.
        var degrees = 135f - ((forward ? 1f : -1f) * 90f * s);
        var radians = degrees * MathF.PI / 180f;
        return wheelCentre + (new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * wheelRadius);
    }

    private bool Near()
    {
        if (device == null) return false;
        if (ball == null || !ball.GameObject.IsAlive) ball = World.Require().FindObjectOfType<Player>()?.Transform;
        return ball != null && Vector3.Distance(ball.Position, device.Position) <= showWithin;
    }

    private void MarkUsed()
    {
        used = true;
        if (shown) Apply(false);
    }

    // Screen pixels to a position anchored at this canvas's bottom centre.
    private Vector2 ToCanvas(Vector2 screen)
    {
        var scale = canvas!.ScaleFactor;
        return new Vector2((screen.X / scale) - (canvas.ReferenceSize.X * 0.5f), screen.Y / scale);
    }

    // Under the pause menu the hint hides and stands still; it shows again as it was when play goes on.
    private bool Paused()
    {
        var paused = PlayClock.IsStopped;
        var alpha = shown && !paused ? 1f : 0f;
        if (group != null && group.Alpha != alpha) group.Alpha = alpha;
        return paused;
    }

    private void Apply(bool visible)
    {
        shown = visible;
        if (group != null) group.Alpha = visible ? 1f : 0f;
        // Hidden, the bubble keeps its words: the group's alpha hides them without laying the text out again.
        if (visible && label != null) label.Value = Message;
        if (hand != null) hand.AnchoredPosition = HandAt(0f) + new Vector2(40, -70);
    }

    private void Build()
    {
        var root = Transform;
        var card = UiKit.Box(root, "Hint Bubble", Bottom, new Vector2(0, bubbleHeight), new Vector2(660, 150), Color.White);
        card.Shape = ImageShape.RoundedRectangle;
        card.CornerRadius = 48;
        card.GradientBottom = Color.FromHex("#EEF0FF");
        card.OutlineWidth = 8;
        card.OutlineColor = Color.FromHex("#7452E8");
        label = UiKit.Label(card.Transform, "", 40, Color.FromHex("#2A2F6B"), Vector2.Zero, new Vector2(600, 110), 0);

        var handImage = UiKit.Box(root, "Hand", Bottom, wheelCentre, new Vector2(150, 150), Color.White);
        handImage.Icon = Icon.HandPointer;
        handImage.OutlineWidth = 5;
        handImage.OutlineColor = UiKit.Ink;
        handImage.Transform.LocalEulerAngles = new Vector3(0, 0, 18);
        hand = handImage.RectTransform;
    }
}
