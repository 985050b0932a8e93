using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Platform;

namespace Rollway.Game.Levels;

/// <summary>The progress bar's finished look: while "Win" is set the next level's badge turns gold and the fill brightens.</summary>
public sealed class ProgressBarLook : Component, IBoolAnimator
{
    // Interface.
    public Image? finishBadge;
    public Image? fill;

    // Looks.
    public Color badgeNormal = Color.FromHex("#9AA8D6");
    public Color badgeWon = Color.FromHex("#FFC83D");
    public Color fillNormal = Color.FromHex("#3DDC97");
    public Color fillWon = Color.FromHex("#7CF5BE");

    public bool IsWon { get; private set; }

    public void SetBool(string name, bool value)
    {
        if (name != "Win") return;
        IsWon = value;
        if (finishBadge != null) finishBadge.Color = value ? badgeWon : badgeNormal;
        if (fill != null) fill.Color = value ? fillWon : fillNormal;
    }
}
