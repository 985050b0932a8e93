/*
 * Assembles two full-stretch UI trees in code and leaves both hidden: the consent card and the
 * cover that stands behind it. ConsentSetup calls BuildCover and then Build under a layer that is
 * still inactive, and switches the layer on once the gate holds the cover. Build lays the card out
 * from the top down with every text empty, stores the widgets in the dialog's fields and connects
 * the buttons to the dialog's own methods. No state is kept here between calls. Positions are
 * offsets from the parent's centre, so resizing one element usually means moving its neighbours.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Screens;
using static Rollway.Game.Kit.UiKit;

namespace Rollway.Game.Flow;

/// <summary>Builds the consent dialog and the cover shown while consent is settled, in the game's look.</summary>
public static class ConsentDialogBuilder
{
    private static readonly Color Title = Color.FromHex("#FFE45C");
    private static readonly Color TitleEdge = Color.FromHex("#5B2A9E");
    private static readonly Color Chip = Color.FromHex("#F1EFFF");

    /// <summary>The dialog, hidden, under <paramref name="parent"/>; it links to <paramref name="privacyAddress"/>.</summary>
    public static ConsentDialog Build(Transform parent, string privacyAddress, bool sendsToCollector)
    {
        var root = Stretched(parent, "ConsentDialog").GameObject;
        var dialog = root.AddComponent<ConsentDialog>();
        dialog.privacyAddress = privacyAddress;
        dialog.sendsToCollector = sendsToCollector;

        // The dialog component sits on the root, which stays active, and only this child is
        // switched off, so the card can be hidden and shown without disabling the dialog itself.
        var panel = Stretched(root.Transform, "Panel").GameObject;
        panel.SetActive(false);
        dialog.panel = panel;

        // The veil takes every touch, so nothing under the card can be pressed.
        Veil(panel.Transform, 0.72f).RaycastTarget = true;
        var card = Card(panel.Transform, "Card", new Vector2(0, 10), new Vector2(960, 1400)).Transform;
        card.GameObject.GetComponent<Image>()!.RaycastTarget = true;

        // Its centre is at y 700, half the card's height of 1400, so the badge straddles the top
        // edge. Change the card's height and this must follow.
        var badge = Box(card, "Badge", Middle, new Vector2(0, 700), new Vector2(190, 190), Violet, ImageShape.Circle);
        badge.GradientBottom = Color.FromHex("#5B3BE0");
        badge.OutlineWidth = 10;
        badge.OutlineColor = Color.White;
        // The enum is written as Engine.UI.Icon because the static import also brings in a method
        // called Icon.
        Icon(badge.Transform, Engine.UI.Icon.Shield, new Vector2(0, 2), 104, 5).OutlineColor = TitleEdge;

        dialog.title = Label(card, "", 88, Title, new Vector2(0, 520), new Vector2(860, 120), 8);
        dialog.title.OutlineColor = TitleEdge;
        // With wrapping off, a long title stays on one line and shrinks from 88 to no less than
        // 48.
        dialog.title.AutoSize = true;
        dialog.title.MinSize = 48;
        dialog.title.MaxSize = 88;
        dialog.title.Wrap = false;

        dialog.intro = Paragraph(card, new Vector2(0, 405), new Vector2(840, 100), 44, Navy);

        // The four chips stand at y 300, 216, 132 and 48. Each is 70 high on a step of 84, which
        // leaves gaps of 14. The storage paragraph below begins at -32, so a fifth chip at -36
        // would run into it.
        var rows = new Text[4];
        var y = 300f;
        for (var i = 0; i < rows.Length; i++, y -= 84)
        {
            // The corner radius of 35 is half the chip's height, which makes its ends fully round.
            var chip = Rounded(card, "Collected", Middle, new Vector2(0, y), new Vector2(840, 70), Chip, 35);
            chip.OutlineWidth = 4;
            chip.OutlineColor = CardEdge;
            Box(chip.Transform, "Dot", Middle, new Vector2(-375, 0), new Vector2(22, 22), Violet, ImageShape.Circle);
            // The text box runs from -335 to 395, so it starts 29 units past the right edge of the
            // dot at -364.
            var row = Label(chip.Transform, "", 38, Navy, new Vector2(30, 1), new Vector2(730, 66), 0);
            row.Alignment = TextAnchor.MiddleLeft;
            row.AutoSize = true;
            row.MinSize = 24;
            row.MaxSize = 38;
            row.Wrap = false;
            rows[i] = row;
        }

        dialog.collected = rows;
        dialog.storage = Paragraph(card, new Vector2(0, -100), new Vector2(840, 136), 36, Navy.WithAlpha(0.85f));
        dialog.question = Paragraph(card, new Vector2(0, -240), new Vector2(840, 130), 40, Ink);

        // The privacy link: violet words over a thin line, the whole strip pressable.
        var link = Node(card, "Privacy", Middle, new Vector2(0, -360), new Vector2(620, 84));
        var linkHit = link.GameObject.AddComponent<Image>();
        linkHit.Color = Color.Clear;
        dialog.privacyButton = link.GameObject.AddComponent<Button>();
        dialog.privacyLabel = Label(link.Transform, "", 40, Violet, new Vector2(0, 6), new Vector2(600, 66), 0);
        dialog.privacyLabel.AutoSize = true;
        dialog.privacyLabel.MinSize = 24;
        dialog.privacyLabel.MaxSize = 40;
        dialog.privacyLabel.Wrap = false;
        // The strip's own image is clear, so the button is given the visible words as its target
        // graphic.
        dialog.privacyButton.TargetGraphic = dialog.privacyLabel;
        Box(link.Transform, "Underline", Middle, new Vector2(0, -26), new Vector2(360, 4), Violet.WithAlpha(0.7f), ImageShape.RoundedRectangle);
        var privacyRing = FocusRing(link.Transform, new Vector2(660, 100), 30);

        var buttonSize = new Vector2(400, 150);
        dialog.acceptButton = GameButton(card, "Accept", Middle, new Vector2(-220, -540), buttonSize, Green, "", Engine.UI.Icon.None, 60);
        dialog.refuseButton = GameButton(card, "Refuse", Middle, new Vector2(220, -540), buttonSize, Blue, "", Engine.UI.Icon.None, 60);
        // The captions are looked up because GameButton returns only the button. Inactive objects
        // must be included, since the panel above them is already switched off.
        dialog.acceptLabel = dialog.acceptButton.GetComponentInChildren<Text>(includeInactive: true);
        dialog.refuseLabel = dialog.refuseButton.GetComponentInChildren<Text>(includeInactive: true);
        // Each ring is 18 units larger than its button on every side: 400 by 150 becomes 436 by
        // 186, with a radius of 63.
        var acceptRing = FocusRing(dialog.acceptButton.Transform, buttonSize + new Vector2(36, 36), buttonSize.Y * 0.42f);
        var refuseRing = FocusRing(dialog.refuseButton.Transform, buttonSize + new Vector2(36, 36), buttonSize.Y * 0.42f);

        // The dialog gets the rings as a bare array, so position alone tells them apart: 0 is
        // privacy, 1 accept, 2 refuse.
        dialog.focusRings = [privacyRing, acceptRing, refuseRing];
        dialog.privacyButton.OnClick.AddListener(dialog.OpenPrivacyPolicy);
        dialog.acceptButton.OnClick.AddListener(dialog.Accept);
        dialog.refuseButton.OnClick.AddListener(dialog.Refuse);
        return dialog;
    }

    /// <summary>The cover shown while consent is settled, hidden: the sky, the game's name and a ball; with <paramref name="blocksInput"/> it also takes every touch and the keys.</summary>
    public static GameObject BuildCover(Transform parent, bool blocksInput)
    {
        var cover = Stretched(parent, "ConsentCover").GameObject;
        cover.SetActive(false);
        var sky = cover.AddComponent<Image>();
        sky.Color = Color.FromHex("#52C6FF");
        sky.GradientBottom = Color.FromHex("#8B5CF6");
        sky.RaycastTarget = blocksInput;
        // Touches and keys hang on the same flag, so with false the cover is only a picture and
        // the game under it can still be played.
        if (blocksInput) cover.AddComponent<ModalCover>();

        Box(cover.Transform, "Glow", Middle, new Vector2(0, 160), new Vector2(760, 760), Color.White.WithAlpha(0.16f), ImageShape.Circle);
        // Made before the ball so that it lies behind it: the shadow reaches up to y 100 and the
        // ball down to 90, which tucks its top edge under the ball.
        Box(cover.Transform, "BallShadow", Middle, new Vector2(0, 70), new Vector2(300, 60), Ink.WithAlpha(0.25f), ImageShape.Circle);
        var ball = Box(cover.Transform, "Ball", Middle, new Vector2(0, 240), new Vector2(300, 300), Color.FromHex("#FFE45C"), ImageShape.Circle);
        ball.GradientBottom = Color.FromHex("#FF9A1F");
        ball.OutlineWidth = 10;
        ball.OutlineColor = Ink;
        Box(ball.Transform, "Shine", Middle, new Vector2(-60, 70), new Vector2(90, 60), Color.White.WithAlpha(0.55f), ImageShape.Circle);

        var name = Label(cover.Transform, "ROLLWAY", 150, Color.White, new Vector2(0, -110), new Vector2(960, 190), 12);
        name.ShadowColor = Ink.WithAlpha(0.6f);
        return cover;
    }

    /// <summary>
    /// Makes an empty wrapped text that starts at the asked size and shrinks to 24 at the least to
    /// fit its box. The size is also the upper limit, so it must not be below 24; the callers pass
    /// 44, 36 and 40.
    /// </summary>
    private static Text Paragraph(Transform card, Vector2 position, Vector2 box, float size, Color color)
    {
        var text = Label(card, "", size, color, position, box, 0);
        text.AutoSize = true;
        text.MinSize = 24;
        text.MaxSize = size;
        text.Wrap = true;
        text.LineSpacing = 1.12f;
        return text;
    }

}
