using CatDefence.Engine;

/// <summary>
/// Plays one skeleton clip of a story timeline: the start animation and sound when the clip starts,
/// the end ones when it pauses or ends, and, when it moves, a walk from start to end with the
/// character facing its way and its depth following its height.
/// </summary>
public class PB_SkeletonAnimation
{
    public RigAnimator? SkeletonAnimation;
    public string StartAnimationName = string.Empty;
    public bool StartAnimationLoop;
    public string EndAnimationName = string.Empty;
    public bool EndAnimationLoop;
    public string ModelName = string.Empty;
    public SceneObject? ModelGameObject;
    public bool OpenMove;
    public bool OnlyEnd;
    public Vector3 StartPos;
    public Vector3 EndPos;
    public string StartAudio = string.Empty;
    public bool StartAudioLoop;
    public string EndAudio = string.Empty;
    public bool EndAudioLoop;
    public SceneObject? obj;
    public Vector3 prePosition;

    /// <summary>A clip without a model, a rig or a start animation does nothing for its whole length.</summary>
    public void OnBehaviourPlay()
    {
        obj = ModelGameObject ? ModelGameObject : SceneObject.Find(ModelName);
        if (!EngineObject.IsLive(obj))
        {
            return;
        }

        SkeletonAnimation = obj.GetComponentsInChildren<RigAnimator>(true).FirstOrDefault();
        if (SkeletonAnimation == null || string.IsNullOrEmpty(StartAnimationName))
        {
            return;
        }

        SkeletonAnimation.Play(StartAnimationName, StartAnimationLoop);
        if (OnlyEnd)
        {
            StartPos = obj.Transform.LocalPosition;
        }

        PlaySound(StartAudio, StartAudioLoop);
    }

    public void OnBehaviourPause()
    {
        if (SkeletonAnimation != null && !string.IsNullOrEmpty(StartAnimationName))
        {
            SkeletonAnimation.Play(EndAnimationName, EndAnimationLoop);
        }

        PlaySound(EndAudio, EndAudioLoop);
    }

    /// <summary>One frame of the clip, <paramref name="time"/> seconds into its <paramref name="duration"/>.</summary>
    public void ProcessFrame(double time, double duration)
    {
        if (!OpenMove || SkeletonAnimation == null || !EngineObject.IsLive(obj))
        {
            return;
        }

        var t = (float)(time / duration);
        var x = StartPos.x + ((EndPos.x - StartPos.x) * t);
        var y = StartPos.y + ((EndPos.y - StartPos.y) * t);
        SkeletonAnimation.Transform.LocalScale = x < prePosition.x ? new Vector3(-1, 1, 1) : Vector3.One;
        obj.Transform.Position = new Vector3(x, y, y);
        var local = obj.Transform.LocalPosition;
        obj.Transform.LocalPosition = new Vector3(local.x, local.y, local.y);
        prePosition = obj.Transform.Position;
    }

    private static void PlaySound(string name, bool loop)
    {
        if (!string.IsNullOrEmpty(name))
        {
            GameApp.Audio?.PlaySound(name, loop, null, false, false, false);
        }
    }
}
