/*
 * Keeps a dragged element under the pointer at the spot where it was grabbed. The drag's start
 * fixes the reference rectangle and the grab offset, and each later move subtracts that offset
 * from the pointer's local position.
 */
using CatDefence.Engine;

namespace PlotEditor;

/// <summary>A UI element the pointer drags, measured in the space of the rectangle its subclass names.</summary>
public abstract class DragHandler : Behaviour, IDragStartReceiver, IDragReceiver, IDragEndReceiver
{
    public RectTransform? root;

    public RectTransform? BaseRect;

    public Vector2 offset;

    public abstract RectTransform? SetRect();

    public void OnBeginDrag(PointerRecord eventData)
    {
        root = Transform as RectTransform;
        BaseRect = SetRect();
        // BaseRect must be set before this conversion reads it. Pointer (120, 50) on an element at
        // (100, 40) gives (20, 10); moving to (150, 60) then places it at (130, 50).
        offset = ScreenPointToLocalPointInRectangle(eventData) - (root?.AnchoredPosition ?? Vector2.Zero);
    }

    public void OnDrag(PointerRecord eventData)
    {
        if (IsLive(root))
        {
            root.AnchoredPosition = ScreenPointToLocalPointInRectangle(eventData) - offset;
        }
    }

    public void OnEndDrag(PointerRecord eventData)
    {
    }

    public Vector2 ScreenPointToLocalPointInRectangle(PointerRecord eventData) =>
        BaseRect == null ? eventData.Position : GUIHelper.ScreenPointToLocalPointInRectangle(BaseRect, eventData.PressEventCamera!, eventData.Position);
}
