/*
 * Handles two gestures that the touch count keeps apart. With one touch, OnPointerDown stores the
 * grab offset and OnDrag uses it to move this object's own rect; with two or more, OnTick turns
 * the changing gap between touches 0 and 1 into a scale for the image.
 */
using CatDefence.Engine;

/// <summary>
/// Tries dragging with one finger inside <see cref="canvas"/> and pinching with two, which scales
/// <see cref="image"/> between <see cref="MinScale"/> and <see cref="MaxScale"/>.
/// </summary>
public class MulTouch2 : Behaviour, IPointerDownReceiver, IDragReceiver
{
    public const float MinScale = 0.5f;
    public const float MaxScale = 10f;

    /// <summary>Screen pixels of finger spread that add 1 to the scale.</summary>
    public const float PixelsPerScale = 100f;

    public Transform? image;
    public RectTransform? canvas;
    public RectTransform? curRecTran;
    public Vector3 offet;

    public bool isTwoTouch;
    public Vector2 firstTouch;
    public Vector2 secondTouch;
    public float twoTouchDistance;
    public float lastDistance;

    protected override void OnStart() => curRecTran = Transform as RectTransform;

    public void OnPointerDown(PointerRecord eventData)
    {
        if (Input.TouchCount != 1 || curRecTran == null)
            return;
        // The offset from the pressed point to the rect's position is kept, so that the first drag
        // does not make the rect jump to the finger.
        if (RectUtility.ScreenToWorldOnRect(curRecTran, eventData.Position, eventData.PressEventCamera, out Vector3 world))
            offet = curRecTran.Position - world;
    }

    public void OnDrag(PointerRecord eventData)
    {
        if (Input.TouchCount != 1 || curRecTran == null || canvas == null)
            return;
        // The finger must be inside the canvas, not the whole rect, so parts of the rect can still
        // pass the edge.
        if (!RectUtility.RectHasScreenPoint(canvas, eventData.Position, eventData.PressEventCamera))
            return;
        if (RectUtility.ScreenToWorldOnRect(curRecTran, eventData.Position, eventData.PressEventCamera, out Vector3 world))
            curRecTran.Position = world + offet;
    }

    protected override void OnTick()
    {
        if (Input.TouchCount < 2)
            return;
        Touch first = Input.GetTouch(0);
        Touch second = Input.GetTouch(1);
        // The pinch starts from the gap at the second finger's landing, so the first step adds no
        // growth.
        if (second.Phase == TouchStage.Began)
        {
            isTwoTouch = true;
            firstTouch = first.Position;
            secondTouch = second.Position;
            lastDistance = Vector2.Distance(firstTouch, secondTouch);
        }
        if (isTwoTouch)
        {
            twoTouchDistance = Vector2.Distance(first.Position, second.Position);
            if (image != null)
            {
                // Only the change since the last tick counts: a gap going from 200 to 250 pixels
                // adds 0.5, so scale 1 becomes 1.5.
                var grow = (twoTouchDistance - lastDistance) / PixelsPerScale;
                Vector3 scale = image.LocalScale;
                image.LocalScale = new Vector3(
                    Math.Clamp(scale.x + grow, MinScale, MaxScale),
                    Math.Clamp(scale.y + grow, MinScale, MaxScale),
                    1f);
            }
            // Without this step the same spread would be added again on every tick.
            lastDistance = twoTouchDistance;
        }
        if (second.Phase == TouchStage.Ended)
        {
            isTwoTouch = false;
            firstTouch = Vector2.Zero;
            secondTouch = Vector2.Zero;
        }
    }
}
