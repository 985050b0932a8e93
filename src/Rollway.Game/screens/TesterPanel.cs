using Rollway.Engine.Core;
using Rollway.Game.Core;

namespace Rollway.Game.Screens;

/// <summary>The tester's tool panel: fills its sliders from the current level and haptic table each time it opens, and holds the keys while it shows.</summary>
public sealed class TesterPanel : Component
{
    // Scene references.
    public IGE_LevelHelper? levels;
    public IGE_HapticHelper? haptics;

    public bool IsOpen => GameObject.ActiveInHierarchy;

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    public void Toggle() => GameObject.SetActive(!GameObject.ActiveSelf);

    /// <summary>Jumps to the chosen level and closes.</summary>
    public void Jump()
    {
        levels?.JumpToLevel();
        Close();
    }

    protected override void OnEnable()
    {
        levels?.InitializeSliders();
        haptics?.InitializeSliders();
        ModalInput.Hold(this);
    }

    protected override void OnDisable() => ModalInput.Release(this);
}
