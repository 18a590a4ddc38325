using CatDefence.Engine;

/// <summary>Skeletal art: playing its animations and keeping the night material in step with where it stands.</summary>
public partial class Building
{
    /// <summary>Blend into a newly played animation, in seconds.</summary>
    public const float AnimationMixSeconds = 0.02f;

    public const string NightCornerProperty = "posLeftBottomWS";
    public const string NightBoundsProperty = "BoundsSize";

    /// <summary>Plays the animation on track 0 and answers its length in seconds; 0 without skeletal art or such an animation.</summary>
    public float PlayAnim(string name, bool loop, Action? callback)
    {
        if (!IsLive(m_animation) || !m_animation.HasAnimation(name))
        {
            return 0f;
        }

        currentAnimation = name;
        animationCallback = callback;
        return m_animation.Play(name, loop, AnimationMixSeconds);
    }

    public void completeEvent(RigTrackEntry trackEntry)
    {
        if (trackEntry.Animation.Name == currentAnimation)
        {
            animationCallback?.Invoke();
        }
    }

    public void AnimEvent(RigTrackEntry trackEntry, RigEventData e)
    {
    }

    /// <summary>Slot 25: sets the speed of a skeletal building's animation; the base has none.</summary>
    public virtual void SkeletalSpeed(float speed)
    {
    }

    /// <summary>By night and dusk the skeletal art's material learns where the art's left-bottom corner stands.</summary>
    public void OnSkeletonRebuilt(RigAnimator skeletonRenderer) => View.OnSkeletonRebuilt(skeletonRenderer);

    protected override void OnLateTick()
    {
        if (m_animation)
        {
            OnSkeletonRebuilt(m_animation!);
        }
    }
}
