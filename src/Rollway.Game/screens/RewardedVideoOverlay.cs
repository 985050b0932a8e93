using System.Globalization;
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Engine.UI;
using Rollway.Game.Platform;

namespace Rollway.Game.Screens;

/// <summary>The rewarded video on screen: a short looping clip of a ball rolling down a track through coins to the flag, the seconds left, and a close button once it may be closed.</summary>
/// <remarks>
/// Runs on real time, as the game stands still under it; the whole-screen backdrop takes every touch, so
/// nothing beneath answers. The network keeps the video's time and says when it may close and when it paid;
/// this only shows it and hands the player's close and taps back.
/// </remarks>
public sealed class RewardedVideoOverlay : Component, IAdVideoPresenter
{
    // Interface.
    public GameObject? panel;
    public Text? txtCountdown;
    public Image? countdownRing;
    public GameObject? countdownBadge;
    public GameObject? btnClose;
    public Image? progressFill;
    public GameObject? endCard;
    public Text? txtCoins;

    // The clip.
    public RectTransform? ball;
    public RectTransform? ballSpin;
    public float ballRadius = 58f;
    public Vector2[] trackPoints = [];
    public RectTransform[] coins = [];
    public float[] coinAt = [];
    public RectTransform[] clouds = [];
    public RectTransform? flag;

    // Tuning.
    public float rollSpeed = 420f;
    public float startRun = 160f;
    public float restSeconds = 1.1f;
    public float cloudSpeed = 26f;
    public float cloudSpan = 1500f;

    // Numbers shown, made once so a frame builds no text.
    private static readonly string[] Numbers = NumberTexts(100);

    private IAdVideoPlayback? playback;
    private float clipTime;
    private float trackLength;
    private int shownSeconds = -1;
    private int collected = -1;
    private float[] cloudHome = [];
    private Vector2[] coinHome = [];

    /// <summary>The video being shown, or null.</summary>
    public IAdVideoPlayback? Playback => playback;

    public bool IsShowing => playback != null;

    public void Present(IAdVideoPlayback video)
    {
        playback = video;
        clipTime = 0f;
        shownSeconds = -1;
        Transform.SetAsLastSibling();
        panel?.SetActive(true);
        Animate();
    }

    public void Dismiss()
    {
        playback = null;
        panel?.SetActive(false);
    }

    /// <summary>Bound to the close button.</summary>
    public void OnCloseButtonPressed() => playback?.Close();

    /// <summary>Bound to the clip itself.</summary>
    public void OnVideoTapped() => playback?.Click();

    /// <summary>Shows the clip <paramref name="seconds"/> into its loop, for a still picture.</summary>
    public void Pose(float seconds)
    {
        clipTime = seconds;
        Animate();
    }

    protected override void Awake()
    {
        trackLength = 0f;
        for (var i = 1; i < trackPoints.Length; i++) trackLength += Vector2.Distance(trackPoints[i - 1], trackPoints[i]);
        cloudHome = new float[clouds.Length];
        for (var i = 0; i < clouds.Length; i++) cloudHome[i] = clouds[i].AnchoredPosition.X;
        coinHome = new Vector2[coins.Length];
        for (var i = 0; i < coins.Length; i++) coinHome[i] = coins[i].AnchoredPosition;
        panel?.SetActive(false);
    }

    protected override void Update()
    {
        if (playback == null) return;
        clipTime += GameTime.UnscaledDeltaTime;
        Animate();
    }

    private void Animate()
    {
        AnimateClip();
        if (playback == null) return;

        var seconds = (int)MathF.Ceiling(playback.Remaining);
        if (seconds != shownSeconds && txtCountdown != null)
        {
            shownSeconds = seconds;
            txtCountdown.Value = Numbers[Math.Clamp(seconds, 0, Numbers.Length - 1)];
        }

        var done = playback.Length <= 0 ? 1f : Math.Clamp(playback.Elapsed / playback.Length, 0f, 1f);
        if (countdownRing != null) countdownRing.FillAmount = 1f - done;
        if (progressFill != null) progressFill.FillAmount = done;
        if (countdownBadge != null && countdownBadge.ActiveSelf == playback.Rewarded) countdownBadge.SetActive(!playback.Rewarded);
        if (btnClose != null && btnClose.ActiveSelf != playback.CanClose) btnClose.SetActive(playback.CanClose);
        if (endCard != null && endCard.ActiveSelf != playback.Rewarded) endCard.SetActive(playback.Rewarded);
    }

