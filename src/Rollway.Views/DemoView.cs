/*
 * Builds a still course straight into the world handed to Build: stage first, then track, ball,
 * guide line, confetti and texts. The ViewStage calls come first and return the camera and light
 * that Build then tunes. The Build helpers share no state; they agree only through hand-placed
 * world coordinates, so moving a track piece means moving the ball, line or coins over it too.
 * Meshes reach the world through Add, which puts a renderer on an object and hands it back for
 * further settings.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Raylib.Text;
using Rollway.Engine.Rendering;

namespace Rollway.Views;

/// <summary>A sunny course of track pieces with the ball, a guide line, a confetti burst and the game's texts: the drawing showcase.</summary>
public sealed class DemoView : IScreenView
{
    /// <summary>
    /// Goes to both the atmosphere and the camera, so a change here shifts the two together.
    /// </summary>
    public static readonly Color Sky = Color.FromHex("#7FD4F5");

    public string Name => "demo";

    public string Description => "lit, shadowed course in fog with the ball, a guide line, confetti and Latin and Chinese text";

    public void Build(World world)
    {
        ViewStage.Atmosphere(world, Sky, Color.FromHex("#8C9CB2"), 0.028f);
        var camera = ViewStage.MainCamera(new Vector3(-3.5f, 11f, -13f), new Vector3(0.5f, 0f, 7f), Sky);
        camera.FieldOfView = 55f;
        camera.FarClip = 300f;

        var light = ViewStage.Sun(new Vector3(-0.55f, -1f, 0.25f), 0.78f);
        light.Color = Color.FromHex("#FFF4E0");
        light.ShadowStrength = 0.75f;
        // The finish pad, the farthest part of the course, lies about 41 units from the camera, so
        // 60 still covers it; a longer course needs a larger distance.
        light.ShadowDistance = 60f;

        BuildCourse();
        BuildBall();
        BuildGuideLine();
        BuildConfetti();

        var overlay = TextOverlay.Of(world);
        overlay.Add("关卡完成", new Vector2(0.5f, 0.11f), 0.085f, Color.White);
        overlay.Add("45% 完成", new Vector2(0.5f, 0.19f), 0.05f, Color.FromHex("#FFD84A"));
        overlay.Add("INTERNET CONNECTION", new Vector2(0.5f, 0.91f), 0.038f, Color.White);
    }

    private static void BuildCourse()
    {
        // One material per kind of part is made here and handed to its renderers, so a colour is
        // changed in one place for the whole course.
        var track = new Material(Color.FromHex("#F4F6FB")) { Name = "Track" };
        var rail = new Material(Color.FromHex("#FF7A3D")) { Name = "Rail" };
        var pillar = new Material(Color.FromHex("#5C6CFF")) { Name = "Pillar" };
        var pad = new Material(Color.FromHex("#3DDC97")) { Name = "Pad", Emission = Color.FromHex("#0E4A33") };
        var coin = new Material(Color.FromHex("#FFC21A")) { Name = "Coin", Emission = Color.FromHex("#7A5200") };

        var slab = MeshFactory.RoundedBox(new Vector3(3f, 0.5f, 6f), 0.18f);
        var railMesh = MeshFactory.RoundedBox(new Vector3(0.3f, 0.45f, 6f), 0.12f);
        var column = MeshFactory.Cylinder(0.35f, 1f, 24);
        var coinMesh = MeshFactory.Cylinder(0.45f, 0.12f, 28);

        // A straight start, a drop onto a lower run that turns right, then the finish pad.
        (Vector3 Position, float Yaw, float Pitch)[] pieces =
        [
            (new Vector3(0, 2.2f, -2f), 0, 0),
            (new Vector3(0, 1.6f, 3.8f), 0, 12),
            (new Vector3(0.6f, 0.6f, 9.4f), 12, 0),
            (new Vector3(2.4f, 0.6f, 14.8f), 24, 0),
            (new Vector3(5.2f, 0.6f, 19.6f), 36, 0),
        ];

        for (var i = 0; i < pieces.Length; i++)
        {
            var (position, yaw, pitch) = pieces[i];
            var piece = new GameObject($"Track {i}");
            piece.Transform.Position = position;
            piece.Transform.EulerAngles = new Vector3(pitch, yaw, 0);
            Add(piece, slab, track);
            foreach (var side in new[] { -1.55f, 1.55f })
            {
                // As children of the piece the rails take on its yaw and pitch. At 1.55 from the
                // centre, a rail 0.3 wide spans 1.40 to 1.70 and so straddles the slab's edge at
                // 1.50.
                var railObject = new GameObject("Rail", piece.Transform);
                railObject.Transform.LocalPosition = new Vector3(side, 0.42f, 0);
                Add(railObject, railMesh, rail);
            }

            // The support has no parent, so it stays upright under the piece that is pitched by 12
            // degrees.
            var support = new GameObject("Support");
            var height = position.Y + 8f;
            // The column mesh is one unit tall and is stretched to the height. For the first
            // piece, Y is 2.2 and the height 10.2: the centre falls at -3.15, the top at 1.95,
            // which is the slab's underside, and the foot at -8.25, just below the sea at -8.
            support.Transform.Position = new Vector3(position.X, position.Y - 0.25f - (height * 0.5f), position.Z);
            support.Transform.LocalScale = new Vector3(1, height, 1);
            Add(support, column, pillar);
        }

        var finish = new GameObject("Finish pad");
        finish.Transform.Position = new Vector3(8.6f, 0.9f, 24.4f);
        finish.Transform.EulerAngles = new Vector3(0, -36, 0);
        Add(finish, MeshFactory.Cylinder(1.6f, 0.25f, 40), pad);

        for (var i = 0; i < 4; i++)
        {
            var coinObject = new GameObject($"Coin {i}");
            coinObject.Transform.Position = new Vector3(0.3f + (i * 0.9f), 1.9f, 9f + (i * 2.6f));
            // The pitch of 90 stands the flat cylinder on its rim; the yaw runs 20, 45, 70, 95 so
            // the coins catch the light differently.
            coinObject.Transform.EulerAngles = new Vector3(90, 20 + (i * 25), 0);
            Add(coinObject, coinMesh, coin);
        }

        var ground = new GameObject("Sea");
        ground.Transform.Position = new Vector3(0, -8f, 20f);
        var sea = Add(ground, MeshFactory.Plane(400f, 400f, 40), new Material(Color.FromHex("#3FA9E0")) { Name = "Sea" });
        sea.CastShadows = false;
    }

    private static void BuildBall()
    {
        var ball = new GameObject("Ball");
        // The first slab's top is at 2.2 + 0.25 = 2.45, and the radius of 0.6 brings the centre to
        // 3.05, so the ball just touches the deck.
        ball.Transform.Position = new Vector3(0, 3.05f, -2.6f);
        Add(ball, MeshFactory.Sphere(0.6f, 40, 20), new Material(Color.FromHex("#FF3D5A")) { Name = "Ball", Emission = Color.FromHex("#2A0008") });
    }

    private static void BuildGuideLine()
    {
        var guide = new GameObject("Guide line");
        var line = guide.AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(0, 2.75f, -1.6f), new Vector3(0, 2.75f, 1f), new Vector3(0, 2.1f, 4f), new Vector3(0.3f, 1.2f, 7.5f)]);
        line.StartColor = Color.FromHex("#FFD84A");
        line.EndColor = Color.FromHex("#FFD84A").WithAlpha(0.1f);
        line.StartWidth = 0.22f;
        line.EndWidth = 0.08f;
    }

    private static void BuildConfetti()
    {
        var burst = new GameObject("Confetti");
        burst.Transform.Position = new Vector3(-3.2f, 1.2f, 6.5f);
        var confetti = ParticlePresets.Confetti(burst.AddComponent<ParticleSystem>());
        // A fixed seed, set before the burst starts, keeps the confetti alike from run to run.
        confetti.Seed(7);
        confetti.Play();
    }

    private static MeshRenderer Add(GameObject owner, Mesh mesh, Material material)
    {
        var renderer = owner.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
