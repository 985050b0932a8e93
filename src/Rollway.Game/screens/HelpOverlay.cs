using Rollway.Engine.Core;
using Rollway.Game.Core;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Screens;

/// <summary>The card that lists the desktop controls: F1 or H toggles it, Escape closes it, and in the window it opens by itself on the very first start.</summary>
/// <remarks>Headless runs leave <see cref="openOnFirstStart"/> off, so a replayed first touch starts the level instead of closing the card.</remarks>
public sealed class HelpOverlay : Component
{
    /// <summary>Set once the card has opened by itself, so it does so only on the first start.</summary>
    public const string ShownKey = "ControlsHelpShown";

    // Interface.
    public GameObject? panel;

    // Tuning.
    public bool openOnFirstStart;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    public void Open() => panel?.SetActive(true);

    public void Close() => panel?.SetActive(false);

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    protected override void Start()
    {
        if (!openOnFirstStart) return;
        var prefs = World.Require().Preferences;
        if (prefs.GetInt(ShownKey, 0) != 0) return;
        prefs.SetInt(ShownKey, 1);
        Open();
    }

    protected override void Update()
    {
        if (ModalInput.IsHeld) return;
        var input = World.Require().Input;
        if (input.IsKeyPressed(InputKey.F1) || input.IsKeyPressed(InputKey.H)) Toggle();
        else if (IsOpen && input.IsKeyPressed(InputKey.Escape)) Close();
    }
}