    // One loop: the ball rolls in from the left, through the coins, past the flag, then a short rest.
    private void AnimateClip()
    {
        var run = startRun + trackLength;
        var loop = (run / rollSpeed) + restSeconds;
        var t = clipTime % loop;
        var distance = (t * rollSpeed) - startRun;

        if (ball != null)
        {
            var (point, normal) = PointAt(Math.Min(distance, trackLength));
            if (distance > trackLength) point += new Vector2(distance - trackLength, 0);
            ball.AnchoredPosition = point + (normal * ballRadius);
        }

        if (ballSpin != null) ballSpin.Transform.LocalEulerAngles = new Vector3(0, 0, -(distance / ballRadius) * (180f / MathF.PI));

        var got = 0;
        for (var i = 0; i < coins.Length && i < coinAt.Length; i++)
        {
            var since = (distance - coinAt[i]) / rollSpeed;
            var coin = coins[i];
            if (since < 0f)
            {
                // Waiting: a gentle bob, each coin a little after the one before.
                var bob = MathF.Sin((clipTime * 4f) + i) * 6f;
                coin.AnchoredPosition = coinHome[i] + new Vector2(0, bob);
                coin.Transform.LocalScale = Vector3.One;
                continue;
            }

            got++;
            var pop = Math.Clamp(since / 0.35f, 0f, 1f);
            coin.AnchoredPosition = coinHome[i] + new Vector2(0, 90f * EaseOut(pop));
            var scale = pop < 1f ? 1f + (0.5f * MathF.Sin(pop * MathF.PI)) - pop : 0f;
            coin.Transform.LocalScale = new Vector3(Math.Max(0f, scale), Math.Max(0f, scale), 1f);
        }

        if (got != collected && txtCoins != null)
        {
            collected = got;
            txtCoins.Value = Numbers[Math.Min(got, Numbers.Length - 1)];
        }

        if (flag != null)
        {
            var wave = MathF.Sin(clipTime * 6f) * 6f;
            flag.Transform.LocalEulerAngles = new Vector3(0, 0, wave);
        }

        for (var i = 0; i < clouds.Length && i < cloudHome.Length; i++)
        {
            var x = cloudHome[i] + (clipTime * cloudSpeed * (1f + (0.35f * i)));
            x = ((x + (cloudSpan * 0.5f)) % cloudSpan) - (cloudSpan * 0.5f);
            clouds[i].AnchoredPosition = new Vector2(x, clouds[i].AnchoredPosition.Y);
        }
    }

    // The point on the track's top at a distance along it, with the track's upward normal there.
    private (Vector2 Point, Vector2 Normal) PointAt(float distance)
    {
        if (trackPoints.Length < 2) return (Vector2.Zero, Vector2.UnitY);
        if (distance < 0f)
        {
            var first = Vector2.Normalize(trackPoints[1] - trackPoints[0]);
            return (trackPoints[0] + (first * distance), new Vector2(-first.Y, first.X));
        }

        for (var i = 1; i < trackPoints.Length; i++)
        {
            var a = trackPoints[i - 1];
            var b = trackPoints[i];
            var length = Vector2.Distance(a, b);
            if (distance <= length || i == trackPoints.Length - 1)
            {
                var direction = (b - a) / length;
                return (a + (direction * Math.Min(distance, length)), new Vector2(-direction.Y, direction.X));
            }

            distance -= length;
        }

        return (trackPoints[^1], Vector2.UnitY);
    }

    private static float EaseOut(float t) => 1f - ((1f - t) * (1f - t));

    private static string[] NumberTexts(int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
