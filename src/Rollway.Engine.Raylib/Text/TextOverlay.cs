using System.Numerics;
using Rollway.Engine.Core;
using Color = Rollway.Engine.Core.Color;

namespace Rollway.Engine.Raylib.Text;

/// <summary>Plain screen text over the scene, held per world and drawn by <see cref="TextOverlayPass"/>; for views and tools without an interface.</summary>
public sealed class TextOverlay : WorldSystem
{
    private readonly List<OverlayLabel> labels = [];

    public IReadOnlyList<OverlayLabel> Labels => labels;

    public static TextOverlay Of(World world) => world.GetSystem<TextOverlay>();

    public OverlayLabel Add(string text, Vector2 anchor, float size, Color color)
    {
        var label = new OverlayLabel { Text = text, Anchor = anchor, Size = size, Color = color };
        labels.Add(label);
        return label;
    }

    public void Clear() => labels.Clear();
}
