/*
 * Turns a pointer position or a number given by code into a bounded value and shows it through the
 * anchors of a fill and a handle. The value and range setters and OnEnable end in Set(float,
 * bool), which clamps, stores, redraws and then notifies if asked. Presses and drags go through
 * UpdateDrag and NormalizedValue to the Value setter, so they notify just as an assignment by code
 * does.
 */
namespace CatDefence.Engine;

public enum SliderFlow
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}

/// <summary>
/// A value between a minimum and a maximum, set by code or by pressing and dragging. Setting a
/// different value fires <see cref="OnValueChanged"/>; setting the same value does not.
/// </summary>
public class Slider : Selectable, IDragReceiver, IDragPrepareReceiver
{
    [Serialized]
    private float value;
    [Serialized]
    private float minValue;
    [Serialized]
    private float maxValue = 1f;
    [Serialized]
    private bool wholeNumbers;

    [field: NotCloned]
    public UIEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderFlow Direction { get; set; } = SliderFlow.LeftToRight;

    /// <summary>
    /// A new bound applies at once, so the value can move and notify. With value 0 in the range 0
    /// to 1, setting MinValue to 10 and then MaxValue to 20 moves it to 1 and then to 10, firing
    /// twice.
    /// </summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, true);
        }
    }

    public float Value
    {
        get => wholeNumbers ? MathF.Round(value) : value;
        set => Set(value, true);
    }

    public void SetValueQuietly(float v) => Set(v, false);

    public float NormalizedValue
    {
        // Equal bounds leave no width to measure against, so the place is taken as 0.
        get => minValue == maxValue ? 0f : Mathx.InverseLerp(minValue, maxValue, Value);
        set => Value = Mathx.Lerp(minValue, maxValue, value);
    }

    private bool Reversed => Direction is SliderFlow.RightToLeft or SliderFlow.TopToBottom;

    private int Axis => Direction is SliderFlow.LeftToRight or SliderFlow.RightToLeft ? 0 : 1;

    private float Clamp(float v)
    {
        // Sorting the bounds lets MinValue lie above MaxValue. Rounding comes after clamping and
        // sends halves to the even number: 2.5 becomes 2, 3.5 becomes 4.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Mathx.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    protected virtual void Set(float input, bool notify)
    {
        var v = Clamp(input);
        if (value == v)
        {
            // The range may have changed though the value did not: at 0.5, raising MaxValue from 1
            // to 2 moves the fill from 0.5 to 0.25.
            UpdateVisuals();
            return;
        }
        value = v;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Brings a serialized value into range and draws it without telling listeners.
        Set(value, false);
    }

    /// <summary>Stretches the fill to the value and places the handle at it.</summary>
    public void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (FillRect is { IsAlive: true } fill)
        {
            var min = new Vector2(0f, 0f);
            var max = new Vector2(1f, 1f);
            // At 0.25, LeftToRight anchors the fill from 0 to 0.25 along x, and RightToLeft from
            // 0.75 to 1.
            if (Reversed)
                Set(ref min, axis, 1f - n);
            else
                Set(ref max, axis, n);
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { IsAlive: true } handle)
        {
            var min = new Vector2(0f, 0f);
            var max = new Vector2(1f, 1f);
            var at = Reversed ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0)
            v.x = x;
        else
            v.y = x;
    }

    public override void OnPointerDown(PointerRecord eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable())
            UpdateDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerRecord eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerRecord eventData)
    {
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable())
            UpdateDrag(eventData);
    }

    /// <summary>The pointer's place along the handle's (or fill's) track sets the value.</summary>
    private void UpdateDrag(PointerRecord eventData)
    {
        // The handle's anchors are fractions of its parent, so measuring there puts the handle
        // under the pointer.
        var track = (HandleRect?.Parent ?? FillRect?.Parent) as RectTransform ?? (RectTransform)Transform;
        if (!RectUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, eventData.PressEventCamera, out var local))
            return;
        var r = track.Rect;
        var size = Axis == 0 ? r.width : r.height;
        if (size <= 0f)
            return;
        // With r.x at -100, a width of 200 and local.x at 50, this is 150 / 200 = 0.75, or 0.25
        // once reversed. Clamping holds the value at an end when the pointer leaves the track.
        var along = Axis == 0 ? (local.x - r.x) / size : (local.y - r.y) / size;
        along = Mathx.Clamp01(along);
        NormalizedValue = Reversed ? 1f - along : along;
    }
}
