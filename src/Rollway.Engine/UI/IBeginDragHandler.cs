namespace Rollway.Engine.UI;

/// <summary>A component told when a held pointer first moves past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
