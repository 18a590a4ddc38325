namespace CatDefence.Engine;

/// <summary>Clips its children to its own rectangle, without a graphic.</summary>
public class RectClipMask : Behaviour, IPointerHitFilter
{
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Shrinks the clipping rectangle inwards: left, bottom, right, top.</summary>
    public Vector4 Padding { get; set; }

    public bool AcceptsHitAt(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!RectUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, eventCamera, out var local))
            return false;
        var r = RectTransform.Rect;
        return local.x >= r.XMin + Padding.x && local.x <= r.XMax - Padding.z
            && local.y >= r.YMin + Padding.y && local.y <= r.YMax - Padding.w;
    }
}
