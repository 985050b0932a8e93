using Rollway.Engine.UI;
using Rollway.Game.Core;

namespace Rollway.Game.Screens;

/// <summary>One binding on the controls screen: the chip and the label of an action's first key, second key or gamepad input.</summary>
public sealed class ControlsCell
{
    /// <summary>The slot of the gamepad input; 0 and 1 are the keys.</summary>
    public const int PadSlot = 2;

    public GameAction Action;
    public int Slot;
    public Image? Chip;
    public Text? Label;

    public bool IsPad => Slot == PadSlot;
}
