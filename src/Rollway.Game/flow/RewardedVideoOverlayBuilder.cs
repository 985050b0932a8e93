/*
 * Assembles the picture of a rewarded clip from UI shapes and hands the moving pieces to a
 * RewardedVideoOverlay. Build works from back to front: sky, clouds and hills, then the clip with
 * its track, flag, coins and ball, then the readouts, and the end card last. The Track points are
 * shared by BuildTrack, Coins, Ball and the overlay, so the drawn path and the positions along it
 * agree. The host stays switched off during assembly and is activated once the references are set.
 * Taps, the close button and the end card's button call methods of the overlay.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Kit;
using Rollway.Game.Screens;
using static Rollway.Game.Kit.UiKit;

namespace Rollway.Game.Flow;

/// <summary>Builds the rewarded video's full-screen overlay: a sunny sky over hills, a track with its pillars, a rolling ball, coins and a flag, with the countdown, the progress line, the close button and the end card.</summary>
internal static class RewardedVideoOverlayBuilder
{
    /// <summary>
    /// Corner points of the ball's path, measured from the middle of the clip node. The four pieces
    /// are about 421, 488, 320 and 290 long, 1519 together. The ends at -700 and 760 lie outside
    /// the clip's 1080-unit width. Neighbouring points must differ, because BuildTrack and PointAt
    /// divide by the distance between them.
    /// </summary>
    private static readonly Vector2[] Track = [new(-700, 330), new(-330, 130), new(150, 40), new(470, 40), new(760, 40)];
    private static readonly Color Sky = Color.FromHex("#6FC8FF");
    private static readonly Color SkyLow = Color.FromHex("#DDF3FF");
    private static readonly Color Grass = Color.FromHex("#8CDB5A");
    private static readonly Color GrassLow = Color.FromHex("#4FB33A");
    private static readonly Color FarHill = Color.FromHex("#B4E88A");
    private static readonly Color TrackEdge = Color.FromHex("#B8BEDA");
    private const float TrackThickness = 46f;

    public static RewardedVideoOverlay Build(Transform canvas)
    {
        var host = new GameObject("RewardedVideo", canvas);
        // Switched off before the overlay component is added and switched on at the end of Build,
        // so code that runs on activation finds the panel, ball, coins and texts already assigned.
        host.SetActive(false);
        host.AddComponent<RectTransform>().Stretch();
        var overlay = host.AddComponent<RewardedVideoOverlay>();

        var panel = Stretched(host.Transform, "Panel").GameObject;
        overlay.panel = panel;

        // The backdrop takes every touch; a tap on the clip counts as a click on the video.
        var backdrop = panel.AddComponent<Image>();
        backdrop.Color = Sky;
        backdrop.GradientBottom = SkyLow;
        var tap = panel.AddComponent<Button>();
        // Without a target graphic the tap button does not claim the sky as its picture, unlike
        // the close button, which names its face.
        tap.TargetGraphic = null;
        tap.OnClick.AddListener(overlay.OnVideoTapped);

        // The glow is the parent and the sun sits in its middle, so they move as one. The
        // diameters 330 and 190 leave a pale rim of 70 around the sun.
        var sun = Box(panel.Transform, "SunGlow", TopRight, new Vector2(-210, -330), new Vector2(330, 330), Color.FromHex("#FFF6B0").WithAlpha(0.45f), ImageShape.Circle);
        Box(sun.Transform, "Sun", Middle, Vector2.Zero, new Vector2(190, 190), Color.FromHex("#FFE45C"), ImageShape.Circle).GradientBottom = Color.FromHex("#FFC928");

        overlay.clouds =
        [
            Cloud(panel.Transform, new Vector2(-320, 560), 1f),
            Cloud(panel.Transform, new Vector2(260, 400), 0.75f),
            Cloud(panel.Transform, new Vector2(-60, 260), 0.55f),
        ];

        // Hills: far pale ones, then the near green ground the track stands on.
        Box(panel.Transform, "FarHillLeft", Bottom, new Vector2(-380, 560), new Vector2(1100, 700), FarHill, ImageShape.Circle);
        Box(panel.Transform, "FarHillRight", Bottom, new Vector2(460, 500), new Vector2(1000, 640), FarHill, ImageShape.Circle);
        // A circle stretched to 2600 by 1100, so that its upper edge shows as a long, shallow
        // curve.
        var ground = Box(panel.Transform, "Ground", Bottom, new Vector2(0, 280), new Vector2(2600, 1100), Grass, ImageShape.Circle);
        ground.GradientBottom = GrassLow;

        // Everything in the clip uses coordinates from this node's middle. Moving the node shifts
        // track, flag, coins and ball together, and the Track numbers stay valid.
        var clip = Node(panel.Transform, "Clip", Middle, new Vector2(0, -80), new Vector2(1080, 900)).Transform;
        BuildTrack(clip);
        // Build passes the array itself and makes no copy. Writing to its elements through that
        // reference would also change the path used by PointAt and by later builds.
        overlay.trackPoints = Track;
        // The foot stands on the level third piece, which runs from x = 150 to 470 at y = 40,
        // about 1109 along the path. These numbers are not derived from Track, so a changed track
        // needs a new foot position.
        overlay.flag = Flag(clip, new Vector2(350, 40));
        (overlay.coins, overlay.coinAt) = Coins(clip);
        (overlay.ball, overlay.ballSpin) = Ball(clip, overlay.ballRadius);

        // Top: the coins the ball has picked up, the countdown to the reward, and the close button.
        var counter = Pill(panel.Transform, "CoinCount", TopLeft, new Vector2(200, -110), new Vector2(250, 96));
        Icon(counter.Transform, Engine.UI.Icon.Coin, new Vector2(-78, 0), 78, 4);
        var coinsText = Label(counter.Transform, "0", 58, Color.White, new Vector2(30, 2), new Vector2(150, 80), 5);
        overlay.txtCoins = coinsText;

        var badge = Node(panel.Transform, "Countdown", TopRight, new Vector2(-120, -110), new Vector2(140, 140));
        Box(badge.Transform, "Back", Middle, Vector2.Zero, new Vector2(140, 140), Ink.WithAlpha(0.6f), ImageShape.Circle);
        var ring = Box(badge.Transform, "Ring", Middle, Vector2.Zero, new Vector2(124, 124), Color.FromHex("#FFE45C"), ImageShape.Circle);
        // The ring is a full disc with a radial fill. The smaller disc added after it covers the
        // centre and leaves a band (124 - 96) / 2 = 14 wide, which shortens as FillAmount drops
        // from 1 towards 0.
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 1f;
        Box(badge.Transform, "Hole", Middle, Vector2.Zero, new Vector2(96, 96), Navy, ImageShape.Circle);
        overlay.txtCountdown = Label(badge.Transform, "15", 54, Color.White, new Vector2(0, 2), new Vector2(90, 70), 4);
        overlay.countdownRing = ring;
        overlay.countdownBadge = badge.GameObject;
        // The pill is a child of the badge, so hiding countdownBadge hides both. It spans x = -370
        // to -80 and ends 10 short of the badge's round edge at -70.
        var hint = Pill(badge.Transform, "RewardIn", Middle, new Vector2(-225, 0), new Vector2(290, 80));
        Label(hint.Transform, "REWARD IN", 38, Color.White, new Vector2(0, 2), new Vector2(250, 60), 3);

        var close = CloseButton(panel.Transform, overlay);
        // Starts hidden; the overlay holds the object in btnClose and can show it from there.
        close.GameObject.SetActive(false);
        overlay.btnClose = close.GameObject;

        // Bottom: what the clip is, and how far it has run.
        var caption = Pill(panel.Transform, "Caption", Bottom, new Vector2(0, 230), new Vector2(860, 110));
        Icon(caption.Transform, Engine.UI.Icon.Video, new Vector2(-370, 0), 70, 4);
        var line = Label(caption.Transform, "Roll to the flag, grab the coins!", 44, Color.White, new Vector2(40, 2), new Vector2(700, 80), 4);
        line.AutoSize = true;
        line.MinSize = 24;
        line.MaxSize = 44;
        line.Wrap = false;
        Rounded(panel.Transform, "ProgressBack", Bottom, new Vector2(0, 120), new Vector2(860, 22), Ink.WithAlpha(0.45f), 11);
        // Has the same place and size as the dark bar behind it, so a horizontal fill from 0 to 1
        // covers that bar from end to end.
        var fill = Rounded(panel.Transform, "Progress", Bottom, new Vector2(0, 120), new Vector2(860, 22), Color.FromHex("#FFE45C"), 11);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        overlay.progressFill = fill;

        // Added to the panel last, so it draws over the clip and the readouts.
        overlay.endCard = EndCard(panel.Transform, overlay);

        host.SetActive(true);
        return overlay;
    }

    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>
    /// Builds a cloud from three puffs and a flat base. Offsets, sizes and the corner radius are
    /// all multiplied by scale, which keeps the shape the same: at 0.55 the 360 by 150 frame
    /// becomes 198 by 82.5. A new piece must be scaled the same way.
    /// </summary>
    private static RectTransform Cloud(Transform parent, Vector2 at, float scale)
    {
        var cloud = Node(parent, "Cloud", Middle, at, new Vector2(360, 150) * scale);
        var white = Color.White.WithAlpha(0.92f);
        Box(cloud.Transform, "Puff", Middle, new Vector2(-95, -15) * scale, new Vector2(170, 120) * scale, white, ImageShape.Circle);
        Box(cloud.Transform, "Puff", Middle, new Vector2(10, 15) * scale, new Vector2(200, 170) * scale, white, ImageShape.Circle);
        Box(cloud.Transform, "Puff", Middle, new Vector2(110, -20) * scale, new Vector2(150, 110) * scale, white, ImageShape.Circle);
        Rounded(cloud.Transform, "Base", Middle, new Vector2(5, -45) * scale, new Vector2(330, 70) * scale, white, 35 * scale);
        return cloud;
    }

    // Each piece is a bar whose top edge is the ball's path, standing on pillars.
    private static void BuildTrack(Transform clip)
    {
        for (var i = 1; i < Track.Length; i++)
        {
            var a = Track[i - 1];
            var b = Track[i];
            var direction = Vector2.Normalize(b - a);
            // The direction turned a quarter left. As the track runs to the right, this normal
            // points up, away from the surface.
            var normal = new Vector2(-direction.Y, direction.X);
            // Moves the bar down by half its thickness so that its top edge, not its middle, lies
            // on the path. For the third piece the midpoint (310, 40) gives a centre of (310, 17)
            // and a top edge at 40.
            var centre = ((a + b) * 0.5f) - (normal * (TrackThickness * 0.5f));
            // The extra 24 makes a bar reach 12 past each end, so neighbouring pieces overlap and
            // the bends show no gap.
            var length = Vector2.Distance(a, b) + 24f;
            // Atan2 returns radians and LocalEulerAngles is given degrees. The first piece falls
            // 200 over 370, which gives about -28.4.
            var angle = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);

            var pillarX = (a.X + b.X) * 0.5f;
            var pillarTop = ((a.Y + b.Y) * 0.5f) - TrackThickness;
            // A pillar is 340 high, so placing its centre 170 below pillarTop puts its upper end
            // exactly there. On level pieces it meets the underside of the bar; on slopes it ends
            // slightly inside the bar, which is drawn afterwards and hides the join.
            var pillar = Rounded(clip, "Pillar", Middle, new Vector2(pillarX, pillarTop - 170), new Vector2(46, 340), TrackEdge, 14);
            pillar.GradientBottom = Color.FromHex("#8E95BC");

            // The same bar shifted 10 further down and drawn before the track, so it shows as a
            // darker rim below it.
            var edge = Rounded(clip, "TrackEdge", Middle, centre - (normal * 10), new Vector2(length, TrackThickness), TrackEdge, 20);
            edge.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
            var top = Rounded(clip, "Track", Middle, centre, new Vector2(length, TrackThickness), Engine.LevelKit.TrackColors.Plain, 20);
            top.GradientBottom = Color.FromHex("#D5DAEA");
            top.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
            var stripe = Rounded(top.Transform, "Stripe", Middle, new Vector2(0, 6), new Vector2(length - 40, 10), Engine.LevelKit.TrackColors.Yellow, 5);
            // Overrides the yellow given above: pieces 1 and 3 become blue, 2 and 4 yellow.
            stripe.Color = i % 2 == 0 ? Engine.LevelKit.TrackColors.Yellow : Engine.LevelKit.TrackColors.Blue;
        }
    }

    /// <summary>
    /// Draws pole, knob and chequered cloth, and returns the cloth alone. Pole and knob are its
    /// siblings, so moving or turning the returned node leaves them standing.
    /// </summary>
    private static RectTransform Flag(Transform clip, Vector2 foot)
    {
        Rounded(clip, "Pole", Middle, foot + new Vector2(0, 150), new Vector2(16, 300), Color.FromHex("#6E7394"), 8);
        Box(clip, "Knob", Middle, foot + new Vector2(0, 306), new Vector2(34, 34), Color.FromHex("#FFE45C"), ImageShape.Circle);
        var flag = Node(clip, "Flag", Middle, foot + new Vector2(8, 290), new Vector2(150, 100));
        // With the pivot in the top-left corner, the cloth hangs from the pole's right edge, 8
        // from its centre, and a turn or stretch keeps that corner fixed.
        flag.Pivot = new Vector2(0f, 1f);
        const int columns = 5;
        const int rows = 3;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var dark = (r + c) % 2 == 0;
                // Positions are the centres of the checks: 15 is half a width and 16 about half a
                // height. Five columns of 30 fill the 150 width and three rows of 33 nearly fill
                // the 100 height. Dark falls where row plus column is even, so the top-left check
                // is dark.
                Box(flag.Transform, "Check", TopLeft, new Vector2(15 + (c * 30), -16 - (r * 33)), new Vector2(30, 33), dark ? Ink : Color.White);
            }
        }

        return flag;
    }

    /// <summary>
    /// Returns two arrays that belong together: At[i] is the distance along the track of Coins[i].
    /// Adding, removing or reordering entries has to keep them in step, which a change to the list
    /// of distances does for both.
    /// </summary>
    private static (RectTransform[] Coins, float[] At) Coins(Transform clip)
    {
        float[] along = [180, 300, 420, 560, 680, 800, 920];
        var coins = new RectTransform[along.Length];
        var distance = new float[along.Length];
        for (var i = 0; i < along.Length; i++)
        {
            var (point, normal) = PointAt(along[i]);
            // Lifts the coin 64 away from the surface along the normal, so on a slope it sits
            // square to the track instead of straight above the point.
            var coin = Icon(clip, Engine.UI.Icon.Coin, point + (normal * 64), 78, 4);
            coins[i] = coin.RectTransform;
            distance[i] = along[i];
        }

        return (coins, distance);
    }

    /// <summary>
    /// Makes two nested nodes so that travel and rotation stay apart. Body, band and dot are under
    /// Spin and turn with it; shadow and gloss hang on the outer node, so they follow the ball
    /// without rotating. The order of creation puts the shadow behind the body and the gloss in
    /// front.
    /// </summary>
    private static (RectTransform Ball, RectTransform Spin) Ball(Transform clip, float radius)
    {
        var size = new Vector2(radius * 2, radius * 2);
        var ball = Node(clip, "Ball", Middle, Track[0], size);
        Box(ball.Transform, "Shadow", Middle, new Vector2(0, -radius + 4), new Vector2(radius * 1.6f, 22), Ink.WithAlpha(0.22f), ImageShape.Circle);
        var spin = Node(ball.Transform, "Spin", Middle, Vector2.Zero, size);
        var body = Box(spin.Transform, "Body", Middle, Vector2.Zero, size, Color.FromHex("#FF8A5B"), ImageShape.Circle);
        body.GradientBottom = Color.FromHex("#E2452B");
        body.OutlineWidth = 5;
        body.OutlineColor = Color.FromHex("#A8245C");
        Rounded(spin.Transform, "Band", Middle, Vector2.Zero, new Vector2(radius * 2 - 10, 22), Color.FromHex("#FFE45C"), 11);
        Box(spin.Transform, "Dot", Middle, new Vector2(0, radius * 0.55f), new Vector2(20, 20), Color.White, ImageShape.Circle);
        Box(ball.Transform, "Gloss", Middle, new Vector2(-radius * 0.35f, radius * 0.4f), new Vector2(radius * 0.6f, radius * 0.42f), Color.White.WithAlpha(0.5f), ImageShape.Circle);
        return (ball, spin);
    }

    private static Button CloseButton(Transform panel, RewardedVideoOverlay overlay)
    {
        var root = Node(panel, "Close", TopLeft, new Vector2(110, -250), new Vector2(110, 110));
        Box(root.Transform, "Shadow", Middle, new Vector2(0, -8), new Vector2(110, 106), Ink.WithAlpha(0.25f), ImageShape.Circle);
        var face = Box(root.Transform, "Face", Middle, Vector2.Zero, new Vector2(106, 106), Ink.WithAlpha(0.7f), ImageShape.Circle);
        face.OutlineWidth = 5;
        face.OutlineColor = Color.White.WithAlpha(0.85f);
        foreach (var turn in new[] { 45f, -45f })
        {
            Rounded(face.Transform, "Cross", Middle, Vector2.Zero, new Vector2(56, 12), Color.White, 6).Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        }

        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // A clear circle over the whole 110-unit root gives the button a round touch area, while
        // the visible face remains its target graphic.
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.Shape = ImageShape.Circle;
        button.OnClick.AddListener(overlay.OnCloseButtonPressed);
        return button;
    }

    private static GameObject EndCard(Transform panel, RewardedVideoOverlay overlay)
    {
        var root = Stretched(panel, "EndCard").GameObject;
        // The veil lets touches pass, so a tap beside the card can still reach what lies beneath
        // it, such as the close button.
        Veil(root.Transform, 0.45f).RaycastTarget = false;
        var card = Card(root.Transform, "Card", new Vector2(0, 60), new Vector2(820, 620)).Transform;
        var title = Label(card, "REWARD EARNED!", 82, Color.FromHex("#FFE45C"), new Vector2(0, 200), new Vector2(740, 110), 8);
        title.OutlineColor = Color.FromHex("#5B2A9E");
        title.AutoSize = true;
        title.MaxSize = 82;
        title.Wrap = false;
        Label(card, "奖励已到账", 44, Violet, new Vector2(0, 110), new Vector2(600, 60), 0);
        (float X, float Size, float Turn)[] stars = [(-150, 110, 12), (0, 150, 0), (150, 110, -12)];
        foreach (var (x, size, turn) in stars)
        {
            // The side stars are turned 12 degrees in opposite directions, so they lean outwards
            // from the larger upright one.
            Icon(card, Engine.UI.Icon.Star, new Vector2(x, -20), size, 6).Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        }

        var collect = GameButton(card, "Collect", Middle, new Vector2(0, -190), new Vector2(520, 140), Green, "COLLECT", Engine.UI.Icon.Coin);
        // Uses the same handler as the close button, so both ways of leaving run through one
        // method.
        collect.OnClick.AddListener(overlay.OnCloseButtonPressed);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Walks the pieces, subtracting each length until the remaining distance fits. For 560, the
    /// first piece takes 420.6 and 139.4 remains on the second, giving about (-193, 104) and a
    /// normal of (0.18, 0.98).
    /// </summary>
    private static (Vector2 Point, Vector2 Normal) PointAt(float distance)
    {
        for (var i = 1; i < Track.Length; i++)
        {
            var length = Vector2.Distance(Track[i - 1], Track[i]);
            var direction = (Track[i] - Track[i - 1]) / length;
            // The last piece accepts what is left, so a distance beyond 1519 continues in a
            // straight line past the end. A negative distance likewise runs backwards from the
            // first point.
            if (distance <= length || i == Track.Length - 1) return (Track[i - 1] + (direction * distance), new Vector2(-direction.Y, direction.X));
            distance -= length;
        }

        // Reached when Track holds a single point, since the loop then has no piece to measure;
        // straight up serves as the normal.
        return (Track[^1], Vector2.UnitY);
    }
}
