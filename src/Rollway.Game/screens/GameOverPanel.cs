using Rollway.Engine.Core;
using Rollway.Game.Core;

namespace Rollway.Game.Screens;

/// <summary>The level end screen, opened as a win or as a fail.</summary>
/// <remarks>Thin for now: it opens, counts the game, and goes on to the next level; the level end screen proper fills it in.</remarks>
public class GameOverPanel : Component
{
    /// <summary>Whether the screen was last opened for a win.</summary>
    public bool IsWin { get; private set; }

    public virtual void OpenPanel(bool win)
    {
        IsWin = win;
        GameObject.SetActive(true);
    }

    /// <summary>Closes the screen and loads the next level (the same one after a fail).</summary>
    public virtual void Continue()
    {
        GameObject.SetActive(false);
        CanvasControl.Instance.LoadNextLevel();
    }

    protected override void OnEnable() => GameController.Instance.IncreaseGamePlays();
}
