using CatDefence.Engine;

/// <summary>The story player's clip that animates a character's skeleton and may walk it along a line.</summary>
public class PA_SkeletonAnimation
{
    public PB_SkeletonAnimation? SkeletonPlayable;
    public string StartAnimation = string.Empty;
    public bool StartAnimationLoop;
    public string EndAnimation = string.Empty;
    public bool EndAnimationLoop;
    public SceneObject? ModelGameObject;

    /// <summary>The character model the clip animates.</summary>
    public string ModelName = string.Empty;

    /// <summary>Move the model along the clip.</summary>
    public bool OpenMove;

    /// <summary>Start the move from where the model stands.</summary>
    public bool OnlyEnd;
    public Vector3 StartPos;
    public Vector3 EndPos;
    public string StartAudio = string.Empty;
    public bool StartAudioLoop;
    public string EndAudio = string.Empty;
    public bool EndAudioLoop;

    /// <summary>Authoring data; not used while playing.</summary>
    public double AnimationStartTime;

    /// <summary>Authoring data; not used while playing.</summary>
    public double AnimationDuration = 1;

    /// <summary>The behaviour that plays this clip, with the clip's settings copied in.</summary>
    public PB_SkeletonAnimation CreatePlayable()
    {
        SkeletonPlayable = new PB_SkeletonAnimation
        {
            StartAnimationName = StartAnimation,
            StartAnimationLoop = StartAnimationLoop,
            EndAnimationName = EndAnimation,
            EndAnimationLoop = EndAnimationLoop,
            ModelName = ModelName,
            ModelGameObject = ModelGameObject,
            OpenMove = OpenMove,
            OnlyEnd = OnlyEnd,
            StartPos = StartPos,
            EndPos = EndPos,
            StartAudio = StartAudio,
            StartAudioLoop = StartAudioLoop,
            EndAudio = EndAudio,
            EndAudioLoop = EndAudioLoop,
        };
        return SkeletonPlayable;
    }

    public void SetAnimation(RigAnimator sk)
    {
        if (SkeletonPlayable != null)
        {
            SkeletonPlayable.SkeletonAnimation = sk;
        }
    }

    public SceneObject? GetGameObject() => SkeletonPlayable?.SkeletonAnimation?.SceneObject;
}
