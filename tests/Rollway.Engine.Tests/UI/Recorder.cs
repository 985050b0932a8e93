/*
 * Turns the pointer callbacks of the object it is attached to into an ordered list of names, which
 * tests compare with the sequence they expect.
 */
using Rollway.Engine.Core;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.UI;

/// <summary>Records every pointer event its object receives, as "Down", "Drag" and so on, with the event's data.</summary>
internal sealed class Recorder : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = [];

    /// <summary>
    /// Holds one pair per finished drag, in the order the drags ended, added together with the
    /// "EndDrag" name. The values are stored rather than the event object, so later changes to that
    /// object cannot alter them.
    /// </summary>
    public List<(System.Numerics.Vector2 Press, System.Numerics.Vector2 Position)> EndDrags { get; } = [];

    public void OnPointerDown(PointerEventData eventData) => Events.Add("Down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add("Up");

    public void OnPointerClick(PointerEventData eventData) => Events.Add("Click");

    public void OnBeginDrag(PointerEventData eventData) => Events.Add("BeginDrag");

    public void OnDrag(PointerEventData eventData) => Events.Add("Drag");

    public void OnEndDrag(PointerEventData eventData)
    {
        Events.Add("EndDrag");
        EndDrags.Add((eventData.PressPosition, eventData.Position));
    }
}
