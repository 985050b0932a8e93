/*
 * Builds a panel that starts switched off, stacking veil, shadow, card and text from back to
 * front, and gives the text to the ConnectProblemPanel component, so the message can be changed
 * after the build.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Screens;
using static Rollway.Game.Kit.UiKit;

namespace Rollway.Game.Flow;

/// <summary>Builds the connection panel, hidden: a veil that holds back touches and a dark rounded card with one line of white lettering.</summary>
public static class ConnectProblemPanelBuilder
{
    public static ConnectProblemPanel Build(Transform parent)
    {
        var root = Stretched(parent, "ConnectProblemPanel").GameObject;
        // Off before the component is added, so the panel is not live while its text is still
        // unset.
        root.SetActive(false);
        var panel = root.AddComponent<ConnectProblemPanel>();
        Veil(root.Transform, 0.5f).RaycastTarget = true;

        var size = new Vector2(820, 330);
        Rounded(root.Transform, "CardShadow", Middle, new Vector2(0, -14), size, Ink.WithAlpha(0.35f), 60);
        var card = Rounded(root.Transform, "Card", Middle, Vector2.Zero, size, Navy, 60);
        card.GradientBottom = Ink;
        card.OutlineWidth = 6;
        card.OutlineColor = Color.FromHex("#4B5199");
        Rounded(card.Transform, "Band", Top, new Vector2(0, -30), new Vector2(120, 12), Violet.WithAlpha(0.6f), 6);

        var text = Label(card.Transform, ConnectProblemPanel.Loading1, 64, Color.White, new Vector2(0, -4), new Vector2(740, 250), 5);
        // A longer message than the first one shrinks from 64 down to 32 to fit the 740 by 250
        // box.
        text.AutoSize = true;
        text.MinSize = 32;
        text.MaxSize = 64;
        text.LineSpacing = 1.1f;
        panel.panelText = text;
        return panel;
    }
}
