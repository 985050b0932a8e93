using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Game.Core;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Screens;

/// <summary>Keyboard and gamepad on the screens: Enter or Start begins the level as the first touch does, and on the level end goes on as its main button does.</summary>
/// <remarks>
/// Space and the gamepad's south button belong to the red button during play, so they never start a level;
/// on the level end, where the panel takes no input, the south button goes on too. An open controls card
/// takes the key first and closes. A modal screen that holds the keys silences them all.
/// </remarks>
public sealed class ScreenKeys : Component
{
    // Scene references.
    public HomePanelControl? home;
    public GameOverPanel? levelEnd;
    public HelpOverlay? help;

    protected override void Update()
    {
        if (ModalInput.IsHeld) return;
        var input = World.Require().Input;
        var go = input.IsKeyPressed(InputKey.Enter) || input.IsButtonPressed(GamepadButton.Start);
        var onLevelEnd = levelEnd != null && levelEnd.GameObject.ActiveInHierarchy;
        if (onLevelEnd) go |= input.IsButtonPressed(GamepadButton.South);
        if (!go) return;
        if (help != null && help.IsOpen)
        {
            help.Close();
            return;
        }

        if (onLevelEnd)
        {
            levelEnd!.Continue();
            return;
        }

        if (home != null && home.IsOpen) CanvasControl.Instance.OnTouchDetected(true);
    }
}
