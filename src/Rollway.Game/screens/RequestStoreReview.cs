using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Game.Platform;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Screens;

/// <summary>The game's own rating panel: a row of stars, submit, cancel and no-thanks.</summary>
/// <remarks>
/// Submit and no-thanks settle the question for good ("hasReviewed" = 1); cancel stores nothing, so the screen flow
/// offers the panel again at the next tenth game. While open the panel holds the keys: the arrows choose stars,
/// Enter submits once a star is chosen, Escape cancels.
/// </remarks>
public class RequestStoreReview : ModalPanel
{
    /// <summary>The preference set to 1 once the player submitted or declined.</summary>
    public const string ReviewedKey = "hasReviewed";

    // Scene references.
    /// <summary>The filled-star images, from the first star.</summary>
    public GameObject?[] starts = [];
    public GameObject? ios_panel;
    public GameObject? android_panel;

    /// <summary>The number of stars the player last chose.</summary>
    public int selectedStar;

    public override bool IsOpen => android_panel != null && android_panel.ActiveSelf;

    public void OpenClosePanel(bool active)
    {
        android_panel?.SetActive(active);
        HoldKeys(active);
    }

    /// <summary>Shows the first <paramref name="id"/> stars filled; more than there are fills them all.</summary>
    public void OPENSTAR(int id)
    {
        selectedStar = id;
        for (var i = 0; i < starts.Length; i++) starts[i]?.SetActive(i < id);
    }

    public void SUBMIT()
    {
        var world = World.Require();
        world.Preferences.SetInt(ReviewedKey, 1);
        OpenClosePanel(false);
        // The answer stands even when the platform cannot open the page.
        world.Platform.OpenUrl(StorePage.Address(world.Platform.Identifier));
    }

    public void CANCEL() => OpenClosePanel(false);

    public void NOTHANKS()
    {
        World.Require().Preferences.SetInt(ReviewedKey, 1);
        OpenClosePanel(false);
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        var input = World.Require().Input;
        if (input.IsKeyPressed(InputKey.Right) || input.IsButtonPressed(GamepadButton.DpadRight)) OPENSTAR(Math.Min(selectedStar + 1, starts.Length));
        else if (input.IsKeyPressed(InputKey.Left) || input.IsButtonPressed(GamepadButton.DpadLeft)) OPENSTAR(Math.Max(selectedStar - 1, 0));
        else if (input.IsKeyPressed(InputKey.Escape) || input.IsButtonPressed(GamepadButton.East)) CANCEL();
        else if (selectedStar > 0 && (input.IsKeyPressed(InputKey.Enter) || input.IsButtonPressed(GamepadButton.South))) SUBMIT();
    }
}
