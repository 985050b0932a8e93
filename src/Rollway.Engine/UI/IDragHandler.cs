namespace Rollway.Engine.UI;

/// <summary>A component told when a dragging pointer moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
