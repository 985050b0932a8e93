using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Engine.UI;

namespace Rollway.Game.Economy;

/// <summary>Sits on the garage's scroll area and tells the garage where a drag should land: a flick moves one sub-panel, a slow drag the nearest one.</summary>
public sealed class DragControl : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>A drag released within this many seconds (times the time scale) is a flick.</summary>
    public const float FlickSeconds = 0.3f;

    public GarageControl? GaC;
    public float dragTimer;

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (GaC != null) GaC.dragging = true;
    }

    public void OnEndDrag(PointerEventData eventData) => EndDrag(eventData.PressPosition.X - eventData.Position.X);

    /// <summary>The end of a drag whose finger moved <paramref name="startMinusEndX"/> pixels to the left.</summary>
    public void EndDrag(float startMinusEndX)
    {
        var garage = GaC;
        if (garage == null || !garage.startComplete || garage.disableScrolling)
        {
            // The strip stands still during a random unlock; the drag only must not keep the snapping off.
            if (garage != null) garage.dragging = false;
            dragTimer = 0f;
            return;
        }

        garage.dragging = false;
        garage.SelectedSubPanelNumber = dragTimer <= FlickSeconds * GameTime.TimeScale
            ? garage.GetCurrentSubPanelNumber(true, startMinusEndX > 0 ? 1 : -1)
            : garage.GetCurrentSubPanelNumber(false, 0);
        dragTimer = 0f;
    }

    protected override void Update()
    {
        if (GaC != null && GaC.dragging) dragTimer += GameTime.DeltaTime;
    }
}
