/*
 * Builds the game's interface widgets as scene objects under a parent the caller supplies. Node
 * makes an empty rectangle, Box adds a picture to it and Rounded adds corners to that; the
 * buttons, pill, card, icon and focus ring are composed from these, while the veil and the coin
 * template set up their own Image. Pieces layer by sibling order, so the order of creation inside
 * a builder decides what covers what. The class keeps no changing state: it shares only fixed
 * colours and anchors, and each builder returns what it made for the caller to adjust. Both button
 * builders also attach the click sound.
 */
using System.Numerics;
using Rollway.Engine.Audio;
using Rollway.Engine.Core;
using Rollway.Engine.UI;

namespace Rollway.Game.Kit;

/// <summary>The game's interface look in code: colours, rounded raised buttons, pills, outlined labels and icons.</summary>
public static class UiKit
{
    /// <summary>
    /// The shared dark tone: default outline of icons and labels, and, with lowered alpha, the base
    /// of shadows, pills and the veil.
    /// </summary>
    public static readonly Color Ink = Color.FromHex("#1B1D45");
    public static readonly Color Navy = Color.FromHex("#2A2F6B");
    public static readonly Color CardEdge = Color.FromHex("#C9C4F2");
    public static readonly Color Track = Color.FromHex("#E3E1F7");
    public static readonly Color Violet = Color.FromHex("#7C5CFF");
    public static readonly Color FocusRingEdge = Color.FromHex("#FFB020");
    public static readonly Color FocusRingFill = Color.FromHex("#FFF3C4");

    /// <summary>
    /// Anchors are fractions of the parent's rectangle with y pointing up, so (0.5, 1) is the
    /// middle of the top edge and (0, 1) the top left corner.
    /// </summary>
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>Face, lower face and bottom edge of a raised button.</summary>
    public readonly record struct ButtonColours(Color Top, Color Bottom, Color Edge);

