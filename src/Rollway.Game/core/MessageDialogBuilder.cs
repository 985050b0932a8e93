/*
 * Builds the message dialog's object tree in code and returns its CommonMessageScreen with the
 * text, buttons and captions filled in. Build stacks shade, card shadow and card, then hangs the
 * text and the three buttons on the card. Box makes each painted rectangle, and GameButton
 * assembles a button from several of them plus a label. Sibling order matters, since later objects
 * draw over earlier ones.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;

namespace Rollway.Game.Core;

/// <summary>Builds the message dialog: a shade over the screen, a card with the text, and its three buttons in the game's look.</summary>
/// <remarks>The dialog starts hidden; <see cref="CommonDialogueInfo.Show"/> opens it and chooses which buttons show.</remarks>
public static class MessageDialogBuilder
{
    private static readonly Color Ink = Color.FromHex("#1B1D45");
    private static readonly Color Navy = Color.FromHex("#2A2F6B");
    private static readonly Color CardBottom = Color.FromHex("#F1EEFF");
    private static readonly Color Accent = Color.FromHex("#7C5CFF");

    /// <summary>
    /// Top and Bottom make the face's gradient; Edge colours the rim beneath it and the label's
    /// outline.
    /// </summary>
    private static readonly (Color Top, Color Bottom, Color Edge) Green = (Color.FromHex("#8CEB4F"), Color.FromHex("#3DBB2F"), Color.FromHex("#248A22"));
    private static readonly (Color Top, Color Bottom, Color Edge) Blue = (Color.FromHex("#5FB8FF"), Color.FromHex("#2F7CF0"), Color.FromHex("#1D56B8"));

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static CommonMessageScreen Build(Transform parent)
    {
        var root = new GameObject("MessageDialog", parent);
        root.AddComponent<RectTransform>().Stretch();
        var screen = root.AddComponent<CommonMessageScreen>();

        // The shade takes every touch, so nothing behind the dialog can be pressed while it is open.
        var shade = Box(root.Transform, "Shade", Middle, Vector2.Zero, Vector2.Zero, Ink.WithAlpha(0.62f));
        shade.RectTransform.Stretch();

        var size = new Vector2(920, 600);
        // Same size as the card but centred at 28 instead of 40, so a 12-unit strip shows below
        // it. It has to be created before the card to lie underneath.
        var drop = Box(root.Transform, "CardShadow", Middle, new Vector2(0, 28), size, Ink.WithAlpha(0.3f));
        drop.Shape = ImageShape.RoundedRectangle;
        drop.CornerRadius = 48;
        drop.RaycastTarget = false;

        var card = Box(root.Transform, "Card", Middle, new Vector2(0, 40), size, Color.White);
        card.Shape = ImageShape.RoundedRectangle;
        card.CornerRadius = 48;
        card.GradientBottom = CardBottom;

        // Anchored to the card's top centre, so the negative offset moves it down into the card.
        var band = Box(card.Transform, "Band", new Vector2(0.5f, 1f), new Vector2(0, -34), new Vector2(120, 12), Accent.WithAlpha(0.35f));
        band.Shape = ImageShape.RoundedRectangle;
        band.CornerRadius = 6;
        band.RaycastTarget = false;

        var description = new GameObject("Description", card.Transform).AddComponent<RectTransform>();
        // The bottom margin keeps the text off the buttons: they are centred 140 above the card's
        // bottom and are 140 high, so they end at 210, leaving 20 units up to 230.
        description.Stretch(left: 70, bottom: 230, right: 70, top: 70);
        var text = description.GameObject.AddComponent<Text>();
        text.Color = Navy;
        // The text is sized between 34 and 62 to suit messages of different lengths.
        text.AutoSize = true;
        text.MinSize = 34;
        text.MaxSize = 62;
        text.LineSpacing = 1.15f;
        screen.txtDescription = text;

        (screen.btnConfirm, screen.btnConfirmText) = GameButton("Confirm", card.Transform, new Vector2(0, 140), new Vector2(460, 140), Green);
        (screen.btnPositive, screen.btnPositiveText) = GameButton("Positive", card.Transform, new Vector2(-205, 140), new Vector2(370, 140), Green);
        (screen.btnNegative, screen.btnNegativeText) = GameButton("Negative", card.Transform, new Vector2(205, 140), new Vector2(370, 140), Blue);
        // The handlers belong to the screen component, so the wiring is done once here and holds
        // whichever buttons are shown.
        screen.btnConfirm.OnClick.AddListener(screen.OnOkButtonPressed);
        screen.btnPositive.OnClick.AddListener(screen.OnYesButtonPressed);
        screen.btnNegative.OnClick.AddListener(screen.OnNoButtonPressed);
        screen.btnConfirmText.Value = "Ok";
        screen.btnPositiveText.Value = "Yes";
        screen.btnNegativeText.Value = "No";

        // Hidden only after everything is attached. MainScene hands this same root to the screen
        // flow as its message screen, so activating it brings up the shade and card together.
        root.SetActive(false);
        return screen;
    }

    // A raised button: a darker edge under a gradient face with a gloss; the whole rectangle takes the press.
    private static (Button Button, Text Label) GameButton(string name, Transform card, Vector2 position, Vector2 size, (Color Top, Color Bottom, Color Edge) colours)
    {
        var root = new GameObject(name, card).AddComponent<RectTransform>();
        // Positions count from the card's bottom centre. Positive, at -205 and 370 wide, spans
        // -390 to -20, and Negative mirrors it, leaving a 40-unit gap. Confirm spans -230 to 230
        // and would overlap both, so it cannot be shown alongside them.
        root.Set(new Vector2(0.5f, 0f), position, size, Middle);
        // Transparent, but it gives the button a full-size surface to press; the edge, face and
        // gloss switch their own raycasts off.
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;

        // For a height of 140 the edge spans -73 to 61 and the face -60 to 68, so 13 units of edge
        // show below the face and none above it.
        var edge = Box(root.Transform, "Edge", Middle, new Vector2(0, -6), size - new Vector2(0, 6), colours.Edge);
        edge.Shape = ImageShape.RoundedRectangle;
        edge.CornerRadius = size.Y * 0.36f;
        edge.RaycastTarget = false;

        var face = Box(root.Transform, "Face", Middle, new Vector2(0, 4), size - new Vector2(0, 12), colours.Top);
        face.Shape = ImageShape.RoundedRectangle;
        face.CornerRadius = size.Y * 0.34f;
        face.GradientBottom = colours.Bottom;
        face.RaycastTarget = false;

        // A child of the face, so it moves with it. At height 140 it is 28 high and centred 30.4
        // above the middle; its radius of 14, half its height, gives it fully round ends.
        var gloss = Box(face.Transform, "Gloss", Middle, new Vector2(0, (size.Y * 0.26f) - 6), new Vector2(size.X - 40, size.Y * 0.2f), Color.White.WithAlpha(0.35f));
        gloss.Shape = ImageShape.RoundedRectangle;
        gloss.CornerRadius = size.Y * 0.1f;
        gloss.RaycastTarget = false;

        var button = root.GameObject.AddComponent<Button>();
        // Points the button at the visible face, because the image on its own object is
        // transparent.
        button.TargetGraphic = face;

        var labelRect = new GameObject("Label", face.Transform).AddComponent<RectTransform>();
        labelRect.Set(Middle, new Vector2(0, 2), new Vector2(size.X - 48, size.Y - 32), Middle);
        var label = labelRect.GameObject.AddComponent<Text>();
        label.Color = Color.White;
        label.AutoSize = true;
        label.MinSize = 24;
        label.MaxSize = 58;
        // Without wrapping a caption stays on one line, so a long one must fit by shrinking, down
        // to 24.
        label.Wrap = false;
        label.OutlineWidth = 5;
        label.OutlineColor = colours.Edge;
        label.ShadowOffset = new Vector2(0, -4);
        return (button, label);
    }

    /// <summary>
    /// Adds a centre-pivoted Image in one flat colour; callers round it, add a gradient or turn off
    /// its raycast afterwards.
    /// </summary>
    private static Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.Set(anchor, position, size, Middle);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }
}
