using Rollway.Engine.Core;
using Rollway.Engine.UI;

namespace Rollway.Game.Economy;

/// <summary>Puts a skin's own picture on a button image the first time it wakes; without one the painted disc stays.</summary>
/// <remarks>A silhouette keeps the picture's shape in one dark colour, for a skin still locked.</remarks>
public sealed class SkinPicture : Component
{
    /// <summary>The picture size the garage's buttons use.</summary>
    public const int DefaultSize = 256;

    public GameObject? template;
    public int size = DefaultSize;
    public bool silhouette;
    public Color silhouetteColor = Color.FromHex("#2A2F6B");

    protected override void Awake()
    {
        var picture = template?.GetComponent<SkinModel>()?.Icon(size);
        var image = GetComponent<Image>();
        if (picture == null || image == null) return;
        image.Texture = picture;
        image.Shape = ImageShape.Rectangle;
        image.GradientBottom = null;
        image.OutlineWidth = 0;
        image.Color = silhouette ? silhouetteColor : Color.White;

        // The painted disc's gloss and shading belong to the disc only.
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(false);
    }
}
