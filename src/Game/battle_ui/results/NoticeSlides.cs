using CatDefence.Engine;

/// <summary>The slide of one short notice row: in from the left, a stay, and out again, fading with it.</summary>
public static class NoticeSlides
{
    public const float HiddenX = -140f;
    public const float SlideSeconds = 0.2f;
    public const float StaySeconds = 2.8f;
    public const float StartAlpha = 0.3f;

    /// <summary>Starts the four tweens at once and records them, so that the owner can kill them where they stand.</summary>
    public static void SlideInAndOut(Transform content, AlphaGroup? group, List<Tween> record)
    {
        if (group != null)
        {
            group.Alpha = StartAlpha;
        }

        record.Add(content.TweenLocalMoveX(0f, SlideSeconds));
        record.Add(content.TweenLocalMoveX(HiddenX, SlideSeconds).SetDelay(StaySeconds));
        if (group == null)
        {
            return;
        }

        record.Add(Fade(group, 1f, 0f));
        record.Add(Fade(group, 0f, StaySeconds));
    }

    public static Tween Fade(AlphaGroup group, float to, float delay) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, to, SlideSeconds).SetEase(Ease.Linear).SetDelay(delay).SetTarget(group);
}
