namespace CatDefence.Engine;

/// <summary>
/// Clips its children to its graphic's rectangle: nothing outside it is hit (and the renderer
/// clips drawing to it). The mask's own graphic may be hidden while it still clips.
/// </summary>
public class Mask : Behaviour, IPointerHitFilter
{
    public bool ShowMaskImage { get; set; } = true;

    public RectTransform RectTransform => (RectTransform)Transform;

    public bool AcceptsHitAt(Vector2 screenPoint, Camera? eventCamera)
        => RectUtility.RectHasScreenPoint(RectTransform, screenPoint, eventCamera);
}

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
