using Rollway.Engine.Core;
using Rollway.Game.Core;

namespace Rollway.Game.Screens;

/// <summary>A screen shown by a panel of its own that has the keys while the panel shows, so the shortcuts under it stand still.</summary>
public abstract class ModalPanel : Component
{
    public abstract bool IsOpen { get; }

    /// <summary>Takes the keys while <paramref name="open"/> (and this screen is live), else lets them go.</summary>
    protected void HoldKeys(bool open)
    {
        if (open && IsActiveAndEnabled) ModalInput.Hold(this);
        else ModalInput.Release(this);
    }

    protected override void OnEnable()
    {
        if (IsOpen) ModalInput.Hold(this);
    }

    protected override void OnDisable() => ModalInput.Release(this);
}
