using Rollway.Engine.Core;

namespace Rollway.Game.Screens;

/// <summary>The home screen shown over a freshly loaded level: its buttons, the tap-to-play text and the top bar.</summary>
/// <remarks>Thin for now: it shows and hides its content object; the home screen proper fills it in.</remarks>
public class HomePanelControl : Component
{
    // Interface.
    public GameObject? content;

    /// <summary>Whether the buttons and the top bar are showing.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Refreshes the garage button's new-skin indicator.</summary>
    public virtual void CharIndicatorCheck()
    {
    }

    /// <summary>Shows the buttons and the top bar.</summary>
    public virtual void OpenPanelAnim()
    {
        IsOpen = true;
        content?.SetActive(true);
    }

    /// <summary>Hides the buttons, the tap text and the top bar as the level starts.</summary>
    public virtual void ClosePanel()
    {
        IsOpen = false;
        content?.SetActive(false);
    }
}
