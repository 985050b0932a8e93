using Rollway.Engine.Core;

namespace Rollway.Engine.UI;

/// <summary>One entry of an <see cref="EventTrigger"/>: the kind of pointer event and the calls it runs.</summary>
public sealed class EventTriggerEntry : ICloneRemappable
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

    public UiEvent<PointerEventData> Callback { get; private set; } = new();

    /// <summary>A copy for an instantiated trigger: same kind, its own (empty) call list.</summary>
    public object CloneRemapped(CloneMap map) => new EventTriggerEntry { EventId = EventId, Callback = (UiEvent<PointerEventData>)Callback.CloneRemapped(map) };
}
