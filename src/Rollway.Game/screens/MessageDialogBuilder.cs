/*
 * Assembles the dialog's object tree in code and hands back the CommonMessageScreen that controls
 * it. Build creates the shade, the card's shadow and the card under one root, then puts the band,
 * text and buttons inside the card. Along the way it stores the text and buttons in the screen's
 * fields and connects each button to the screen's handler. GameButton and Box are thin wrappers
 * over UiKit that keep the calls short. The root is switched off only at the end, once everything
 * is connected.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Kit;
using Rollway.Game.Screens;

namespace Rollway.Game.Screens;

/// <summary>Builds the message dialog: a shade over the screen, a card with the text, and its three buttons in the game's look.</summary>
/// <remarks>The dialog starts hidden; <see cref="CommonDialogueInfo.Show"/> opens it and chooses which buttons show.</remarks>
public static class MessageDialogBuilder
{
    private static readonly Color CardBottom = Color.FromHex("#F1EEFF");


    private static readonly Vector2 Middle = UiKit.Middle;

    public static CommonMessageScreen Build(Transform parent)
    {
        var root = new GameObject("MessageDialog", parent);
        root.AddComponent<RectTransform>().Stretch();
        var screen = root.AddComponent<CommonMessageScreen>();

        // The shade takes every touch, so nothing behind the dialog can be pressed while it is open.
        var shade = Box(root.Transform, "Shade", Middle, Vector2.Zero, Vector2.Zero, UiKit.Ink.WithAlpha(0.62f));
        // Stretching makes the shade follow its parent's size, which is why the box was created
        // with a zero size.
        shade.RectTransform.Stretch();
        shade.RaycastTarget = true;

        var size = new Vector2(920, 600);
        // Has the card's size but sits at height 28 against the card's 40, so a strip of 12 shows
        // below the card.
        var drop = Box(root.Transform, "CardShadow", Middle, new Vector2(0, 28), size, UiKit.Ink.WithAlpha(0.3f));
        drop.Shape = ImageShape.RoundedRectangle;
        drop.CornerRadius = 48;
        drop.RaycastTarget = false;

        var card = Box(root.Transform, "Card", Middle, new Vector2(0, 40), size, Color.White);
        card.RaycastTarget = true;
        card.Shape = ImageShape.RoundedRectangle;
        card.CornerRadius = 48;
        card.GradientBottom = CardBottom;

        var band = Box(card.Transform, "Band", new Vector2(0.5f, 1f), new Vector2(0, -34), new Vector2(120, 12), UiKit.Violet.WithAlpha(0.35f));
        band.Shape = ImageShape.RoundedRectangle;
        band.CornerRadius = 6;
        // The band and the shadow are decoration and take no touches; the card and the shade do.
        band.RaycastTarget = false;

        var description = new GameObject("Description", card.Transform).AddComponent<RectTransform>();
        // On the 920 by 600 card these insets leave 780 by 300 for the text, which sizes itself
        // between 34 and 62 to fit.
        description.Stretch(left: 70, bottom: 230, right: 70, top: 70);
        var text = description.GameObject.AddComponent<Text>();
        text.Color = UiKit.Navy;
        text.AutoSize = true;
        text.MinSize = 34;
        text.MaxSize = 62;
        text.LineSpacing = 1.15f;
        screen.txtDescription = text;

        (screen.btnConfirm, screen.btnConfirmText) = GameButton("Confirm", card.Transform, new Vector2(0, 140), new Vector2(460, 140), UiKit.Green);
        (screen.btnPositive, screen.btnPositiveText) = GameButton("Positive", card.Transform, new Vector2(-205, 140), new Vector2(370, 140), UiKit.Green);
        (screen.btnNegative, screen.btnNegativeText) = GameButton("Negative", card.Transform, new Vector2(205, 140), new Vector2(370, 140), UiKit.Blue);
        screen.btnConfirm.OnClick.AddListener(screen.OnOkButtonPressed);
        screen.btnPositive.OnClick.AddListener(screen.OnYesButtonPressed);
        screen.btnNegative.OnClick.AddListener(screen.OnNoButtonPressed);
        // Starting labels, needed because GameButton creates each button with an empty one.
        screen.btnConfirmText.Value = "Ok";
        screen.btnPositiveText.Value = "Yes";
        screen.btnNegativeText.Value = "No";

        root.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Returns the button with its label, so both can be stored at once. The calls above place
    /// Positive and Negative 410 apart at width 370, a gap of 40. Confirm, 460 wide in the middle
    /// of the same row, overlaps both, so it is an alternative to the pair.
    /// </summary>
    private static (Button Button, Text Label) GameButton(string name, Transform card, Vector2 position, Vector2 size, UiKit.ButtonColours colours)
    {
        var button = UiKit.GameButton(card, name, UiKit.Bottom, position, size, colours, "", Icon.None, fontSize: 58);
        // The null-forgiving mark relies on UiKit giving the button a Text even for an empty
        // label.
        return (button, button.GetComponentInChildren<Text>(includeInactive: true)!);
    }

    private static Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color) =>
        UiKit.Box(parent, name, anchor, position, size, color);
}
