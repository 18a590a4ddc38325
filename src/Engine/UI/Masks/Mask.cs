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
