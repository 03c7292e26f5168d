/*
 * Keeps a number within a range and shows it through a fill and a handle. Presses and drags go
 * through FollowPointer, which turns the pointer's place into a fraction of the width, and every
 * change of the value ends in Set. Set limits and stores the value, redraws, and only then tells
 * the listeners.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Events;

namespace Palune.Engine.UI;

/// <summary>A horizontal value from <see cref="MinValue"/> to <see cref="MaxValue"/>, set by pressing or dragging along it.</summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _value;

    /// <summary>
    /// Changing a bound does not re-limit the stored value, so set the bounds first: assigning 5
    /// while the range is still 0 to 1 stores 1.
    /// </summary>
    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    /// <summary>Stretched from the left edge to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Moved to the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // An empty or reversed range reads as 0, which also avoids dividing by zero.
        get => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0;
        set => Value = MinValue + (Math.Clamp(value, 0, 1) * (MaxValue - MinValue));
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        FollowPointer(data.Position);
    }

    /// <summary>
    /// The value depends only on where the pointer is, not on how far it moved, so no drag start is
    /// kept.
    /// </summary>
    public void OnBeginDrag(PointerEventData data) => FollowPointer(data.Position);

    public void OnDrag(PointerEventData data) => FollowPointer(data.Position);

    protected override void OnEnable()
    {
        base.OnEnable();
        // Set skips the redraw when the value is unchanged, so a slider still at its initial value
        // is first placed here.
        UpdateVisuals();
    }

    private void FollowPointer(Vector2 world)
    {
        // Checked on each event, so a drag stops having effect as soon as interaction is switched
        // off.
        if (!IsInteractable())
        {
            return;
        }

        var local = Transform.WorldToLocal(world);
        var rect = Transform.Rect;
        // With XMin -100 and width 200, a local X of 50 gives 0.75. Points beyond the ends are
        // clamped by the setter.
        NormalizedValue = rect.Width > 0 ? (local.X - rect.XMin) / rect.Width : 0;
    }

    private void Set(float value, bool notify)
    {
        // Ordering the bounds matters because Math.Clamp throws when the minimum exceeds the
        // maximum.
        value = Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        if (WholeNumbers)
        {
            value = MathF.Round(value);
        }

        // With whole numbers, a drag that stays within one step ends here and raises no event.
        if (_value == value)
        {
            return;
        }

        // Stored first because UpdateVisuals reads it back through NormalizedValue; a listener
        // then sees value and visuals already in step.
        _value = value;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(t, 1);
            FillRect.SizeDelta = Vector2.Zero;
            FillRect.AnchoredPosition = Vector2.Zero;
        }

        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(t, 0.5f);
            HandleRect.AnchorMax = new Vector2(t, 0.5f);
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }
}
