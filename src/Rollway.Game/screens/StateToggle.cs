using Rollway.Engine.Core;

namespace Rollway.Game.Screens;

/// <summary>A click target for any button: shows its own object when hidden, hides it when shown.</summary>
public sealed class StateToggle : Component
{
    public void ToggleState() => GameObject.SetActive(!GameObject.ActiveInHierarchy);
}
