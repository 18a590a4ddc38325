using CatDefence.Engine;

/// <summary>Tweens of UI rectangles that the HUD slides; each has the rectangle as its target, so killing its tweens stops them.</summary>
public static class HudTweens
{
    public static ValueTween<Vector3> AnchorPos3D(RectTransform rect, Vector3 end, float duration)
    {
        var tween = Tweens.To(() => rect.AnchoredPosition3D, v => rect.AnchoredPosition3D = v, end, duration);
        tween.SetTarget(rect);
        return tween;
    }

    public static ValueTween<float> AnchorPosY(RectTransform rect, float end, float duration)
    {
        var tween = Tweens.To(() => rect.AnchoredPosition.y, y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.x, y), end, duration);
        tween.SetTarget(rect);
        return tween;
    }
}
