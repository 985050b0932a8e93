using Rollway.Engine.Core;
using Rollway.Game.Core;
using Rollway.Game.Platform;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Screens;

/// <summary>In a debug build, F9 opens or closes the tester's tool panel.</summary>
public sealed class TesterPanelKeys : Component
{
    public const InputKey ToggleKey = InputKey.F9;

    // Scene reference.
    public TesterPanel? panel;

    protected override void Update()
    {
        if (!BuildKind.IsDebug || panel == null) return;
        if (ModalInput.IsHeldByOthers(panel)) return;
        if (World.Require().Input.IsKeyPressed(ToggleKey)) panel.Toggle();
    }
}
