/*
 * Assembles the end-of-level card under an existing GameOverPanel and stores the pieces in that
 * panel's fields, leaving it to the panel to decide what shows. Build works from back to front:
 * veil, coin counter, card, the win and fail looks, then the headline, run times, reward and
 * buttons. Several pieces share one place on the card and rely on being switched on selectively,
 * which is why the fail look, run times, reward and buttons start inactive. Each button passes
 * through Hidden, which also gives it the shared breathing animation. Press handlers are methods
 * of the panel, so the builder keeps no state of its own between calls.
 */
using System.Numerics;
using Rollway.Engine.Animation;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Economy;
using Rollway.Game.Kit;
using Rollway.Game.Screens;
using static Rollway.Game.Kit.UiKit;

namespace Rollway.Game.Flow;

/// <summary>Fills the level end screen: a veil over the level, a card with a ribbon headline, stars, the coin reward and the claim buttons, or the restart after a fail.</summary>
/// <remarks>The video buttons are built and stay hidden while no video is available; every button starts shrunk to nothing and pops in when shown.</remarks>
internal static class LevelEndBuilder
{
    private static readonly Vector2 CardAt = new(0, 20);
    private static readonly Vector2 CardSize = new(900, 860);

    public static LevelEndScreen Build(GameOverPanel panel)
    {
        var root = panel.GameObject.Transform;
        Veil(root, 0.62f);

        // The counter the coins fly to.
        var (_, counterCoin, cash) = CoinCounter.Build(root, TopLeft, new Vector2(240, -100));
        panel.cashDisplay = cash;
        panel.coinRewardToPosition = counterCoin.Transform;

        var card = Card(root, "Card", CardAt, CardSize).Transform;
        // Both looks are made before the headline because each brings its own ribbon at y 402, the
        // same height as the headline. Created later, the one headline draws over whichever ribbon
        // is showing.
        panel.winLook = WinLook(card, panel);
        panel.failLook = FailLook(card);
        var headline = Label(card, GameOverPanel.LevelCompleteText, 92, Color.White, new Vector2(0, 402), new Vector2(680, 120), 7);
        // Long headlines shrink from 92 down to 36 to stay on one line within 680, which keeps
        // them inside the 820 wide ribbon.
        headline.AutoSize = true;
        headline.MinSize = 36;
        headline.MaxSize = 92;
        headline.Wrap = false;
        headline.OutlineColor = Ink;
        panel.txtLevelComplete = headline;

        RunTimes(card, panel);

        // Caption, box, coin and amount hang under this one node, so switching it on or off shows
        // or hides the whole reward.
        var reward = Node(card, "CoinReward", Middle, new Vector2(0, -12), new Vector2(560, 190));
        Label(reward.Transform, "REWARD", 42, Violet, new Vector2(0, 120), new Vector2(400, 56), 0);
        var box = Rounded(reward.Transform, "Box", Middle, Vector2.Zero, new Vector2(460, 160), Color.FromHex("#FFF3C4"), 60);
        box.GradientBottom = Color.FromHex("#FFE08A");
        box.OutlineWidth = 6;
        box.OutlineColor = Color.FromHex("#F2B43C");
        var rewardCoin = Icon(box.Transform, Engine.UI.Icon.Coin, new Vector2(-140, 0), 140, 5);
        var rewardText = Label(box.Transform, "+100", 96, Color.White, new Vector2(60, 2), new Vector2(280, 130), 7);
        rewardText.OutlineColor = Color.FromHex("#C66A00");
        rewardText.AutoSize = true;
        rewardText.MinSize = 40;
        rewardText.MaxSize = 96;
        rewardText.Wrap = false;
        panel.coinReward = reward.GameObject;
        panel.txtCoinRewardAmount = rewardText;
        panel.coinRewardFromPosition = rewardCoin.Transform;
        reward.GameObject.SetActive(false);

        // The video offers stand under the card, where they catch the eye without crowding the plain claim.
        panel.btn5XReward = Hidden(VideoButton(card, "Claim5X", Orange, "CLAIM ×5")).GameObject;
        // The two video claims, the level skip and the replay's retry all stand at VideoButtonAt,
        // so the panel can show only one of them at a time without overlap.
        panel.btn3XReward = Hidden(VideoButton(card, "Claim3X", Orange, "CLAIM ×3")).GameObject;
        // Claim, restart and the replay's done button likewise share one place inside the card, at
        // y -195.
        var claim = Hidden(GameButton(card, "Claim", Middle, new Vector2(0, -195), new Vector2(580, 160), Green, "CLAIM", Engine.UI.Icon.Coin));
        panel.btnDefaultReward = claim.GameObject;
        panel.btnSkipLevel = Hidden(VideoButton(card, "SkipLevel", Blue, "SKIP LEVEL")).GameObject;
        var restart = Hidden(GameButton(card, "Restart", Middle, new Vector2(0, -195), new Vector2(580, 160), Orange, "RETRY", Engine.UI.Icon.Play));
        panel.btnRestart = restart.GameObject;
        // These two positions must be set before the replay buttons below, which read them back
        // from the panel. Claim and restart repeat the -195 as a literal, so moving the main
        // button means changing all three places.
        panel.mainButtonAt = new Vector2(0, -195);
        panel.underCardAt = VideoButtonAt;
        var done = Hidden(GameButton(card, "ReplayDone", Middle, panel.mainButtonAt, new Vector2(580, 160), Green, "DONE", Engine.UI.Icon.None));
        panel.btnReplayDone = done.GameObject;
        var again = Hidden(GameButton(card, "ReplayRetry", Middle, panel.underCardAt, new Vector2(580, 160), Orange, "RETRY", Engine.UI.Icon.Play));
        panel.btnReplayRetry = again.GameObject;
        done.OnClick.AddListener(panel.OnReplayDoneButtonPressed);
        // Retrying a replay runs the same handler as the restart after a fail.
        again.OnClick.AddListener(panel.OnRestartButtonPressed);

        panel.btn5XReward.GetComponent<Button>()!.OnClick.AddListener(panel.OnClaim5XButtonPressed);
        panel.btn3XReward.GetComponent<Button>()!.OnClick.AddListener(panel.OnClaim3XButtonPressed);
        claim.OnClick.AddListener(panel.OnDefaultClaimButtonPressed);
        panel.btnSkipLevel.GetComponent<Button>()!.OnClick.AddListener(panel.OnSkipLevelButtonPressed);
        restart.OnClick.AddListener(panel.OnRestartButtonPressed);

        panel.coinTemplate = FlyingCoinTemplate("FlyingCoin", 96);
        return new LevelEndScreen(panel, claim);
    }