    /// <summary>
    /// In each palette Top and Bottom are the two ends of the face's gradient, and Edge also
    /// outlines the button's icon and lettering.
    /// </summary>
    public static readonly ButtonColours Green = new(Color.FromHex("#8CEB4F"), Color.FromHex("#3DBB2F"), Color.FromHex("#248A22"));
    public static readonly ButtonColours Orange = new(Color.FromHex("#FFD24A"), Color.FromHex("#FF9A1F"), Color.FromHex("#D0660F"));
    public static readonly ButtonColours Blue = new(Color.FromHex("#5FB8FF"), Color.FromHex("#2F7CF0"), Color.FromHex("#1D56B8"));
    public static readonly ButtonColours Pink = new(Color.FromHex("#FF6FA8"), Color.FromHex("#D83C7E"), Color.FromHex("#A8245C"));
    public static readonly ButtonColours Purple = new(Color.FromHex("#A98BFF"), Color.FromHex("#7452E8"), Color.FromHex("#4E33B0"));
    public static readonly ButtonColours Red = new(Color.FromHex("#FF6B5E"), Color.FromHex("#E5322B"), Color.FromHex("#A61C1C"));

    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool active = true)
    {
        var go = new GameObject(name, parent);
        // Switched off before the RectTransform goes on, so that this component and those a caller
        // adds afterwards join an object that is already inactive.
        if (!active) go.SetActive(false);
        var rect = go.AddComponent<RectTransform>();
        rect.Set(anchor, position, size, Middle);
        return rect;
    }

    public static RectTransform Stretched(Transform parent, string name)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    /// <summary>A plain picture: decoration that lets the pointer through.</summary>
    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, ImageShape shape = ImageShape.Rectangle)
    {
        var image = Node(parent, name, anchor, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        // Decoration must not take the pointer, or the pictures layered over a button would catch
        // presses meant for its root. A caller that wants touches has to turn this back on.
        image.RaycastTarget = false;
        return image;
    }

    public static Image Rounded(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        var image = Box(parent, name, anchor, position, size, color, ImageShape.RoundedRectangle);
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>The keyboard focus ring behind <paramref name="target"/>: drawn first, so what it rings covers its middle; hidden until focused.</summary>
    public static GameObject FocusRing(Transform target, Vector2 size, float radius)
    {
        var ring = Rounded(target, "FocusRing", Middle, Vector2.Zero, size, FocusRingFill, radius);
        ring.OutlineWidth = 9;
        ring.OutlineColor = FocusRingEdge;
        // Moves the ring ahead of siblings that already exist, so it can be added to a finished
        // button and still lie behind its shadow, edge and face. Only the part of size that
        // reaches past those pieces shows.
        ring.Transform.SetSiblingIndex(0);
        ring.GameObject.SetActive(false);
        return ring.GameObject;
    }

    /// <summary>
    /// The anchor is nullable because Middle is a static readonly field, not a constant, and so
    /// can't be a default value; null stands for Middle.
    /// </summary>
    public static Image Icon(Transform parent, Icon icon, Vector2 position, float size, float outline, Vector2? anchor = null)
    {
        var image = Box(parent, icon.ToString(), anchor ?? Middle, position, new Vector2(size, size), Color.White);
        image.Icon = icon;
        image.OutlineWidth = outline;
        image.OutlineColor = Ink;
        return image;
    }

    /// <summary>White-on-ink game lettering: outlined with a drop shadow when <paramref name="outline"/> is above 0.</summary>
    public static Text Label(Transform parent, string value, float size, Color color, Vector2 position, Vector2 box, float outline, Vector2? anchor = null)
    {
        var rect = Node(parent, "Label", anchor ?? Middle, position, box);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.OutlineWidth = outline;
        text.OutlineColor = Ink;
        // The drop grows with the outline: a width of 5 gives an offset of (0, -4). At 0 the
        // offset is left as the Text component has it.
        if (outline > 0) text.ShadowOffset = new Vector2(0, -outline * 0.8f);
        return text;
    }

    /// <summary>A thick rounded button with a darker bottom edge, a gloss band, an optional icon and a label.</summary>
    public static Button GameButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, ButtonColours colours, string text, Icon icon, float fontSize = 60)
    {
        var root = Node(parent, name, anchor, position, size);
        // Shadow, edge and face are stacked in this order, each higher than the last. For a height
        // of 150 their bottoms lie at -89, -78 and -65 from the root's centre, which leaves 13
        // units of edge and 11 of shadow showing below the face.
        var shadow = Rounded(root.Transform, "Shadow", Middle, new Vector2(0, -16), size - new Vector2(0, 4), Ink.WithAlpha(0.2f), size.Y * 0.36f);
        shadow.RaycastTarget = false;
        Rounded(root.Transform, "Edge", Middle, new Vector2(0, -6), size - new Vector2(0, 6), colours.Edge, size.Y * 0.36f);
        var face = Rounded(root.Transform, "Face", Middle, new Vector2(0, 4), size - new Vector2(0, 12), colours.Top, size.Y * 0.34f);
        face.GradientBottom = colours.Bottom;
        // The radius is half the band's height, which makes its ends round. Gloss, icon and label
        // are children of the face, so their positions count from its centre, 4 above the root's.
        Rounded(face.Transform, "Gloss", Middle, new Vector2(0, (size.Y * 0.26f) - 6), new Vector2(size.X - 44, size.Y * 0.18f), Color.White.WithAlpha(0.35f), size.Y * 0.09f);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // The sound is the first listener, and callers add their own action to the returned
        // button. PlayClick does nothing when there is no current world or no audio system in it.
        button.OnClick.AddListener(PlayClick);
        // An invisible picture on the root gives the button its touch area, since the visible
        // pictures let the pointer through.
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.Shape = ImageShape.RoundedRectangle;
        // With an icon the label shifts right by 0.32 of the height, and its box narrows by twice
        // that, which keeps the right margin at 15. A 400 by 150 button gives offset 48 and width
        // 274, so the box runs from -89 to 185. The enum needs its qualified name here because
        // plain Icon means the method in this class.
        var offset = icon == Engine.UI.Icon.None ? 0 : size.Y * 0.32f;
        if (icon != Engine.UI.Icon.None) Icon(face.Transform, icon, new Vector2((-size.X * 0.5f) + (size.Y * 0.55f), 0), size.Y * 0.56f, 4).OutlineColor = colours.Edge;
        var label = Label(face.Transform, text, fontSize, Color.White, new Vector2(offset, 2), new Vector2(size.X - (offset * 2) - 30, size.Y - 24), 5);
        label.OutlineColor = colours.Edge;
        label.ShadowColor = colours.Edge.WithAlpha(0.8f);
        // Long text shrinks on one line from fontSize down to 20, so fontSize should not be below
        // 20.
        label.AutoSize = true;
        label.MinSize = 20;
        label.MaxSize = fontSize;
        label.Wrap = false;
        return button;
    }

    /// <summary>A round raised button with an icon.</summary>
    public static Button RoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, float size, ButtonColours colours, Icon icon)
    {
        var root = Node(parent, name, anchor, position, new Vector2(size, size));
        // Same stacking as GameButton with smaller steps: 10 units of edge show below the face and
        // 7 of shadow below the edge.
        Box(root.Transform, "Shadow", Middle, new Vector2(0, -12), new Vector2(size, size - 4), Ink.WithAlpha(0.2f), ImageShape.Circle);
        Box(root.Transform, "Edge", Middle, new Vector2(0, -5), new Vector2(size, size - 4), colours.Edge, ImageShape.Circle);
        var face = Box(root.Transform, "Face", Middle, new Vector2(0, 3), new Vector2(size - 4, size - 8), colours.Top, ImageShape.Circle);
        face.GradientBottom = colours.Bottom;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(PlayClick);
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.Shape = ImageShape.Circle;
        if (icon != Engine.UI.Icon.None) Icon(face.Transform, icon, Vector2.Zero, size * 0.56f, 4).OutlineColor = colours.Edge;
        return button;
    }

    /// <summary>The dark translucent capsule that holds a counter.</summary>
    public static Image Pill(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // A radius of half the height makes the ends semicircles, provided the pill is at least as
        // wide as it is high.
        var pill = Rounded(parent, name, anchor, position, size, Ink.WithAlpha(0.55f), size.Y * 0.5f);
        pill.OutlineWidth = 4;
        pill.OutlineColor = Color.White.WithAlpha(0.25f);
        return pill;
    }

    /// <summary>A white card with a soft shadow and a faint violet foot.</summary>
    public static Image Card(Transform parent, string name, Vector2 position, Vector2 size)
    {
        // The shadow is a sibling made before the card, not its child, so it lies behind. Only the
        // card is returned: moving or hiding it leaves the shadow where it was, so act on a common
        // parent to affect both.
        Rounded(parent, name + "Shadow", Middle, position + new Vector2(0, -16), size, Ink.WithAlpha(0.28f), 56);
        var card = Rounded(parent, name, Middle, position, size, Color.White, 56);
        card.GradientBottom = Color.FromHex("#EEEAFF");
        card.OutlineWidth = 6;
        card.OutlineColor = Color.FromHex("#DCD5FF");
        return card;
    }

    /// <summary>A full-screen dimming veil that also stops touches reaching what lies beneath.</summary>
    public static Image Veil(Transform parent, float alpha)
    {
        // The Image is added directly rather than through Box, which would turn off its raycast
        // target and let touches pass.
        var veil = Stretched(parent, "Veil").GameObject.AddComponent<Image>();
        veil.Color = Ink.WithAlpha(alpha);
        // The foot is slightly denser than the top: alpha 0.6 gives 0.7 there. Keep alpha at 0.9
        // or less so that the sum stays within 1.
        veil.GradientBottom = Color.FromHex("#2A1450").WithAlpha(alpha + 0.1f);
        return veil;
    }

    /// <summary>The template of one coin that flies to a counter: the coin icon, outlined, taking no touches.</summary>
    public static GameObject FlyingCoinTemplate(string name, float size)
    {
        // A template is created without a parent, so Node and Box, which need one, can't be used
        // and their settings are repeated here.
        var coin = GameObject.CreateTemplate(name);
        coin.AddComponent<RectTransform>().Set(Middle, Vector2.Zero, new Vector2(size, size), Middle);
        var image = coin.AddComponent<Image>();
        image.Icon = Engine.UI.Icon.Coin;
        image.OutlineWidth = 4;
        image.OutlineColor = Ink;
        image.RaycastTarget = false;
        return coin;
    }

    /// <summary>The sound every button of the kit makes as it is pressed.</summary>
    public const string ClickSound = "click";

    public const float ClickVolume = 0.7f;

    /// <summary>The press of a kit button: a soft click, in a world with sound.</summary>
    public static void PlayClick() => World.Current?.FindSystem<AudioSystem>()?.Play(ClickSound, ClickVolume);
}
