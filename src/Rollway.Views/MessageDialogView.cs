/*
 * Shows the message dialog on a canvas of its own: Build stretches a gradient sky across the
 * canvas, adds the dialog after it and hands the dialog its content through SetDialogueInfo. The
 * confirmation flag picks both the description and the content, so the two stay in step.
 */
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Screens;

namespace Rollway.Views;

/// <summary>The message dialog over a sky backdrop, either as a one-button notice or as a yes/no question.</summary>
internal sealed class MessageDialogView(string name, bool confirmation) : IScreenView
{
    public string Name => name;

    public string Description => confirmation
        ? "the message dialog asking a yes/no question, in Chinese and English"
        : "the message dialog with one Ok button";

    public void Build(World world)
    {
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Rollway.Game.Kit.CanvasScaleHandler>();

        var sky = new GameObject("Sky", root.Transform).AddComponent<RectTransform>();
        sky.Stretch();
        var image = sky.GameObject.AddComponent<Image>();
        image.Color = Color.FromHex("#52C6FF");
        image.GradientBottom = Color.FromHex("#8B5CF6");

        var dialog = MessageDialogBuilder.Build(root.Transform);
        dialog.GameObject.SetActive(true);
        // Both variants get this confirm listener; a question adds its message type and a positive
        // and a negative listener, a notice adds text alone.
        var info = new CommonDialogueInfo().SetOnConfirmButtonClickListener(static () => { });
        if (confirmation)
        {
            info.SetMessageType(CommonDialogueMessageType.Confirmation)
                .SetMessage("重新开始这一关？\nRestart this level?")
                .SetOnPositiveButtonClickListener(static () => { })
                .SetOnNegativeButtonClickListener(static () => { });
        }
        else
        {
            info.SetMessage("网络连接失败，请稍后再试。\nNo internet connection. Please try again later.");
        }

        // The info goes in last, once type, text and listeners are set, to a dialog that is
        // already active.
        dialog.SetDialogueInfo(info);
    }
}
