using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Game.Core;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Screens;

/// <summary>Starts the level from the keyboard (Enter) or the gamepad (Start) while the home screen shows, as the first touch does.</summary>
/// <remarks>Space and the gamepad's south button are left to the red button, so starting never also presses it.</remarks>
public sealed class HomeKeys : Component
{
    // Scene references.
    public HomePanelControl? home;
    public HelpOverlay? help;

    protected override void Update()
    {
        var input = World.Require().Input;
        var start = input.IsKeyPressed(InputKey.Enter) || input.IsButtonPressed(GamepadButton.Start);
        if (!start) return;
        if (help != null && help.IsOpen)
        {
            help.Close();
            return;
        }

        if (home == null || !home.IsOpen) return;
        CanvasControl.Instance.OnTouchDetected(true);
    }
}
