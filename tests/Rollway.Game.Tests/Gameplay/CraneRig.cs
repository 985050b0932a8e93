/*
 * Assembles the scene the crane tests share in a single constructor: floor, ball, arm, cable,
 * magnet head and landing marker, with the Magnet's fields wired to them. The parts are exposed as
 * read-only properties so a test can move the ball, step the world and read back line, colours,
 * marker and cable. The caller owns the world and steps it after construction.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Gameplay;
using Rollway.Game.Haptics;
using Rollway.Game.Services;

namespace Rollway.Game.Tests.Gameplay;

/// <summary>A crane over a 20 × 20 floor whose top is at y 0: arm at y 2.5, a one-unit cable, the magnet at y 1.5 and the ball below it.</summary>
internal sealed class CraneRig
{
    /// <summary>
    /// Three distinct body colours, so the renderer's colour alone tells which guide state is
    /// active.
    /// </summary>
    public static readonly Color DefaultBody = Color.FromHex("#3366FF");
    public static readonly Color MatchBody = Color.FromHex("#33CC33");
    public static readonly Color TooLongBody = Color.FromHex("#FF3333");

    public CraneRig(GameplayWorld w, Vector3 ballAt, float floorTop = 0f, bool kinematicBall = false)
    {
        // Must come first: the ball's layer and the magnet's mask below both look up "Player" by
        // name.
        Layers.SetName(PlayerLayer, "Player");
        // The centre lies half the box's height below the requested top: floorTop 0 puts it at
        // -0.5.
        Floor = GameplayWorld.Box("Floor", new Vector3(0f, floorTop - 0.5f, 0f), new Vector3(20f, 1f, 20f)).GameObject;

        Ball = w.Ball(ballAt);
        Ball.GameObject.Layer = Layers.NameToLayer("Player");
        Body = Ball.GetComponent<Rigidbody>()!;
        Body.IsKinematic = kinematicBall;
        Constraint = Ball.GameObject.AddComponent<ParentConstraint>();
        Haptic = Ball.GameObject.AddComponent<HapticFeedbackTrigger>();

        Arm = new GameObject("Arm");
        // Directly above the ball in X and Z. The height stays 2.5 whatever floorTop is, so a
        // higher floor shortens the gap.
        Arm.Transform.Position = new Vector3(ballAt.X, 2.5f, ballAt.Z);
        Cable = new GameObject("Cable", Arm.Transform).Transform;
        var head = new GameObject("Magnet", Cable);
        // The head hangs from the cable, so stretching the cable's Y scale lowers it: scale 1 puts
        // it at 2.5 - 1 = 1.5, scale 2 at 0.5.
        head.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        head.AddComponent<Rigidbody>().IsKinematic = true;
        var box = head.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.5f, 0.5f);
        box.IsTrigger = true;
        box.Enabled = false;
        Line = head.AddComponent<LineRenderer>();
        Renderer = head.AddComponent<MeshRenderer>();
        head.AddComponent<CableEnd>();
        Marker = new GameObject("Landing Marker");
        Marker.SetActive(false);

        Magnet = head.AddComponent<Magnet>();
        Magnet.joints = [Cable];
        Magnet.magnetLocation = Point(head, "Hook", new Vector3(0f, -0.5f, 0f));
        // The four ray points form a 0.4-wide square, just inside the 0.5-wide head.
        Magnet.ray1 = Point(head, "Ray 1", new Vector3(0.2f, 0f, 0.2f));
        Magnet.ray2 = Point(head, "Ray 2", new Vector3(-0.2f, 0f, 0.2f));
        Magnet.ray3 = Point(head, "Ray 3", new Vector3(0.2f, 0f, -0.2f));
        Magnet.ray4 = Point(head, "Ray 4", new Vector3(-0.2f, 0f, -0.2f));
        Magnet.dropZonePointer = Marker;
        // Covers the ball on its own layer as well as objects left on the default one, such as the
        // floor.
        Magnet.layerMask = LayerMask.GetMask("Default", "Player");
        Magnet.lineRenderOffset = new Vector3(0f, -0.25f, 0f);
        Magnet.dropZoneBallOffset = 0.05f;
        Magnet.dropZoneLineOffset = 0.2f;
        Magnet.guideColorStates = new GuideColorsStates
        {
            defaultMagnetColor = DefaultBody,
            matchMagnetColor = MatchBody,
            tooLongMagnetColor = TooLongBody,
            defaultLineColor = [Color.FromHex("#FFFFFF"), Color.FromHex("#3366FF")],
            matchLineColor = [Color.FromHex("#FFFFFF"), Color.FromHex("#33CC33")],
            tooLongLineColor = [Color.FromHex("#FFFFFF"), Color.FromHex("#FF3333")],
        };
    }

    public const int PlayerLayer = 8;

    public GameObject Floor { get; }
    public Player Ball { get; }
    public Rigidbody Body { get; }
    public ParentConstraint Constraint { get; }
    public HapticFeedbackTrigger Haptic { get; }
    public GameObject Arm { get; }
    public Transform Cable { get; }
    public LineRenderer Line { get; }
    public MeshRenderer Renderer { get; }
    public GameObject Marker { get; }
    public Magnet Magnet { get; }

    /// <summary>
    /// The unscaled cable is one unit long and the arm has no scale, so the Y scale is the length
    /// in units.
    /// </summary>
    public float CableLength => Cable.LocalScale.Y;

    /// <summary>
    /// Positions are local to the parent, so the hook and ray points travel with the head as the
    /// cable stretches.
    /// </summary>
    private static Transform Point(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }
}
