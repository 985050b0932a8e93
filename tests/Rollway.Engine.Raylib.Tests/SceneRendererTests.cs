/*
 * Renders small scenes with the real renderer and judges them by the colour of single pixels. Most
 * tests create a world, fill it with BuildStage, change the one thing under test, and let
 * ScreenCapture render it to a 400 by 400 picture. DemoViewTests.At then reads the pixel for a
 * point in the world as the camera sees it. The limits are loose and mostly compare two points or
 * a point with the sky, so small shading differences do not matter. Tests with a render texture
 * add DrawTexturePass to bring it onto the screen.
 */
using System.Numerics;
using Raylib_cs;
using Rollway.Engine.Core;
using Rollway.Engine.Raylib.Rendering;
using Rollway.Engine.Rendering;
using EngineColor = Rollway.Engine.Core.Color;
using Material = Rollway.Engine.Rendering.Material;
using Mesh = Rollway.Engine.Rendering.Mesh;
using Texture = Rollway.Engine.Rendering.Texture;

namespace Rollway.Engine.Raylib.Tests;

[Collection(Window.Name)]
public class SceneRendererTests
{
    /// <summary>
    /// Serves as both background and fog colour, so a surface lost in fog looks just like the sky.
    /// </summary>
    private static readonly EngineColor Sky = EngineColor.FromHex("#80C0FF");

    /// <summary>
    /// The common stage: a camera ten up and ten back looking down at the origin, a sun, a grey
    /// ground and a red box. The objects are given no world, so call this after creating the one
    /// they should join. More subdivisions add vertices to the ground without changing its size.
    /// </summary>
    private static Camera BuildStage(World world, bool fog, int planeSubdivisions = 1)
    {
        var settings = RenderSettings.Of(world);
        settings.FogEnabled = fog;
        settings.FogColor = Sky;
        settings.FogDensity = 0.06f;
        settings.AmbientColor = new EngineColor(0.3f, 0.3f, 0.3f);

        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Sky;
        cameraObject.Transform.Position = new Vector3(0, 10, -10);
        cameraObject.Transform.LookAt(Vector3.Zero);

        var sun = new GameObject("Sun").AddComponent<DirectionalLight>();
        sun.ShadowStrength = 0.8f;
        // The light falls at 45 degrees towards negative x. The box is 2 high and its sides are at
        // x = -1 and 1, so its shadow covers the ground from -1 to -3.
        sun.Transform.Forward = Vector3.Normalize(new Vector3(-1, -1, 0));

        Add(new GameObject("Ground"), MeshFactory.Plane(60, 200, planeSubdivisions), EngineColor.FromHex("#E0E0E0"));
        var box = new GameObject("Box");
        // Half its height, so the box stands on the ground with its top at y = 2, the height at
        // which the tests sample it.
        box.Transform.Position = new Vector3(0, 1, 0);
        Add(box, MeshFactory.Box(2), EngineColor.FromHex("#FF5050"));
        return camera;
    }

