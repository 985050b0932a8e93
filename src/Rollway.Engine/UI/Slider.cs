using System.Numerics;

namespace Rollway.Engine.UI;

/// <summary>A value between a minimum and a maximum, set by dragging along its track or by code.</summary>
/// <remarks>
/// <see cref="OnValueChanged"/> runs whenever the value changes, whether from a drag or from code setting
/// <see cref="Value"/>; <see cref="SetValueWithoutNotify"/> changes it quietly. The fill rectangle's right anchor
/// and the handle's anchors follow the normalised value along <see cref="Direction"/>.
/// </remarks>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private Vector2 grabOffset;
    private SliderDirection direction;

    // Wiring
    /// <summary>Stretches from the left of its parent to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Sits at the value along its parent (the handle's slide area).</summary>
    public RectTransform? HandleRect { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public SliderDirection Direction
    {
        get => direction;
        set { direction = value; UpdateVisuals(); }
    }

    // Range
    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value, true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, true); }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, true); }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value mapped to 0..1 over the range.</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(maxValue - minValue) < 1e-6f ? 0 : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        // Grabbing the handle keeps it under the finger; pressing the track jumps to the press.
        grabOffset = Vector2.Zero;
        if (HandleRect != null && HandleRect.ContainsScreenPoint(eventData.Position))
        {
            grabOffset = HandleRect.ScreenToLocal(eventData.Position) - HandleRect.Rect.Center;
        }
        else
        {
            MoveTo(eventData.Position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        MoveTo(eventData.Position);
    }

    protected override void Start() => UpdateVisuals();

    private RectTransform? Track => HandleRect?.ParentRect ?? FillRect?.ParentRect ?? GetComponent<RectTransform>();

    private int Axis => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? 1 : 0;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void MoveTo(Vector2 screenPoint)
    {
        var track = Track;
        if (track == null) return;
        var rect = track.Rect;
        var axis = Axis;
        var length = axis == 0 ? rect.Width : rect.Height;
        if (length <= 0) return;
        var local = track.ScreenToLocal(screenPoint) - (HandleRect == null ? Vector2.Zero : grabOffset * new Vector2(HandleRect.Transform.LocalScale.X, HandleRect.Transform.LocalScale.Y));
        var t = axis == 0 ? (local.X - rect.X) / length : (local.Y - rect.Y) / length;
        NormalizedValue = Reversed ? 1 - t : t;
    }

    private void Set(float input, bool notify)
    {
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        var next = float.IsNaN(input) ? lo : Math.Clamp(input, lo, hi);
        if (wholeNumbers) next = MathF.Round(next);
        if (next == value)
        {
            UpdateVisuals();
            return;
        }

        value = next;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var axis = Axis;
        var reversed = Reversed;
        if (FillRect != null)
        {
            var min = FillRect.AnchorMin;
            var max = FillRect.AnchorMax;
            if (axis == 0)
            {
                min.X = reversed ? 1 - t : 0;
                max.X = reversed ? 1 : t;
            }
            else
            {
                min.Y = reversed ? 1 - t : 0;
                max.Y = reversed ? 1 : t;
            }

            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }

        if (HandleRect != null)
        {
            var at = reversed ? 1 - t : t;
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            if (axis == 0) { min.X = at; max.X = at; }
            else { min.Y = at; max.Y = at; }
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }
}
