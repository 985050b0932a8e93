namespace Rollway.Engine.UI;

/// <summary>A component told when the pointer goes down and comes up on it without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
