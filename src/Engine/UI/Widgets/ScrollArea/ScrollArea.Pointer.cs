/*
 * Turns left-button drags and wheel turns into content positions. A press stops any glide, the
 * start of a drag records where pointer and content stood, and each drag event places the content
 * from those two points. The handlers only set the position and flags; the late tick measures the
 * speed, glides on and springs back.
 */
namespace CatDefence.Engine;

/// <summary>Dragging the content and turning the wheel over it.</summary>
public partial class ScrollArea : IDragPrepareReceiver, IDragStartReceiver, IDragReceiver, IDragEndReceiver, IScrollReceiver
{
    public void OnInitializePotentialDrag(PointerRecord eventData)
    {
        if (eventData.Button == PointerButton.Left)
            velocity = default;
    }

    public void OnBeginDrag(PointerRecord eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content is not { IsAlive: true } content)
            return;
        if (!RectUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out pointerStartLocal))
            return;
        contentStartPosition = content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerRecord eventData)
    {
        if (!dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content is not { IsAlive: true } content)
            return;
        if (!RectUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var local))
            return;
        // Measured from the start of the drag rather than the last event, so the resistance
        // applied below does not build up from event to event.
        var position = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (Limit == ScrollLimit.Elastic)
        {
            // The position now stands at the end, and part of the pull is given back: 100 past the
            // end of a view of 200 leaves the content about 43 past it.
            var view = ViewBounds();
            if (offset.x != 0f)
                position.x -= RubberDelta(offset.x, view.width);
            if (offset.y != 0f)
                position.y -= RubberDelta(offset.y, view.height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerRecord eventData)
    {
        // The velocity is left as measured, so the glide can start from it on the next late tick.
        if (eventData.Button == PointerButton.Left)
            dragging = false;
    }

    /// <summary>The wheel moves a one-way list along its axis; wheel up shows what lies above.</summary>
    public void OnScroll(PointerRecord eventData)
    {
        if (!IsActiveAndEnabled || Content is not { IsAlive: true } content)
            return;
        var delta = eventData.ScrollDelta;
        // Wheel up must lower the content to show what lies above, hence the turned sign: one
        // notch at a sensitivity of 20 moves it by -20.
        delta.y *= -1f;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.x) > MathF.Abs(delta.y))
                delta.y = delta.x;
            delta.x = 0f;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.y) > MathF.Abs(delta.x))
                delta.x = delta.y;
            delta.y = 0f;
        }
        var position = content.AnchoredPosition + delta * ScrollSensitivity;
        if (Limit == ScrollLimit.Clamped)
            position += CalculateOffset(position - content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        scrolling = true;
        eventData.Use();
    }
}
