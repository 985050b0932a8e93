using Rollway.Engine.Core;

namespace Rollway.Game.Economy;

/// <summary>The garage's showcase: a large model of the selected skin, turning slowly.</summary>
public class CharDisplayPanelControl : Component
{
    public static CharDisplayPanelControl? Instance => World.Require().State<Shared>().Instance;

    /// <summary>Shows the model of the selected skin.</summary>
    public void ChangeModel()
    {
    }

    protected override void Awake() => World.Require().State<Shared>().Instance = this;

    private sealed class Shared
    {
        public CharDisplayPanelControl? Instance;
    }
}