    /// <summary>
    /// Returns the renderer so that a caller can go on to adjust the material, as the render
    /// texture test does with its glow.
    /// </summary>
    private static MeshRenderer Add(GameObject owner, Mesh mesh, EngineColor color)
    {
        var renderer = owner.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color);
        return renderer;
    }

    [SkippableFact]
    public void The_sun_casts_a_shadow_away_from_itself_and_lights_what_faces_it()
    {
        Display.Require();
        using var world = new World();
        var camera = BuildStage(world, fog: false);
        using var scene = new RaylibSceneRenderer();

        var shot = ScreenCapture.Render(world, 400, 400, 3, scene);

        // The two points mirror each other across the box and are equally far from the camera, so
        // the shadow is what sets them apart. At x = -2.5 the point is inside the shadow, at 2.5
        // outside.
        var shadowed = DemoViewTests.Luma(DemoViewTests.At(shot, camera, new Vector3(-2.5f, 0, 0)));
        var lit = DemoViewTests.Luma(DemoViewTests.At(shot, camera, new Vector3(2.5f, 0, 0)));
        Assert.True(shadowed < lit * 0.7f, $"shadowed {shadowed:0.0}, lit {lit:0.0}");
        // A point on the top face, which the sun reaches; strong red with little green shows the
        // box's own colour, lit.
        var sunnyTop = DemoViewTests.At(shot, camera, new Vector3(0.3f, 2f, -0.3f));
        Assert.True(sunnyTop.R > 150 && sunnyTop.G < 120, $"box top {sunnyTop}");
    }

    [SkippableFact]
    public void Fog_pulls_distant_surfaces_towards_the_fog_colour()
    {
        Display.Require();
        using var world = new World();
        var camera = BuildStage(world, fog: true);
        using var scene = new RaylibSceneRenderer();

        var shot = ScreenCapture.Render(world, 400, 400, 3, scene);

        var sky = RaylibConvert.ToRaylib(Sky);
        // About 12 units from the camera, against about 32 for the far point.
        var near = DemoViewTests.At(shot, camera, new Vector3(4, 0, -4));
        var far = DemoViewTests.At(shot, camera, new Vector3(2, 0, 20));
        // Both ends are needed: without this check a picture filled with fog would pass the next
        // one.
        Assert.True(ScreenCapture.Difference(near, sky) > 60, $"near {near} is already fog");
        Assert.True(ScreenCapture.Difference(far, sky) < 25, $"far {far} is not fogged (sky {sky}, near {near})");
    }

    [SkippableFact]
    public void A_camera_draws_into_its_render_texture_which_shows_upright_and_transparent()
    {
        Display.Require();
        using var world = new World();
        var cameraObject = new GameObject("Showcase camera");
        var camera = cameraObject.AddComponent<Camera>();
        // A clear background leaves the texture transparent wherever nothing is drawn, which the
        // last assertion relies on.
        camera.BackgroundColor = EngineColor.Clear;
        camera.TargetTexture = new RenderTexture(128, 128);
        cameraObject.Transform.Position = new Vector3(0, 0, -6);
        var box = new GameObject("Box");
        // At size 1.2 the box spans y = 0.6 to 1.8, wholly above the camera's height of 0. A
        // texture shown upside down would put it in the lower half.
        box.Transform.Position = new Vector3(0, 1.2f, 0);
        Add(box, MeshFactory.Box(1.2f), EngineColor.FromHex("#FF2020")).Material.Emission = new EngineColor(0.5f, 0, 0);
        new GameObject("Sun").AddComponent<DirectionalLight>().Transform.Forward = new Vector3(0, -0.5f, 1);
        using var scene = new RaylibSceneRenderer();
        // The 128-pixel texture is shown at double size from (100, 100), so its centre lands on
        // screen pixel (228, 228).
        var show = new DrawTexturePass(camera.TargetTexture, new Rectangle(100, 100, 256, 256));

        var shot = ScreenCapture.Render(world, 400, 400, 3, scene, show);

        // 44 pixels above that centre, where the box belongs; the next sample is 68 below it,
        // where there should be nothing.
        var top = shot[228, 184];
        var bottom = shot[228, 296];
        Assert.True(top.R > 200 && top.G < 130, $"The box should show in the upper half: {top}");
        Assert.True(ScreenCapture.Difference(bottom, DrawTexturePass.Backdrop) < 10, $"The empty part should be transparent: {bottom}");
    }

    [SkippableFact]
    public void Cameras_draw_only_the_layers_in_their_mask()
    {
        Display.Require();
        const int showcaseLayer = 8;
        using var world = new World();
        var main = BuildStage(world, fog: false);
        // The masks split the stage: the main camera sees all but layer 8, the showcase camera
        // nothing but layer 8, and only the box is moved there.
        main.CullingMask = LayerMask.Everything.Without(showcaseLayer);
        var box = world.Find("Box")!;
        box.Layer = showcaseLayer;
        var showcase = new GameObject("Showcase camera").AddComponent<Camera>();
        showcase.CullingMask = LayerMask.Nothing.With(showcaseLayer);
        showcase.TargetTexture = new RenderTexture(64, 64);
        showcase.BackgroundColor = EngineColor.Clear;
        showcase.Transform.Position = new Vector3(0, 1, -5);
        using var scene = new RaylibSceneRenderer();
        // Shown at its own size in the corner, so screen pixels up to 63 are also the texture's
        // pixels.
        var show = new DrawTexturePass(showcase.TargetTexture, new Rectangle(0, 0, 64, 64));

        var shot = ScreenCapture.Render(world, 400, 400, 3, scene, show);

        // Looks where the main camera would show the box's top; red there means the mask was
        // ignored.
        var boxTop = DemoViewTests.At(shot, main, new Vector3(0.3f, 2f, -0.3f));
        Assert.False(boxTop.R > 150 && boxTop.G < 120, $"The main camera drew the showcase layer: {boxTop}");
        // The showcase camera is level with the middle of the box, so the box must fill the
        // texture's centre.
        var inTexture = shot[32, 32];
        Assert.True(inTexture.R > 2 * inTexture.G && ScreenCapture.Difference(inTexture, DrawTexturePass.Backdrop) > 60, $"The showcase camera missed its layer: {inTexture}");
        // Near the bottom edge, where the ground would appear if this camera drew it; the backdrop
        // showing through proves it did not.
        var groundInTexture = shot[32, 62];
        Assert.True(ScreenCapture.Difference(groundInTexture, DrawTexturePass.Backdrop) < 10, $"The showcase camera drew the level: {groundInTexture}");
    }

    [SkippableFact]
    public void A_mesh_with_more_vertices_than_sixteen_bit_indices_reach_is_drawn_whole()
    {
        Display.Require();
        using var world = new World();
        // A grid of 300 by 300 cells has 301 x 301 = 90,601 corners, more than 16-bit indices can
        // number.
        var camera = BuildStage(world, fog: false, planeSubdivisions: 300);
        var ground = world.Find("Ground")!.GetComponent<MeshRenderer>()!;
        // 65535 is the largest 16-bit index. If the plane ever came out coarser, the test would
        // fail here instead of passing without testing anything.
        Assert.True(ground.Mesh!.Vertices.Length > 65535);
        using var scene = new RaylibSceneRenderer();

        var shot = ScreenCapture.Render(world, 400, 400, 3, scene);

        var sky = RaylibConvert.ToRaylib(Sky);
        // The points lie left and right, near and far, so that a missing part of the ground is
        // likely to show as sky at one of them.
        foreach (var point in new[] { new Vector3(-8, 0, -4), new Vector3(8, 0, -4), new Vector3(-8, 0, 20), new Vector3(8, 0, 20) })
        {
            Assert.True(ScreenCapture.Difference(DemoViewTests.At(shot, camera, point), sky) > 60, $"{point} shows the sky");
        }
    }

    [SkippableFact]
    public void A_material_texture_is_multiplied_with_its_colour_and_glow_adds_on_top()
    {
        Display.Require();
        using var world = new World();
        var camera = BuildStage(world, fog: false);
        var box = world.Find("Box")!.GetComponent<MeshRenderer>()!;
        // Sixteen pixels of four bytes each, in the order red, green, blue, alpha.
        var blue = new byte[4 * 4 * 4];
        for (var i = 0; i < blue.Length; i += 4) (blue[i], blue[i + 1], blue[i + 2], blue[i + 3]) = ((byte)0, (byte)0, (byte)255, (byte)255);
        // White leaves the texture's colour unchanged when multiplied, so blue can come only from
        // the texture and red only from the glow.
        box.Material = new Material(EngineColor.White, Texture.FromPixels(4, 4, blue)) { Emission = new EngineColor(0.6f, 0, 0) };
        using var scene = new RaylibSceneRenderer();

        var shot = ScreenCapture.Render(world, 400, 400, 3, scene);

        var top = DemoViewTests.At(shot, camera, new Vector3(0.3f, 2f, -0.3f));
        // Blue proves the texture was used and red that the glow was added, since multiplying it
        // with a texture without red would give none. Low green rules out a plain white box.
        Assert.True(top.B > 150 && top.R > 120 && top.G < 60, $"box top {top}");
    }

    /// <summary>
    /// The same green box and red glow in both runs. Added as it is, the glow must show red; taken
    /// from the texture, which holds no red, it must vanish.
    /// </summary>
    [SkippableTheory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_glow_taken_from_the_texture_shines_only_where_the_texture_holds_its_colour(bool fromTexture, bool redGlow)
    {
        Display.Require();
        using var world = new World();
        var camera = BuildStage(world, fog: false);
        var box = world.Find("Box")!.GetComponent<MeshRenderer>()!;
        var green = new byte[4 * 4 * 4];
        for (var i = 0; i < green.Length; i += 4) (green[i], green[i + 1], green[i + 2], green[i + 3]) = ((byte)0, (byte)255, (byte)0, (byte)255);
        box.Material = new Material(EngineColor.White, Texture.FromPixels(4, 4, green)) { Emission = new EngineColor(0.8f, 0, 0), EmissionFromTexture = fromTexture };
        using var scene = new RaylibSceneRenderer();

        var shot = ScreenCapture.Render(world, 400, 400, 3, scene);

        var top = DemoViewTests.At(shot, camera, new Vector3(0.3f, 2f, -0.3f));
        // Green must survive in both cases, so the glow adds to the texture's colour and does not
        // replace it.
        Assert.True(top.G > 120, $"box top {top}");
        Assert.True(redGlow ? top.R > 150 : top.R < 60, $"box top {top}");
    }

    /// <summary>
    /// The opaque run is the control: the same colour must then hide the ground and cast a shadow,
    /// which shows that the sampled points can tell the difference.
    /// </summary>
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_transparent_material_lets_what_lies_behind_show_through_and_casts_no_shadow(bool transparent)
    {
        Display.Require();
        using var world = new World();
        var camera = BuildStage(world, fog: false);
        // Alpha 0.6 lets 40 percent of what lies behind through. The box's own red is only 0.1,
        // about 26 of 255, so more red than that has to come from the grey ground.
        world.Find("Box")!.GetComponent<MeshRenderer>()!.Material = new Material(new EngineColor(0.1f, 0.2f, 1f, transparent ? 0.6f : 1f)) { Transparent = transparent };
        using var scene = new RaylibSceneRenderer();

        var shot = ScreenCapture.Render(world, 400, 400, 3, scene);

        var top = DemoViewTests.At(shot, camera, new Vector3(0.3f, 2f, -0.3f));
        Assert.True(top.B > top.R + 60, $"box top {top}");
        // One assertion for both runs: red above 60 is required when transparent and forbidden
        // when opaque.
        Assert.Equal(transparent, top.R > 60);
        // The spot where the box's shadow falls when it casts one, as in the sun test.
        var behind = DemoViewTests.Luma(DemoViewTests.At(shot, camera, new Vector3(-2.5f, 0, 0)));
        var lit = DemoViewTests.Luma(DemoViewTests.At(shot, camera, new Vector3(2.5f, 0, 0)));
        // Without a shadow the spot must be within a tenth of the lit ground's brightness; with
        // one it must be below 70 percent of it.
        Assert.True(transparent ? behind > lit * 0.9f : behind < lit * 0.7f, $"the ground the sun sees past the box {behind:0.0}, lit {lit:0.0}");
    }

    [SkippableFact]
    public void A_file_texture_loads_on_first_use_and_reports_its_size()
    {
        Display.Require();
        var path = Path.Combine(Path.GetTempPath(), $"rollway-texture-{Guid.NewGuid():N}.png");
        // The sides differ, so a width and height mixed up in loading would fail the size check.
        var image = Raylib_cs.Raylib.GenImageColor(8, 4, new Raylib_cs.Color(0, 200, 0, 255));
        Assert.True(Raylib_cs.Raylib.ExportImage(image, path));
        // Raylib's images live outside managed memory, so the garbage collector would not free
        // this one.
        Raylib_cs.Raylib.UnloadImage(image);
        try
        {
            using var world = new World();
            var camera = BuildStage(world, fog: false);
            var texture = Texture.FromFile(path);
            world.Find("Box")!.GetComponent<MeshRenderer>()!.Material = new Material(EngineColor.White, texture);
            using var scene = new RaylibSceneRenderer();

            var shot = ScreenCapture.Render(world, 400, 400, 3, scene);

            // Read only after the render, because the texture is loaded when it is first used.
            Assert.Equal((8, 4), (texture.Width, texture.Height));
            var top = DemoViewTests.At(shot, camera, new Vector3(0.3f, 2f, -0.3f));
            Assert.True(top.G > 120 && top.R < 60 && top.B < 60, $"box top {top}");
        }
        finally
        {
            // The world and the scene belong to the try block, so both are disposed before the
            // file goes.
            File.Delete(path);
        }
    }

    /// <summary>
    /// Puts a camera's render texture on the screen, where the capture can read it, over a plain
    /// backdrop that shows through wherever the texture is transparent.
    /// </summary>
    private sealed class DrawTexturePass(Texture texture, Rectangle dest) : IDrawPass
    {
        /// <summary>
        /// A dark green unlike the red boxes the cameras draw, so that a pixel can be told to be
        /// one or the other.
        /// </summary>
        public static readonly Raylib_cs.Color Backdrop = new(20, 120, 40, 255);

        public int Order => 50;

        public void Draw(DesktopHost host)
        {
            // Must come first: drawn after the texture, the opaque backdrop would cover it.
            Raylib_cs.Raylib.DrawRectangleRec(dest, Backdrop);
            RaylibTextures.Draw(texture, dest, Raylib_cs.Color.White);
        }
    }
}
