using Rollway.Engine.Core;

namespace Rollway.Engine.UI;

/// <summary>Turns the pointer events its object receives into calls listed in <see cref="Entries"/>, in list order.</summary>
public sealed class EventTrigger : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The entries; code may replace the list or append to it. Null means none.</summary>
    public List<EventTriggerEntry>? Entries { get; set; } = [];

    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);

    public void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);

    public void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);

    private void Run(EventTriggerType kind, PointerEventData eventData)
    {
        var entries = Entries;
        if (entries == null) return;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].EventId == kind) entries[i].Callback.Invoke(eventData);
        }
    }
}
