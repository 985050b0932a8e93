namespace Rollway.Engine.UI;

/// <summary>A control that runs its <see cref="OnClick"/> list when pressed and released on it without dragging.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