    /// <summary>A wide button under the card with the video sign.</summary>
    private static Button VideoButton(Transform card, string name, ButtonColours colours, string text) =>
        GameButton(card, name, Middle, VideoButtonAt, new Vector2(620, 160), colours, text, Engine.UI.Icon.Video, 66);

    /// <summary>
    /// Measured from the card's middle. The card's lower edge is at -430 and a button 160 high
    /// reaches up to -480, which leaves a gap of 50 below the card.
    /// </summary>
    private static readonly Vector2 VideoButtonAt = new(0, -560);

    /// <summary>
    /// Stretched over the card, so positions inside it count from the card's middle as they do for
    /// the card's own children. This look is left active and its stars are handed to the panel,
    /// while the fail look starts inactive and keeps its grey stars to itself.
    /// </summary>
    private static GameObject WinLook(Transform card, GameOverPanel panel)
    {
        var look = Stretched(card, "WinLook").GameObject;
        panel.stars = Stars(look.Transform, lit: true);
        RibbonFace(look.Transform, Pink);
        Label(look.Transform, "WELL ROLLED!", 54, Violet, new Vector2(0, 282), new Vector2(700, 70), 0);
        return look;
    }

    private static GameObject FailLook(Transform card)
    {
        var look = Stretched(card, "FailLook").GameObject;
        Stars(look.Transform, lit: false);
        RibbonFace(look.Transform, Blue);
        Label(look.Transform, "OOPS!", 64, Navy, new Vector2(0, 275), new Vector2(700, 80), 0);
        Label(look.Transform, "Try the level again.", 44, Violet, new Vector2(0, 200), new Vector2(700, 60), 0);
        var ball = Box(look.Transform, "Ball", Middle, new Vector2(0, 45), new Vector2(150, 150), Color.FromHex("#B9BCD3"), ImageShape.Circle);
        ball.GradientBottom = Color.FromHex("#8A8EAE");
        ball.OutlineWidth = 6;
        ball.OutlineColor = Color.FromHex("#6E7394");
        Box(ball.Transform, "Gloss", Middle, new Vector2(-28, 34), new Vector2(52, 36), Color.White.WithAlpha(0.55f), ImageShape.Circle);
        look.SetActive(false);
        return look;
    }

    // Time, best and tries in three columns, a small caption over each value.
    private static void RunTimes(Transform card, GameOverPanel panel)
    {
        // The row spans y 146 to 246, the same band as the fail look's second line at 200, so
        // showing both would put one over the other.
        var row = Rounded(card, "RunTimes", Middle, new Vector2(0, 196), new Vector2(780, 100), Color.FromHex("#F1EDFF"), 30);
        row.OutlineWidth = 4;
        row.OutlineColor = CardEdge;
        panel.runTimes = row.GameObject;
        panel.txtRunTime = Column(row.Transform, -260, "TIME", out _);
        // The best column's caption is the only one kept, which lets the panel change its words;
        // the other two are fixed.
        panel.txtBestTime = Column(row.Transform, 0, GameOverPanel.BestText, out var bestCaption);
        panel.txtBestCaption = bestCaption;
        panel.txtTries = Column(row.Transform, 260, "TRIES", out _);
        row.GameObject.SetActive(false);
    }

