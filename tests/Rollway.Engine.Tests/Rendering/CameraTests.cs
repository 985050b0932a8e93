/*
 * Checks the camera's conversions between world, viewport and screen points, and how cameras are
 * chosen and sorted. MakeCamera sizes the current world's screen and adds a camera, so a TestWorld
 * must exist before it is called. The expected values rest on these conventions: viewport
 * coordinates run from 0 to 1 over the camera's rectangle, y grows upwards, and z carries the
 * depth unchanged between screen and viewport.
 */
using System.Drawing;
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The size belongs to the screen all cameras share, so a later call with another size would
    /// change the earlier cameras too.
    /// </summary>
    private static Camera MakeCamera(TestWorld t, int width = 1080, int height = 1920, string tag = Camera.MainCameraTag)
    {
        t.World.Platform.Screen.Resize(width, height);
        var go = new GameObject("Camera") { Tag = tag };
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// On a 1920 pixel screen the limit is -192 / 1920 = -0.1. That exact value still counts as on
    /// screen because the comparison is strict; -192.1 gives about -0.10005 and falls below.
    /// </summary>
    [Theory]
    [InlineData(-191.9f, true)]
    [InlineData(-192f, true)]
    [InlineData(-192.1f, false)]
    [InlineData(-5000f, false)]
    [InlineData(3000f, true)]
    public void A_world_height_below_minus_a_tenth_of_the_pixel_height_reads_as_below_the_screen(float height, bool onScreen)
    {
        using var t = new TestWorld();
        var camera = MakeCamera(t);
        // A position and rotation far from the defaults, to show that the camera's pose does not
        // enter into this conversion.
        camera.Transform.Position = new Vector3(12, 40, -30);
        camera.Transform.EulerAngles = new Vector3(35, 10, 0);

        // The ball passes its world position as if it were a screen point; x and depth play no part.
        var viewport = camera.ScreenToViewportPoint(new Vector3(777, height, 55));

        Assert.Equal(onScreen, !(viewport.Y < -0.1f));
        Assert.Equal(55, viewport.Z);
    }

    [Fact]
    public void Screen_to_viewport_reads_y_relative_to_the_camera_rectangle()
    {
        using var t = new TestWorld();
        var camera = MakeCamera(t, 1000, 2000);
        // Fractions of the 1000 × 2000 screen: left 0.1 × 1000 = 100, bottom 0.25 × 2000 = 500,
        // size 800 × 1000.
        camera.Rect = new RectangleF(0.1f, 0.25f, 0.8f, 0.5f);

        Assert.Equal(new RectangleF(100, 500, 800, 1000), camera.PixelRect);
        Assert.Equal(1000, camera.PixelHeight);
        Assert.Equal(800, camera.PixelWidth);
        Assert.Equal(new Vector3(0, 0, 0), camera.ScreenToViewportPoint(new Vector3(100, 500, 0)));
        // Measured from the rectangle's lower edge and by its height, (400 - 500) / 1000, not by
        // the whole screen.
        Assert.Equal(-0.1f, camera.ScreenToViewportPoint(new Vector3(500, 400, 0)).Y);
        Assert.Equal(new Vector3(900, 1500, 3), camera.ViewportToScreenPoint(new Vector3(1, 1, 3)));
    }

    [Fact]
    public void A_point_straight_ahead_lands_in_the_middle_with_its_distance_as_depth()
    {
        using var t = new TestWorld();
        var camera = MakeCamera(t);
        camera.Transform.Position = new Vector3(1, 2, 3);
        camera.Transform.LookAt(new Vector3(1, 2, 13));

        var screen = camera.WorldToScreenPoint(new Vector3(1, 2, 13));

        Assert.Equal(540, screen.X, 0.01f);
        Assert.Equal(960, screen.Y, 0.01f);
        Assert.Equal(10, screen.Z, 1e-4f);
    }

    [Fact]
    public void Up_in_the_world_is_up_on_screen_and_right_is_the_cameras_own_right()
    {
        using var t = new TestWorld();
        var camera = MakeCamera(t);
        camera.Transform.Position = Vector3.Zero;

        var above = camera.WorldToViewportPoint(new Vector3(0, 1, 10));
        // Takes the right-hand direction from a ray through the middle of the right edge instead
        // of assuming a world axis. A point along that ray must then come back at x = 1.
        var screenRight = camera.ViewportPointToRay(new Vector2(1, 0.5f)).Direction;

        Assert.True(above.Y > 0.5f);
        Assert.Equal(0.5f, above.X, 1e-4f);
        var onRight = camera.WorldToViewportPoint(camera.Transform.Position + (screenRight * 5));
        Assert.Equal(1f, onRight.X, 1e-3f);
    }

    [Theory]
    [InlineData(0, 0, 0, 3, 4, 20)]
    [InlineData(30, -20, 5, -6, 1, 8)]
    [InlineData(-60, 170, 0, 10, -3, 40)]
    public void World_to_screen_and_back_returns_the_same_point(float pitch, float yaw, float roll, float x, float y, float z)
    {
        using var t = new TestWorld();
        var camera = MakeCamera(t, 540, 960);
        camera.FieldOfView = 50;
        camera.Transform.Position = new Vector3(2, 5, -7);
        camera.Transform.EulerAngles = new Vector3(pitch, yaw, roll);
        // The point is given in camera space, so its z is already the depth that the screen point
        // must report, whatever the camera's pose.
        var world = camera.Transform.TransformPoint(new Vector3(x, y, z));

        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);

        Assert.Equal(z, screen.Z, 1e-3f);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toPoint = Vector3.Normalize(world - ray.Origin);
        // The ray has to pass through the point as well; a dot product above 0.99999 allows about
        // a quarter of a degree.
        Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0.99999f);
    }

    [Fact]
    public void A_camera_with_a_target_texture_measures_itself_by_the_texture()
    {
        using var t = new TestWorld();
        var camera = MakeCamera(t);
        camera.TargetTexture = new RenderTexture(256, 128);

        Assert.Equal(256, camera.PixelWidth);
        Assert.Equal(128, camera.PixelHeight);
        // 256 / 128, where the 1080 × 1920 screen would give 0.5625.
        Assert.Equal(2f, camera.Aspect);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_MainCamera_else_the_first_camera()
    {
        using var t = new TestWorld();
        Assert.Null(Camera.Main);

        // Made first and untagged: it serves as the main camera until a tagged one exists, and
        // again once no tagged one is usable.
        var plain = MakeCamera(t, tag: "Untagged");
        Assert.Same(plain, Camera.Main);

        var tagged = MakeCamera(t);
        var second = MakeCamera(t);
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(second, Camera.Main);

        // An inactive object rules its camera out just as a disabled component does.
        second.GameObject.SetActive(false);
        Assert.Same(plain, Camera.Main);
    }

    [Fact]
    public void Cameras_are_drawn_in_ascending_depth_and_resorted_when_it_changes()
    {
        using var t = new TestWorld();
        var back = MakeCamera(t);
        back.Depth = 5;
        var front = MakeCamera(t);
        front.Depth = -1;
        // Keeps its default depth, which has to sort between -1 and 5.
        var middle = MakeCamera(t);

        var registry = RenderRegistry.Of(t.World);
        Assert.Equal([front, middle, back], registry.Cameras);

        front.Depth = 10;
        Assert.Equal([middle, back, front], registry.Cameras);
    }
}
