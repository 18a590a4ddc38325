using CatDefence.Engine;

/// <summary>Tweens of the result and reward screens; each has its rectangle or group as target, so killing their tweens stops them.</summary>
public static class ResultTweens
{
    public static ValueTween<float> AnchorPosX(RectTransform rect, float end, float duration)
    {
        var tween = Tweens.To(() => rect.AnchoredPosition.x, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.y), end, duration);
        tween.SetTarget(rect);
        return tween;
    }

    public static ValueTween<float> Alpha(AlphaGroup group, float end, float duration)
    {
        var tween = Tweens.To(() => group.Alpha, a => group.Alpha = a, end, duration);
        tween.SetTarget(group);
        return tween;
    }

    public static ValueTween<float> ImageAlpha(Graphic image, float end, float duration)
    {
        var tween = Tweens.To(() => image.Color.a, a => image.Color = new Color(image.Color.r, image.Color.g, image.Color.b, a), end, duration);
        tween.SetTarget(image);
        return tween;
    }
}
