using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>
/// Plays the skeletal animation of an entity's model on track 0 with a crossfade, queues one follow-up,
/// applies the entity's rate with a small per-entity offset, fades the model, and passes the runtime's
/// callbacks to the entity. A mirror board moved by snapshots never reacts to its animations.
/// </summary>
public partial class BasePlayerAnim : BasePlayerControl
{
    /// <summary>The node holding the model's skeletal animation.</summary>
    public const string AnimNodeName = "anim";

    private const int Track = 0;

    protected RigAnimator? anim;

    /// <summary>The animation state the handlers are subscribed to.</summary>
    private RigAnimationState? subscribed;

    protected float animRateOffset = 1f;

    protected Dictionary<string, string> queueAnim = new();

    protected bool nextAnimLoop;

    protected bool isStartfade;

    protected float fadeTargetValue = 1f;

    protected float fadeSpeed;

    public RigAnimator? Anim => anim;

    public bool IsStartfade => isStartfade;

    public float FadeTargetValue => fadeTargetValue;

    public float FadeSpeed => fadeSpeed;

    /// <summary>No component, no skeleton, or a skeleton without data.</summary>
    [MemberNotNullWhen(false, nameof(anim))]
    public bool IsNullAnim() => anim == null || anim.Skeleton is null;

    // Made once: a monster's model, and so its rig, changes every time it takes shape.
    private Action<RigTrackEntry>? onComplete;
    private Action<RigTrackEntry>? onInterrupt;
    private Action<RigTrackEntry, RigEventData>? onAnimEvent;

    public override void OnInit()
    {
        base.OnInit();
        onComplete ??= completeEvent;
        onInterrupt ??= Interrupt;
        onAnimEvent ??= AnimEvent;
        if (subscribed is not null)
        {
            subscribed.Complete -= onComplete;
            subscribed.Interrupt -= onInterrupt;
            subscribed.Event -= onAnimEvent;
            subscribed.ClearListenerNotifications();
            subscribed = null;
        }

        anim = player?.Proxy?.FindComponent<RigAnimator>(AnimNodeName);
        RigAnimationState? animState = anim == null ? null : anim.AnimationState;
        if (animState is not null)
        {
            animState.ClearListenerNotifications();
            // A unit's clips change at every shot and every stand-by; its listeners, and the battle code
            // that plays clips on it, read an entry and let it go, so the state may play the next clip
            // in an entry that has ended.
            animState.ReuseEndedEntries = true;
            animState.Complete += onComplete;
            animState.Interrupt += onInterrupt;
            animState.Event += onAnimEvent;
            subscribed = animState;
        }

        ResetData();
    }

    public void ResetData()
    {
        queueAnim.Clear();
        nextAnimLoop = false;
        isStartfade = false;
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        FadeUpdate(deltaTime);
    }

