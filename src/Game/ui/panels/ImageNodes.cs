using CatDefence.Engine;

/// <summary>Placing and sizing an image node that a template may lack.</summary>
public static class ImageNodes
{
    public static void SetScale(Image? image, float s)
    {
        if (EngineObject.IsLive(image))
        {
            image.Transform.LocalScale = new Vector3(s, s, s);
        }
    }

    public static void SetAnchored(Image? image, Vector2 at)
    {
        if (EngineObject.IsLive(image))
        {
            image.RectTransform.AnchoredPosition = at;
        }
    }

    /// <summary>
    /// Sizes a range circle for the map on screen: drawn at the scale of half a skill range, its
    /// radius then covers the whole range, measured in cells as the towers measure it.
    /// </summary>
    public static void FitRangeCircle(RectTransform? circle)
    {
        if (circle == null || !circle || StaticData.mapRangeCreenRate <= 0)
        {
            return;
        }

        var canvas = circle.GetComponentInParent<Canvas>()?.RootCanvas;
        var height = canvas != null ? canvas.RectTransform.Rect.height : Screen.Height;
        var cell = StaticData.mapRangeCreenRate * height;
        circle.SizeDelta = new Vector2(4f * cell, 4f * cell);
    }
}
