using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Core;
using Color = Rollway.Engine.Core.Color;

namespace Rollway.Engine.Raylib.Text;

/// <summary>Plain screen text and images over the scene, held per world and drawn by <see cref="TextOverlayPass"/>; for views and tools without an interface.</summary>
public sealed class TextOverlay : WorldSystem
{
    private readonly List<OverlayLabel> labels = [];
    private readonly List<OverlayImage> images = [];

    public IReadOnlyList<OverlayLabel> Labels => labels;

    /// <summary>Images, drawn before (under) the labels.</summary>
    public IReadOnlyList<OverlayImage> Images => images;

    public static TextOverlay Of(World world) => world.GetSystem<TextOverlay>();

    public OverlayLabel Add(string text, Vector2 anchor, float size, Color color)
    {
        var label = new OverlayLabel { Text = text, Anchor = anchor, Size = size, Color = color };
        labels.Add(label);
        return label;
    }

    public OverlayImage AddImage(Texture texture, System.Drawing.RectangleF area, Color backdrop)
    {
        var image = new OverlayImage { Texture = texture, Area = area, Backdrop = backdrop };
        images.Add(image);
        return image;
    }

    public void Clear()
    {
        labels.Clear();
        images.Clear();
    }
}
