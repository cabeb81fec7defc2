using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the node's width (left is the
/// minimum). It takes the value under the finger at the press and follows from the first pixel of movement.
/// </summary>
public sealed class Slider : Behaviour, IPointerPressHandler, IPointerDragHandler
{
    private float value;
    private float minValue;
    private float maxValue = 1f;
    private bool wholeNumbers;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    /// <summary>Changing the range (or <see cref="WholeNumbers"/>) brings the value back into it, and says so when that changes it.</summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    public bool Interactable { get; set; } = true;

    /// <summary>Stretched from the left up to the value: its right anchor follows the normalised value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value: both its horizontal anchors follow the normalised value.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>Setting the value clamps (and rounds for whole numbers) and raises <see cref="OnValueChanged"/> when it changed.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range: 0 at the minimum, 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + ((MaxValue - MinValue) * Math.Clamp(value, 0f, 1f));
    }

    bool IPointerPressHandler.HandlesPress => IsActiveAndEnabled;

    bool IPointerDragHandler.HandlesDrag => IsActiveAndEnabled;

    bool IPointerDragHandler.UsesDragThreshold => false;

    /// <summary>Sets the value, clamped and rounded like <see cref="Value"/>, without raising <see cref="OnValueChanged"/>: for code that shows a stored value.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    void IPointerPressHandler.PointerDown(PointerEventData data) => FollowPointer(data);

    void IPointerDragHandler.BeginDrag(PointerEventData data) => FollowPointer(data);

    void IPointerDragHandler.Drag(PointerEventData data) => FollowPointer(data);

    private void FollowPointer(PointerEventData data)
    {
        if (Interactable && Node.RectTransform is { } rt && rt.TryCanvasToLocal(data.CanvasPosition, out var local) &&
            rt.Rect is { Width: > 0f } rect)
        {
            NormalizedValue = (local.X - rect.X) / rect.Width;
        }
    }

    private void Set(float newValue, bool notify)
    {
        var v = Math.Clamp(newValue, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }

        var changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (fillRect is not null)
        {
            fillRect.AnchorMax = fillRect.AnchorMax with { X = n };
        }

        if (handleRect is not null)
        {
            handleRect.AnchorMin = handleRect.AnchorMin with { X = n };
            handleRect.AnchorMax = handleRect.AnchorMax with { X = n };
        }
    }
}
