using CatDefence.Engine;

/// <summary>Fades every sprite and every fading rig material under its object.</summary>
public class ColorFadeCtrl : Behaviour
{
    public const string FadeProperty = "_Fade";

    /// <summary>Seconds of scaled time.</summary>
    public float duration = 1;

    public float endAlpha;

    public Color endColor = new(1, 1, 1, 0);

    public void PlayAnimation(Action? onCompleteCallback)
    {
        var sprites = SceneObject.GetComponentsInChildren<SpriteRenderer>(true).ToList();
        PlaySkeletonTween(sprites, onCompleteCallback);
        PlaySpriteTween(sprites, onCompleteCallback);
    }

    /// <summary>The callback goes with these fades only when there are no sprites to carry it.</summary>
    public void PlaySkeletonTween(List<SpriteRenderer> sprites, Action? onCompleteCallback)
    {
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            var material = renderer.Material;
            if (!material.HasProperty(FadeProperty))
            {
                continue;
            }

            var tween = Tweens.To(() => material.GetFloat(FadeProperty), v => material.SetFloat(FadeProperty, v), endAlpha, duration)
                .SetEase(Ease.OutQuad).SetTarget(material);
            if (sprites.Count == 0 && onCompleteCallback != null)
            {
                tween.OnComplete(onCompleteCallback);
            }
        }
    }

    /// <summary>Only the last sprite's fade runs the callback.</summary>
    public void PlaySpriteTween(List<SpriteRenderer> sprites, Action? onCompleteCallback)
    {
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            var tween = Tweens.To(() => sprite.Color, c => sprite.Color = c, endColor, duration).SetEase(Ease.OutQuad).SetTarget(sprite);
            if (i == sprites.Count - 1 && onCompleteCallback != null)
            {
                tween.OnComplete(onCompleteCallback);
            }
        }
    }
}
