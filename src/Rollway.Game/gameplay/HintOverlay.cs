/*
 * Makes a hint's own game object its canvas, reusing any canvas or scaler already there; the hints
 * call it in Awake before building their children, then show and hide everything through the
 * returned group's alpha.
 */
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Kit;

namespace Rollway.Game.Gameplay;

/// <summary>The screen canvas the control hints draw on: scaled like every canvas, see-through to the pointer.</summary>
internal static class HintOverlay
{
    public static (Canvas Canvas, CanvasGroup Group) Install(GameObject gameObject, int sortOrder)
    {
        var canvas = gameObject.GetComponent<Canvas>() ?? gameObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        if (gameObject.GetComponent<CanvasScaler>() == null) gameObject.AddComponent<CanvasScaler>();
        if (gameObject.GetComponent<CanvasScaleHandler>() == null) gameObject.AddComponent<CanvasScaleHandler>();
        var group = gameObject.AddComponent<CanvasGroup>();
        // With both off, touches reach the wheel, slider or button that the hand is drawn over.
        group.Interactable = false;
        group.BlocksRaycasts = false;
        return (canvas, group);
    }
}
