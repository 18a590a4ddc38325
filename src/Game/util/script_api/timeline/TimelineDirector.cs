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

/// <summary>Marks a model of a cut-scene: what it is, where it stands and the clip that drives it.</summary>
public class ModelFlag : Behaviour
{
    public enum Model
    {
        ROLE = 1,
        DOOR = 2,
        CAMERA = 3,
        CAT = 4,
    }

    public enum Room
    {
        NONE = 0,
        ROOM1 = 1,
        ROOM2 = 2,
        ROOM3 = 3,
        ROOM4 = 4,
        ROOM5 = 5,
        ROOM6 = 6,
    }

    public enum DIRECTION
    {
        NONE = 0,
        LEFT = 1,
        RIGHT = 2,
    }

    /// <summary>The cats a cut-scene can show, by their model names.</summary>
    public enum Cat
    {
        cat_004 = 101,
        cat_019 = 102,
        cat_020 = 103,
        cat_024 = 111,
        cat_025 = 108,
        cat_026 = 106,
        cat_027 = 112,
        cat_028 = 104,
        cat_029 = 107,
        cat_030 = 110,
        cat_031 = 105,
        cat_032 = 109,
        cat_101 = 113,
        cat_102 = 115,
        cat_113 = 117,
        cat_114 = 118,
        cat_115 = 119,
        cat_116 = 114,
        cat_117 = 120,
        cat_118 = 116,
    }

    public TimeLineData Data = new();

    /// <summary>One model entry of a timeline plot.</summary>
    public class TimeLineData
    {
        public string objName = "";
        public Model ModelType;
        public Room m_Room;
        public DIRECTION m_DIRECTION;
        public long m_Player;
        public Cat m_cat;
        public PA_SkeletonAnimation? config;
    }
}
