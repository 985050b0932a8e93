/*
 * Draws a spinning ball in a panel over a small scene, with two cameras in one world. Build gives
 * the main camera every layer but the showcase's, then aims a second camera, which sees that layer
 * alone, at a ball 40 units up and sends its picture to a texture the overlay displays. Both
 * culling masks and the model must use the same layer number, or the ball shows up in the wrong
 * picture or in none. Stripes paints the ball's texture in memory.
 */
using System.Drawing;
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Raylib.Text;
using Rollway.Engine.Rendering;
using Color = Rollway.Engine.Core.Color;

namespace Rollway.Views;

/// <summary>A skin model turning in a panel: a second camera draws it into a render texture that the overlay shows.</summary>
internal sealed class ShowcaseView : IScreenView
{
    private const int ShowcaseLayer = 9;
    private static readonly Color Backdrop = Color.FromHex("#5B4BDB");

    public string Name => "showcase";

    public string Description => "a ball skin drawn by its own camera into a render texture inside a panel";

    public void Build(World world)
    {
        ViewStage.Atmosphere(world, Backdrop, Color.FromHex("#9C94C8"), 0.06f);
        var main = ViewStage.MainCamera(new Vector3(0, 3, -8), new Vector3(0, 0, 4), Backdrop);
        main.CullingMask = LayerMask.Everything.Without(ShowcaseLayer);
        ViewStage.Sun(new Vector3(-0.4f, -1f, 0.5f), 0.85f);

        var floor = new GameObject("Floor").AddComponent<MeshRenderer>();
        floor.Mesh = MeshFactory.Plane(80, 80, 8);
        floor.Material = new Material(Color.FromHex("#7D6EF0"));
        for (var i = 0; i < 5; i++)
        {
            var step = new GameObject($"Plinth {i}").AddComponent<MeshRenderer>();
            step.Mesh = MeshFactory.RoundedBox(new Vector3(1.6f, 0.6f + (i * 0.4f), 1.6f), 0.2f);
            step.Material = new Material(Color.FromHex(i % 2 == 0 ? "#FFC43D" : "#3DDC97"));
            // Each plinth is 0.4 taller than the one before, so its centre rises by half of that
            // and the bases stay level at 0: plinth 4 is 2.2 tall and centred at 1.1.
            step.Transform.Position = new Vector3(-6 + (i * 3), 0.3f + (i * 0.2f), 8 + ((i % 2) * 2));
        }

        var texture = new RenderTexture(512, 512);
        var showcase = new GameObject("Showcase camera").AddComponent<Camera>();
        showcase.CullingMask = LayerMask.Nothing.With(ShowcaseLayer);
        showcase.TargetTexture = texture;
        showcase.BackgroundColor = Color.Clear;
        showcase.FieldOfView = 34f;
        showcase.Transform.Position = new Vector3(0, 40.6f, -4.4f);
        showcase.Transform.LookAt(new Vector3(0, 40f, 0));

        var model = new GameObject("Skin model") { Layer = ShowcaseLayer };
        model.Transform.Position = new Vector3(0, 40, 0);
        // The tilt leans the model's own Y axis, the one Spinner turns it about; at 2 degrees a
        // frame a full turn takes 180 frames.
        model.Transform.EulerAngles = new Vector3(0, 0, 18);
        var ball = model.AddComponent<MeshRenderer>();
        ball.Mesh = MeshFactory.Sphere(0.9f, 48, 24);
        ball.Material = new Material(Color.White, Stripes()) { Name = "Striped skin" };
        var spinner = model.AddComponent<Spinner>();
        spinner.DegreesPerFrame = 2f;

        var overlay = TextOverlay.Of(world);
        overlay.AddImage(texture, new RectangleF(0.1f, 0.2f, 0.8f, 0.45f), Color.White.WithAlpha(0.18f));
        overlay.Add("SHOWCASE", new Vector2(0.5f, 0.12f), 0.055f, Color.White);
    }

    /// <summary>Bands of the game's bright colours around the ball, as a skin texture.</summary>
    private static Texture Stripes()
    {
        Color[] bands = [Color.FromHex("#FF4D6D"), Color.White, Color.FromHex("#3A86FF"), Color.White];
        const int width = 64, height = 256;
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Cuts the 256 rows into eight bands of 32 and runs through the four colours twice:
            // row 100 gives 800 / 256 = 3, the second white.
            var band = bands[y * 8 / height % bands.Length];
            for (var x = 0; x < width; x++)
            {
                // Rows follow one another without padding, four bytes to a pixel, so row 1 starts
                // at byte 256.
                var at = ((y * width) + x) * 4;
                pixels[at] = (byte)(band.R * 255);
                pixels[at + 1] = (byte)(band.G * 255);
                pixels[at + 2] = (byte)(band.B * 255);
                pixels[at + 3] = 255;
            }
        }

        return Texture.FromPixels(width, height, pixels);
    }
}
