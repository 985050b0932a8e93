using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Rendering;
using Rollway.Engine.UI;

namespace Rollway.Game.Economy;

/// <summary>Lets a copy of a preview rig placed on the interface show its skin as the rig's live picture.</summary>
/// <remarks>
/// The rig's models are drawn by a stand's camera far from the interface; a copy put among the interface's
/// objects hides its own models (level cameras would draw them at interface size) and shows the stand's
/// texture on a glowing disc instead. On the stand itself the component does nothing.
/// </remarks>
public sealed class PrizeRigPicture : Component
{
    public Texture? texture;
    public float size = 250f;
    public Color glow = Color.FromHex("#FFE27A");

    protected override void Awake()
    {
        if (GameObject.GetComponentInParent<Canvas>() == null) return;
        GetComponent<CharChanger>()?.DisableAllChar();
        Transform.LocalScale = Vector3.One;
        if (GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y), new Vector2(size));

        var halo = Picture("Glow", size * 1.1f);
        halo.Shape = ImageShape.Circle;
        halo.Color = glow.WithAlpha(0.55f);
        halo.GradientBottom = glow.WithAlpha(0.1f);
        var picture = Picture("Skin", size);
        picture.Texture = texture;
        picture.Color = Color.White;
    }

    private Image Picture(string name, float side)
    {
        var go = new GameObject(name, Transform);
        go.AddComponent<RectTransform>().Set(new Vector2(0.5f), Vector2.Zero, new Vector2(side));
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }
}
