using CatDefence.Engine;

/// <summary>Driving clip animations, animators and skeletons from scripts.</summary>
public static partial class ExtendedMethod
{
    public const string AnimatorMissingError = "oplog: 动画节点为空";

    /// <summary>Sets the clip's playback speed; a missing component or clip changes nothing.</summary>
    public static void SetAnimationSpeed(ClipAnimator? ani, string name, float speed)
    {
        if (!EngineObject.IsLive(ani))
        {
            return;
        }

        if (ani.State(name) is { } state)
        {
            state.Speed = speed;
        }
    }

    /// <summary>
    /// Shows the clip's first frame and holds it: plays it, rewinds it, applies the pose at once and stops
    /// its time. A clip the component does not hold is an error, after the play was asked for.
    /// </summary>
    public static void ResetAnimation(ClipAnimator? animation, string name)
    {
        if (!EngineObject.IsLive(animation))
        {
            return;
        }

        animation.Play(name);
        ClipState state = animation.State(name) ?? throw new ArgumentException("No clip named '" + name + "'.", nameof(name));
        state.Time = 0f;
        animation.Sample();
        state.Enabled = false;
    }

    public static ClipState? GetAnimationStateByClipName(ClipAnimator? ani, string name) => EngineObject.IsLive(ani) ? ani.State(name) : null;

    /// <summary>The clip's length in seconds; a missing clip is a warning and 0.</summary>
    public static float GetEngineAnimationClipLength(ClipAnimator animation, string animationClipName)
    {
        ArgumentNullException.ThrowIfNull(animation);
        _ = animation.SceneObject;
        AnimationClip? clip = animation.GetClip(animationClipName);
        if (clip is null)
        {
            Log.Warning(nameof(GetEngineAnimationClipLength) + " error clip == null");
            return 0f;
        }

        return clip.Length;
    }

    public static void AnimatorSetFloat(StateAnimator? anim, string aniName, float value)
    {
        if (!EngineObject.IsLive(anim))
        {
            Debuger.LogError(AnimatorMissingError);
            return;
        }

        anim.SetFloat(aniName, value);
    }

    /// <summary>The first skeleton animation on the node or below, inactive ones included.</summary>
    public static RigAnimator? GetSkeletonAnimation(Transform node) => Live(node).GetComponentInChildren<RigAnimator>(true);

    public static string GetSkeletionAnimationName(RigAnimator anim) => anim.CurrentAnimationName;

    public static void SkeletonBindCompleteCallback(RigAnimationState animationState, Action<RigTrackEntry> completeEvnet)
    {
        ArgumentNullException.ThrowIfNull(animationState);
        animationState.Complete += completeEvnet;
    }

    public static void SkeletonFrameCompleteAdd(RigAnimationState state, Action<RigTrackEntry> complete) =>
        SkeletonBindCompleteCallback(state, complete);

    /// <summary>Removing a listener that was never added leaves the others as they are.</summary>
    public static void SkeletonFrameCompleteRemoveFunc(RigAnimationState state, Action<RigTrackEntry> del)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.Complete -= del;
    }

    /// <summary>The wrapper stays on the state until the state itself is discarded.</summary>
    public static void SkeletonFrameEventAddFunc(RigAnimationState state, Action<RigTrackEntry, RigEventData> act)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.Event += (entry, e) => act(entry, e);
    }

    public static void SkeletonFrameEndAddFunc(RigAnimationState state, Action<RigTrackEntry> act)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.End += entry => act(entry);
    }

    /// <summary>
    /// Hooks a new wrapper of <paramref name="act"/> to the completion and returns it: the handle that
    /// unhooks it later. Each call makes its own wrapper, even for the same action.
    /// </summary>
    public static Action<RigTrackEntry> SkeletonFrameCompleteAddFunc(RigAnimationState state, Action<RigTrackEntry> act)
    {
        ArgumentNullException.ThrowIfNull(state);
        Action<RigTrackEntry> wrapper = entry => act(entry);
        state.Complete += wrapper;
        return wrapper;
    }
}
