using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Platform;

namespace Rollway.Game.Levels;

/// <summary>The progress bar's finished look: while "Win" is set the next level's badge lights up in the bar's colour.</summary>
public sealed class ProgressBarLook : Component, IBoolAnimator
{
    // Interface.
    public Image? finishBadge;
    public Text? finishNumber;

    // Looks.
    public Color waiting = Color.FromHex("#B0B3C7");
    public Color reached = Color.FromHex("#FF9C1A");

    public bool IsWon { get; private set; }

    public void SetBool(string name, bool value)
    {
        if (name != "Win") return;
        IsWon = value;
        var colour = value ? reached : waiting;
        if (finishBadge != null) finishBadge.OutlineColor = colour;
        if (finishNumber != null) finishNumber.Color = colour;
    }
}
