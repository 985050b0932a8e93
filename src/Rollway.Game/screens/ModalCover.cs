using Rollway.Engine.Core;
using Rollway.Game.Core;

namespace Rollway.Game.Screens;

/// <summary>Holds the keys while its object is shown, so the shortcuts of the screens under a cover stand still.</summary>
public sealed class ModalCover : Component
{
    protected override void OnEnable() => ModalInput.Hold(this);

    protected override void OnDisable() => ModalInput.Release(this);
}
