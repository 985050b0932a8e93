using Rollway.Engine.Core;

namespace Rollway.Engine.UI;

/// <summary>Base of the controls the player works (buttons, sliders): interactable flag, press state and state tint.</summary>
/// <remarks>
/// A control takes input only while it is <see cref="Interactable"/> and every enabled canvas group above it is
/// interactable. The tint of <see cref="TargetGraphic"/> follows the state once per frame.
/// </remarks>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    // Wiring
    /// <summary>The graphic tinted by the state; the graphic on this object if not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    // State colours
    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f);
    public Color DisabledColor { get; set; } = new(0.75f, 0.75f, 0.75f, 0.6f);

    /// <summary>True while a pointer that went down on this control is held.</summary>
    public bool IsPressed { get; private set; }

    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyTint();
    }

    /// <summary>Drops a press without an up event, when the dispatcher is switched off mid-press.</summary>
    internal void CancelPress()
    {
        IsPressed = false;
        ApplyTint();
    }

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnDisable()
    {
        IsPressed = false;
        ApplyTint();
    }

    protected override void LateUpdate() => ApplyTint();

    private void ApplyTint()
    {
        if (TargetGraphic == null) return;
        var tint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
        if (TargetGraphic.Tint != tint) TargetGraphic.Tint = tint;
    }
}