    /// <summary>
    /// Columns are 250 wide and placed 260 apart, which leaves 10 between neighbours and keeps the
    /// outer ones, ending at 385, inside the row's half width of 390. Longer values shrink down to
    /// 24 instead of wrapping.
    /// </summary>
    private static Text Column(Transform row, float x, string caption, out Text captionLabel)
    {
        captionLabel = Label(row, caption, 30, Pink.Bottom, new Vector2(x, 26), new Vector2(250, 40), 0);
        var value = Label(row, "0:00.00", 54, Navy, new Vector2(x, -16), new Vector2(250, 60), 0);
        value.AutoSize = true;
        value.MinSize = 24;
        value.MaxSize = 54;
        value.Wrap = false;
        return value;
    }

    /// <summary>
    /// Returns the stars from left to right, with the larger one in the middle at index 1. The
    /// outer two are turned 14 degrees in opposite directions. Unlit stars have the same shape and
    /// place and differ only in fill and outline colour.
    /// </summary>
    private static Image[] Stars(Transform parent, bool lit)
    {
        (float X, float Y, float Size, float Turn)[] stars = [(-200, 495, 150, 14), (0, 545, 200, 0), (200, 495, 150, -14)];
        var images = new Image[stars.Length];
        var i = 0;
        foreach (var (x, y, size, turn) in stars)
        {
            var star = Icon(parent, Engine.UI.Icon.Star, new Vector2(x, y), size, 6);
            star.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
            if (!lit)
            {
                star.Color = new Color(0.55f, 0.57f, 0.72f, 0.75f);
                star.OutlineColor = Color.FromHex("#6E7394");
            }

            images[i++] = star;
        }

        return images;
    }

    private static void RibbonFace(Transform parent, ButtonColours colours)
    {
        const float width = 820;
        var y = 402f;
        // The tails come first so the ribbon covers their inner ends. The left one is centred at
        // -410 + 10 = -400 and is 130 wide, so it reaches -465 and sticks out 55 beyond the
        // ribbon; the right one mirrors it.
        Rounded(parent, "TailLeft", Middle, new Vector2((-width * 0.5f) + 10, y - 30), new Vector2(130, 110), colours.Edge, 26);
        Rounded(parent, "TailRight", Middle, new Vector2((width * 0.5f) - 10, y - 30), new Vector2(130, 110), colours.Edge, 26);
        Rounded(parent, "RibbonEdge", Middle, new Vector2(0, y - 9), new Vector2(width, 150), colours.Edge, 42);
        var face = Rounded(parent, "Ribbon", Middle, new Vector2(0, y), new Vector2(width, 142), colours.Top, 40);
        face.GradientBottom = colours.Bottom;
        Rounded(face.Transform, "Gloss", Middle, new Vector2(0, 40), new Vector2(width - 70, 22), Color.White.WithAlpha(0.32f), 11);
    }

    /// <summary>
    /// Activating the button is not enough to make it visible, since its scale is zero too and has
    /// to be brought up by whoever shows it.
    /// </summary>
    private static Button Hidden(Button button)
    {
        button.GameObject.SetActive(false);
        button.Transform.LocalScale = Vector3.Zero;

        // A gentle breathing once the button has popped in; the screen switches it on and off with the button.
        var animator = button.GameObject.AddComponent<Animator>();
        animator.Controller = Breathing;
        // The clip writes the x and y scale starting from 1, so an animator running from the
        // outset would override the zero scale and spoil the pop-in.
        animator.Enabled = false;
        return button;
    }

    /// <summary>
    /// One controller serves every button made by Hidden, so a change to it changes them all.
    /// </summary>
    private static readonly AnimatorController Breathing = BreathingController();

    private static AnimatorController BreathingController()
    {
        var clip = new AnimationClip { Name = "Breathe", Loop = true };
        foreach (var axis in new[] { AnimatedProperty.LocalScaleX, AnimatedProperty.LocalScaleY })
        {
            // Grows by 6 percent in 0.55 seconds and shrinks back by 1.1. The first and last keys
            // are equal, so the loop repeats without a jump.
            clip.AddCurve("", axis, CurveInterpolation.Smooth, new Keyframe(0, 1), new Keyframe(0.55f, 1.06f), new Keyframe(1.1f, 1));
        }

        var controller = new AnimatorController { Name = "Breathing" };
        controller.AddState("Breathe", clip);
        controller.DefaultState = "Breathe";
        return controller;
    }
}
