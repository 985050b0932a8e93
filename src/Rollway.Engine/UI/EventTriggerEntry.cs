namespace Rollway.Engine.UI;

/// <summary>One entry of an <see cref="EventTrigger"/>: the kind of pointer event and the calls it runs.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerEntry()
    {
    }

    public EventTriggerEntry(EventTriggerType eventId, Action<PointerEventData> call)
    {
        EventId = eventId;
        Callback.AddListener(call);
    }

    public EventTriggerType EventId { get; set; }

    public UiEvent<PointerEventData> Callback { get; } = new();
}
