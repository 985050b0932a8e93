namespace Rollway.Engine.UI;

/// <summary>A component told when a dragging pointer is released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
