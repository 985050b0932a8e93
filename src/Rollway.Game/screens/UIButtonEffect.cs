using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Platform;

namespace Rollway.Game.Screens;

/// <summary>A medium vibration whenever the pointer goes down on its element (only when vibration is on).</summary>
public sealed class UIButtonEffect : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => GameController.Instance.PlayHaptic(ImpactType.Medium);
}
