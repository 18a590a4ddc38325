using System.Collections;
using CatDefence.Engine;

/// <summary>
/// The scene-wide utility component: plays clips on real time while the game's time scale is
/// changed, runs the device location query, and starts plain threads.
/// </summary>
public partial class UtilityHost : Behaviour
{
    public static UtilityHost? Instance;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    public void PlayAnim(ClipAnimator animation, string clipName, bool useTimeScale, Action? onComplete) =>
        StartTask(PlayAnimRoutine(animation, clipName, useTimeScale, onComplete));

    /// <summary>
    /// With the game's own time the clip simply plays and no completion is reported; otherwise it is
    /// advanced by real time at the end of each frame.
    /// </summary>
    private static IEnumerator PlayAnimRoutine(ClipAnimator animation, string clipName, bool useTimeScale, Action? onComplete)
    {
        if (useTimeScale || GameTime.TimeScale == 1f)
        {
            animation.Play(clipName);
            yield break;
        }

        var state = animation.State(clipName);
        animation.Play(clipName);
        var progress = 0f;
        var last = GameTime.SecondsSinceStart;
        while (state != null && animation)
        {
            yield return WaitEndOfFrame.Instance;
            var now = GameTime.SecondsSinceStart;
            progress += now - last;
            last = now;
            if (animation.State(clipName) == null)
            {
                break;
            }

            var length = state.Length;
            state.NormalizedTime = length > 0 ? progress / length : 1f;
            if (progress >= length)
            {
                if (state.Loop != ClipLoop.Loop)
                {
                    break;
                }

                progress = 0;
            }
        }

        yield return WaitFrame.Instance;
        onComplete?.Invoke();
    }

    /// <summary>Runs the action once on a new thread; nothing waits for it. It must touch neither the VM nor engine objects.</summary>
    public void StarThread(Action action) => new Thread(() => action()) { IsBackground = true }.Start();
}
