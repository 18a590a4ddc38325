/*
 * Keeps a value and a handle length, both 0 to 1, and draws them by setting the handle's anchors
 * within its parent, the track. Changes to the value pass through Set, which clamps, redraws and,
 * unless asked to be quiet, tells the listeners. A drag works the other way, from the pointer's
 * place on the track back to a value.
 */
namespace CatDefence.Engine;

/// <summary>A handle in a track: value 0..1 is its place, size 0..1 its length.</summary>
public class Scrollbar : Selectable, IDragReceiver, IDragStartReceiver, IDragPrepareReceiver
{
    /// <summary>
    /// Holds the clamped value before snapping. Inside a property setter the name means the
    /// incoming argument instead, so the Value setter goes through Set.
    /// </summary>
    [Serialized]
    private float value;
    [Serialized]
    private float size = 0.2f;
    private Vector2 grabOffset;

    [field: NotCloned]
    public UIEvent<float> OnValueChanged { get; } = new();

    public RectTransform? HandleRect { get; set; }

    public SliderFlow Direction { get; set; } = SliderFlow.LeftToRight;

    /// <summary>Above 1, the value snaps to that many steps.</summary>
    public int NumberOfSteps { get; set; }

    public float Value
    {
        get
        {
            var v = value;
            // With 5 steps, 0.4 becomes round(1.6) / 4 = 0.5.
            if (NumberOfSteps > 1)
                v = MathF.Round(v * (NumberOfSteps - 1)) / (NumberOfSteps - 1);
            return v;
        }
        set => Set(value, true);
    }

    public float Size
    {
        get => size;
        set
        {
            size = Mathx.Clamp01(value);
            UpdateVisuals();
        }
    }

    public void SetValueQuietly(float v) => Set(v, false);

    private int Axis => Direction is SliderFlow.LeftToRight or SliderFlow.RightToLeft ? 0 : 1;

    private bool Reversed => Direction is SliderFlow.RightToLeft or SliderFlow.TopToBottom;

    private void Set(float input, bool notify)
    {
        var before = Value;
        value = Mathx.Clamp01(input);
        UpdateVisuals();
        // Snapped values are compared, so with 5 steps a move from 0.4 to 0.45 stays at 0.5 and
        // raises nothing.
        if (notify && Value != before)
            OnValueChanged.Invoke(Value);
    }

    public void UpdateVisuals()
    {
        if (HandleRect is not { IsAlive: true } handle)
            return;
        var v = Reversed ? 1f - Value : Value;
        // The handle travels only the part it does not cover: value 0.5 with size 0.2 spans 0.4 to
        // 0.6.
        var start = v * (1f - size);
        var min = new Vector2(0f, 0f);
        var max = new Vector2(1f, 1f);
        if (Axis == 0)
        {
            min.x = start;
            max.x = start + size;
        }
        else
        {
            min.y = start;
            max.y = start + size;
        }
        handle.AnchorMin = min;
        handle.AnchorMax = max;
    }

    public void OnInitializePotentialDrag(PointerRecord eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerRecord eventData)
    {
        grabOffset = default;
        // Remembers how far from the handle's centre it was grabbed, so that the handle does not
        // jump to centre itself under the pointer.
        if (HandleRect is { IsAlive: true } h && RectUtility.ScreenPointToLocalPointInRectangle(h, eventData.Position, eventData.PressEventCamera, out var local))
            grabOffset = local - h.Rect.Center;
    }

    public void OnDrag(PointerRecord eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable() || HandleRect?.Parent is not RectTransform track)
            return;
        if (!RectUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, eventData.PressEventCamera, out var local))
            return;
        var r = track.Rect;
        var length = Axis == 0 ? r.width : r.height;
        var free = length * (1f - size);
        // A handle as long as the track has nowhere to go, and the division below would be by
        // zero.
        if (free <= 0f)
            return;
        // This is the handle's near edge along the track. With a track of 200 and size 0.25, a
        // centre at 100 gives 100 - 25 = 75, and 75 / 150 is value 0.5.
        var p = (Axis == 0 ? local.x - grabOffset.x - r.x : local.y - grabOffset.y - r.y) - length * size * 0.5f;
        var v = Mathx.Clamp01(p / free);
        Value = Reversed ? 1f - v : v;
    }
}
