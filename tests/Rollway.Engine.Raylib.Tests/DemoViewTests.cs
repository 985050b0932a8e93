/*
 * Renders the demo view in a real window and checks the pixels for text, shadow and fog, then
 * checks that steady frames allocate nothing. The first test compares a capture taken before the
 * text pass with the finished frame, so the differences come from the text. Both tests call
 * Display.Require before opening anything.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Raylib.Rendering;
using Rollway.Engine.Raylib.Text;
using Rollway.Engine.Rendering;
using Rollway.Views;

namespace Rollway.Engine.Raylib.Tests;

/// <summary>
/// Sharing one collection keeps these tests from running alongside others that open a window.
/// </summary>
[Collection(Window.Name)]
public class DemoViewTests
{
    private const int Width = 540;
    private const int Height = 960;
    private const int Frames = 40;

    [SkippableFact]
    public void Every_glyph_of_the_three_texts_is_drawn_over_a_lit_shadowed_fogged_course()
    {
        Display.Require();
        using var world = new World();
        new DemoView().Build(world);
        // Order 89 places the capture before the text pass, and the frame number picks the last of
        // the 40 frames, the same one the final shot shows.
        var beforeText = new CapturePass(89, Frames);
        using var scene = new RaylibSceneRenderer();

        var shot = ScreenCapture.Render(world, Width, Height, Frames, scene, beforeText, new TextOverlayPass());

        var background = beforeText.Capture!;
        var labels = TextOverlay.Of(world).Labels;
        Assert.Equal(["关卡完成", "45% 完成", "INTERNET CONNECTION"], labels.Select(l => l.Text).ToArray());
        foreach (var label in labels) AssertEveryGlyphDrawn(label, shot, background);

        var camera = Camera.Main!;
        var sky = RaylibConvert.ToRaylib(DemoView.Sky);
        // A pixel near the top right corner, expected to show plain sky.
        Assert.True(ScreenCapture.Difference(sky, shot[Width - 4, 4]) < 6, "The background is not the fog colour.");

        // The ball's shadow falls on the first track piece, away from the sun.
        var sun = Vector3.Normalize(world.FindObjectOfType<DirectionalLight>()!.Transform.Forward);
        var ball = world.Find("Ball")!.Transform.Position;
        var trackTop = 2.45f;
        // Follows the sunlight from the ball down to the track top. With the ball at height 3.45
        // and sun.Y at -0.5, the factor is 1 / 0.5 = 2, and 3.45 - 2 * 0.5 lands on 2.45.
        var shadowPoint = ball + (sun * ((ball.Y - trackTop) / -sun.Y));
        var shaded = Luma(At(shot, camera, shadowPoint));
        var lit = Luma(At(shot, camera, new Vector3(0.8f, trackTop, -3.5f)));
        Assert.True(shaded < lit * 0.8f, $"No shadow: shaded {shaded:0.0}, lit {lit:0.0}");

        // The same white track further away is drawn closer to the fog colour.
        var near = At(shot, camera, new Vector3(-0.8f, trackTop, -3.5f));
        var far = At(shot, camera, new Vector3(4.4f, 0.85f, 19.9f));
        Assert.True(ScreenCapture.Difference(far, sky) < ScreenCapture.Difference(near, sky) * 0.7f, $"No fog: near {near}, far {far} at {camera.WorldToScreenPoint(new Vector3(4.4f, 0.85f, 19.9f))}");
    }

    [SkippableFact]
    public void Steady_frames_of_the_demo_draw_without_allocating()
    {
        Display.Require();
        using var world = new World();
        new DemoView().Build(world);
        using var renderer = new RaylibSceneRenderer();
        var scene = new AllocationProbe(renderer, warmFrames: 5);
        var text = new AllocationProbe(new TextOverlayPass(), warmFrames: 5);

        ScreenCapture.Render(world, Width, Height, 30, scene, text);

        // The probe skips frames while the drawn count is 0 to 4, so 30 frames leave 25 measured;
        // this also proves the zero byte totals come from frames that ran.
        Assert.Equal(25, scene.Frames);
        Assert.Equal(0, scene.Bytes);
        Assert.Equal(0, text.Bytes);
    }

    private static void AssertEveryGlyphDrawn(OverlayLabel label, ScreenCapture shot, ScreenCapture background)
    {
        var bounds = label.Bounds;
        Assert.True(bounds.Width > 10 && bounds.Height > 10, $"'{label.Text}' has no extent.");
        // The label's size is a fraction of the screen height, turned into pixels here.
        var size = label.Size * Height;
        var runes = label.Text.EnumerateRunes().ToArray();
        var prefix = "";
        for (var i = 0; i < runes.Length; i++)
        {
            // A glyph's columns run from the width of the text before it to the width including
            // it, so spacing is measured as part of the whole string.
            var start = FontChain.Bold.Measure(prefix, size).X;
            prefix += runes[i].ToString();
            var end = FontChain.Bold.Measure(prefix, size).X;
            // A space draws no ink and would fail the pixel count.
            if (runes[i].Value == ' ') continue;
            Assert.True(FontChain.Bold.Covers(runes[i].Value), $"No font has '{runes[i]}'.");
            var changed = 0;
            var total = 0;
            for (var y = (int)bounds.Top; y < (int)bounds.Bottom; y++)
            {
                for (var x = (int)(bounds.Left + start); x < (int)(bounds.Left + end); x++)
                {
                    total++;
                    if (ScreenCapture.Difference(shot[x, y], background[x, y]) > 60) changed++;
                }
            }

            // A glyph must visibly change over 5 percent of its box, so 1000 pixels need at least
            // 51; an empty box fails too, as 0 is not above 0.
            Assert.True(changed > total * 0.05f, $"'{runes[i]}' of '{label.Text}' changed {changed} of {total} pixels.");
        }
    }

    /// <summary>
    /// Screen points count y from the bottom and captures count rows from the top, so y = 0 in a
    /// 960 high shot reads row 959.
    /// </summary>
    internal static Raylib_cs.Color At(ScreenCapture shot, Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return shot[(int)screen.X, shot.Height - 1 - (int)screen.Y];
    }

    /// <summary>
    /// The weights add up to 1, so the brightness stays on the 0 to 255 scale of the channels.
    /// </summary>
    internal static float Luma(Raylib_cs.Color c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);
}