    /// <summary>Returns the animation's length in real seconds at the current rate; 0 when nothing was played.</summary>
    public float PlayAnim(string name, bool loop, float mixDuration)
    {
        try
        {
            if (IsNullAnim() || !anim.HasAnimation(name))
            {
                return 0f;
            }

            RigTrackEntry? entry = anim.AnimationState!.SetAnimation(Track, name, loop);
            if (entry is null)
            {
                return 0f;
            }

            if (mixDuration == -1f && StaticData.skeletonDefaultMixDuration > 0f)
            {
                entry.MixDuration = StaticData.skeletonDefaultMixDuration;
            }
            else if (mixDuration >= 0f)
            {
                entry.MixDuration = mixDuration;
            }

            float duration = entry.Animation.Duration;
            return anim.TimeScale == 0f ? duration : duration / anim.TimeScale;
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format("oplog: 角色播放动画异常, error={0}", e));
            return 0f;
        }
    }

    /// <summary>When the first animation completes, the second follows with the given loop flag.</summary>
    public void PlayeQueueAnim(string firstName, string nextName, bool loop)
    {
        PlayAnim(firstName, false, -1f);
        queueAnim[firstName] = nextName;
        nextAnimLoop = loop;
    }

    /// <summary>A rate of 0 during a crossfade freezes the pose 90 % of the way through it.</summary>
    public void SetAnimRate(float value, bool isAddOffset)
    {
        if (IsNullAnim())
        {
            return;
        }

        anim.TimeScale = value * (isAddOffset ? animRateOffset : 1f);

        // The crossfade's progress is kept on the entry it fades into.
        RigTrackEntry? current = anim.AnimationState?.GetCurrent(Track);
        if (value == 0f && current?.MixingFrom is not null)
        {
            current.MixTime = 0.9f * current.MixDuration;
        }
    }

    public void SetAnimRateOffset() => animRateOffset = GameRandom.Range(0.9f, 1.1f);

    public void StartFade(float fadeTargetValue, float speed)
    {
        float target = Mathx.Clamp01(fadeTargetValue);
        this.fadeTargetValue = target;
        fadeSpeed = MathF.Abs(speed);
        if (speed == 0f)
        {
            SetFadeValue(target);
        }
        else
        {
            isStartfade = true;
        }
    }

    /// <summary>The target is clamped; the alpha takes the value as given.</summary>
    public void SetFadeValue(float value)
    {
        fadeTargetValue = Mathx.Clamp01(value);
        isStartfade = false;
        if (!IsNullAnim())
        {
            anim.Skeleton!.Alpha = value;
        }
    }

    public float GetFadeValue() => IsNullAnim() ? 0f : anim.Skeleton!.Alpha;

    private void FadeUpdate(float deltaTime)
    {
        if (!isStartfade || IsNullAnim())
        {
            return;
        }

        RigSkeleton skeleton = anim.Skeleton!;
        float a = skeleton.Alpha;
        float t = fadeTargetValue;
        if (a > t)
        {
            a = MathF.Max(t, a - (fadeSpeed * deltaTime));
        }
        else if (a < t)
        {
            a = MathF.Min(t, a + (fadeSpeed * deltaTime));
        }

        skeleton.Alpha = a;
        if (a == t)
        {
            isStartfade = false;
        }
    }

    /// <summary>Callers pass 1: one frame of thirty into the current entry.</summary>
    public void ResetToRestPose(float time)
    {
        if (IsNullAnim())
        {
            return;
        }

        anim.Skeleton!.ResetToRestPose();
        RigTrackEntry? entry = anim.AnimationState?.GetCurrent(Track);
        if (entry is not null)
        {
            entry.TrackTime = time / 30f;
        }
    }

    public void ClearState()
    {
        if (IsNullAnim())
        {
            string name = player?.GetGameObject()?.Name ?? "null";
            int id = player?.PlayerData.id ?? -1;
            Debuger.LogError(string.Format("oplog: 清理动画异常 id={0} name={1}", id, name));
            return;
        }

        try
        {
            anim.Skeleton!.ResetToRestPose();
            anim.AnimationState!.ClearTracks();
            anim.AnimationState.Update(0f);
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format("oplog: 清理动画异常 error={0}", e));
        }
    }

    public void SetScaleX(float scalex)
    {
        if (!IsNullAnim() && anim.Skeleton!.ScaleX != scalex)
        {
            anim.Skeleton.ScaleX = scalex;
        }
    }

    /// <summary>Matches the animation the rival reports; the progress is a fraction of the animation.</summary>
    public void SynPlayAnim(string name, float trackTime, float timeScale, bool isLoop, float fade)
    {
        if (!string.IsNullOrEmpty(name) && !IsNullAnim())
        {
            RigAnimationState animState = anim.AnimationState!;
            RigTrackEntry? current = animState.GetCurrent(Track);
            if (current is not null)
            {
                if (current.Animation.Name != name || trackTime == 0f || current.Loop != isLoop)
                {
                    UpdateMixDuration(current);
                    PlayAnim(name, isLoop, -1f);
                    SetSynTrackTime(animState.GetCurrent(Track), trackTime);
                }

                SetSynTimeScale(animState.GetCurrent(Track), timeScale);
            }
            else
            {
                PlayAnim(name, isLoop, -1f);
                RigTrackEntry? played = animState.GetCurrent(Track);
                SetSynTrackTime(played, trackTime);
                SetSynTimeScale(played, timeScale);
            }
        }

        if (GetFadeValue() != fade)
        {
            SetFadeValue(fade);
        }
    }

    /// <summary>Whole seconds, as the rival's clock is read.</summary>
    private static void SetSynTrackTime(RigTrackEntry? entry, float trackTime)
    {
        if (entry is not null)
        {
            entry.TrackTime = MathF.Truncate(entry.AnimationEnd * trackTime);
        }
    }

    private static void SetSynTimeScale(RigTrackEntry? entry, float timeScale)
    {
        if (entry is not null)
        {
            entry.TimeScale = timeScale;
        }
    }

    /// <summary>A crossfade from an entry that itself still crossfades drops the middle one's mix.</summary>
    public void UpdateMixDuration(RigTrackEntry entry)
    {
        RigTrackEntry? middle = entry.MixingFrom;
        if (middle?.MixingFrom is not null)
        {
            middle.MixDuration = 0f;
        }
    }

    private bool CanReact() => GetBattle()?.IsCanUpdate() ?? true;

    public void completeEvent(RigTrackEntry entry)
    {
        if (!CanReact())
        {
            return;
        }

        string name = entry.Animation.Name;
        player?.OnAnimComplete(name);
        if (queueAnim.TryGetValue(name, out string? next))
        {
            PlayAnim(next, nextAnimLoop, -1f);
            queueAnim.Remove(name);
            nextAnimLoop = false;
        }
    }

    public void Interrupt(RigTrackEntry entry)
    {
        if (CanReact())
        {
            player?.Interrupt(entry.Animation.Name);
        }
    }

    public void endEvent(RigTrackEntry entry)
    {
        if (CanReact())
        {
            player?.endEvent(entry.Animation.Name);
        }
    }

    public void AnimEvent(RigTrackEntry entry, RigEventData e)
    {
        if (CanReact())
        {
            player?.AnimEvent(entry.Animation.Name, e.Name);
        }
    }
}
