using CatDefence.Engine;

/// <summary>
/// Plays a timeline asset on its scene object. Story scenes set the asset, play it and listen for the
/// stop; the clips themselves are driven by the story player.
/// </summary>
public class TimelineDirector : Behaviour
{
    public TimelineAsset? PlayableAsset { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Raised with the director when it stops.</summary>
    public event Action<TimelineDirector>? Stopped;

    public void Play() => IsPlaying = PlayableAsset != null;

    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        Stopped?.Invoke(this);
    }
}

/// <summary>A timeline: its outputs in order, each bound to one source track.</summary>
public class TimelineAsset : EngineObject
{
    public List<TimelineTrack> Outputs { get; } = new();
}

/// <summary>A track of playable clips, in time order.</summary>
public class TimelineTrack
{
    public List<TimelineClip> Clips { get; } = new();
}

/// <summary>A clip on a track; its asset says what it plays.</summary>
public class TimelineClip
{
    public object? Asset { get; set; }
}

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

/// <summary>Per-model data of the story player.</summary>
public class ModelFlag
{
    /// <summary>One skeleton-animation clip's model entry of a timeline plot.</summary>
    public class TimeLineData
    {
        public PA_SkeletonAnimation? config;
    }
}
