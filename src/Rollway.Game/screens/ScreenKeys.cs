using Rollway.Engine.Core;
using Rollway.Game.Core;

namespace Rollway.Game.Screens;

/// <summary>Keyboard and gamepad on the screens: the confirm binding (Enter or Start) begins the level as the first touch does, and on the level end goes on as its main button does.</summary>
/// <remarks>
/// The red button's keys belong to it during play, so they never start a level; on the level end, where the
/// panel takes no input, its gamepad button goes on too. An open controls card takes the key first and closes.
/// A modal screen that holds the keys silences them all.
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
        var bindings = Bindings.Current;
        var go = bindings.IsPressed(GameAction.Confirm);
        var onLevelEnd = levelEnd != null && levelEnd.GameObject.ActiveInHierarchy;
        if (onLevelEnd) go |= bindings.IsPadPressed(GameAction.RedButton);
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
