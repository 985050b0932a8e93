using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;

namespace Rollway.Game.Core;

/// <summary>Builds the message dialog: a shade over the screen, a rounded card with the text, and its three buttons.</summary>
/// <remarks>The dialog starts hidden; <see cref="CommonDialogueInfo.Show"/> opens it and chooses which buttons show.</remarks>
public static class MessageDialogBuilder
{
    private static readonly Color Ink = Color.FromHex("#2B3150");
    private static readonly Color CardTop = Color.FromHex("#FFFFFF");
    private static readonly Color CardBottom = Color.FromHex("#E6EEFA");
    private static readonly Color Rim = Color.FromHex("#5C6CFF");
    private static readonly Color Go = Color.FromHex("#3DDC97");
    private static readonly Color GoDeep = Color.FromHex("#1FAE72");
    private static readonly Color Stop = Color.FromHex("#FF6B6B");
    private static readonly Color StopDeep = Color.FromHex("#E0414F");

    public static CommonMessageScreen Build(Transform parent)
    {
        var root = new GameObject("MessageDialog", parent);
        root.AddComponent<RectTransform>().Stretch();
        var screen = root.AddComponent<CommonMessageScreen>();

        // The shade takes every touch, so nothing behind the dialog can be pressed while it is open.
        var shade = Element("Shade", root.Transform);
        shade.Stretch();
        shade.GameObject.AddComponent<Image>().Color = new Color(0.05f, 0.07f, 0.16f, 0.62f);

        var drop = Element("CardShadow", root.Transform);
        drop.Set(new Vector2(0.5f, 0.5f), new Vector2(0, 18), new Vector2(900, 600));
        var dropImage = drop.GameObject.AddComponent<Image>();
        dropImage.Shape = ImageShape.RoundedRectangle;
        dropImage.CornerRadius = 56;
        dropImage.Color = new Color(0, 0, 0.08f, 0.3f);
        dropImage.RaycastTarget = false;

        var card = Element("Card", root.Transform);
        card.Set(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(900, 600));
        var cardImage = card.GameObject.AddComponent<Image>();
        cardImage.Shape = ImageShape.RoundedRectangle;
        cardImage.CornerRadius = 56;
        cardImage.Color = CardTop;
        cardImage.GradientBottom = CardBottom;
        cardImage.OutlineWidth = 8;
        cardImage.OutlineColor = Rim;

        var description = Element("Description", card.Transform);
        description.Stretch(left: 70, bottom: 250, right: 70, top: 60);
        var text = description.GameObject.AddComponent<Text>();
        text.Color = Ink;
        text.AutoSize = true;
        text.MinSize = 34;
        text.MaxSize = 64;
        text.LineSpacing = 1.15f;
        screen.txtDescription = text;

        (screen.btnConfirm, screen.btnConfirmText) = DialogButton("Confirm", card.Transform, new Vector2(0, 70), new Vector2(460, 150), Go, GoDeep);
        (screen.btnPositive, screen.btnPositiveText) = DialogButton("Positive", card.Transform, new Vector2(-205, 70), new Vector2(370, 150), Go, GoDeep);
        (screen.btnNegative, screen.btnNegativeText) = DialogButton("Negative", card.Transform, new Vector2(205, 70), new Vector2(370, 150), Stop, StopDeep);
        screen.btnConfirm.OnClick.AddListener(screen.OnOkButtonPressed);
        screen.btnPositive.OnClick.AddListener(screen.OnYesButtonPressed);
        screen.btnNegative.OnClick.AddListener(screen.OnNoButtonPressed);
        screen.btnConfirmText.Value = "Ok";
        screen.btnPositiveText.Value = "Yes";
        screen.btnNegativeText.Value = "No";

        root.SetActive(false);
        return screen;
    }

    private static (Button Button, Text Label) DialogButton(string name, Transform card, Vector2 position, Vector2 size, Color top, Color bottom)
    {
        var rect = Element(name, card);
        rect.Set(new Vector2(0.5f, 0f), position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = 48;
        image.Color = top;
        image.GradientBottom = bottom;
        image.OutlineWidth = 5;
        image.OutlineColor = bottom;
        var button = rect.GameObject.AddComponent<Button>();

        var labelRect = Element("Label", rect.Transform);
        labelRect.Stretch(left: 20, bottom: 14, right: 20, top: 10);
        var label = labelRect.GameObject.AddComponent<Text>();
        label.Color = Color.White;
        label.AutoSize = true;
        label.MinSize = 28;
        label.MaxSize = 60;
        label.Wrap = false;
        label.OutlineWidth = 3;
        label.OutlineColor = bottom;
        label.ShadowOffset = new Vector2(0, -4);
        return (button, label);
    }

    private static RectTransform Element(string name, Transform parent) => new GameObject(name, parent).AddComponent<RectTransform>();
}
