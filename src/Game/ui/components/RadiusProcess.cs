/*
 * Counts leftTime down each frame and shows the elapsed share of totalTime as an arc of 0 to 360
 * on the sprite's material. Init or Rest loads the times and the action and calls Begin, which
 * either runs the action at once or draws the first arc. From then on the tick drives
 * UpdateLeftTime. RunCallback is the one way to the action, whether the time runs out, was already
 * up, or Stop is called.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using CatDefence.Engine;

/// <summary>A countdown ring: fills the arc of its sprite's material as time passes and runs an action when the time is up.</summary>
public class RadiusProcess : Behaviour
{
    public const string ArcProperty = "_Arc1";

    public float leftTime;
    public float totalTime;
    public float startTime;
    public Action? callback;
    public bool hideBarWhenFinish;

    private SpriteRenderer? timeProgress;

    protected override void OnCreate() => timeProgress = SceneObject.GetComponent<SpriteRenderer>();

    public void Init(float leftTime, float totalTime, Action? callback, bool hideBarWhenFinish)
    {
        this.leftTime = leftTime;
        this.totalTime = totalTime;
        this.callback = callback;
        this.hideBarWhenFinish = hideBarWhenFinish;
        Begin();
    }

    /// <summary>
    /// Only the two times and the action are used; hideBarWhenFinish keeps its earlier value.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void Rest(float leftTime, long totalTime, Transform? parent, Vector3 position, int order, Action? callback)
    {
        Clean();
        this.leftTime = leftTime;
        this.totalTime = totalTime;
        this.callback = callback;
        Begin();
    }

    public void Begin()
    {
        // With no time left the action runs inside this call, before the caller continues, and the
        // arc is not redrawn.
        if (leftTime <= 0)
        {
            RunCallback();
            return;
        }

        startTime = leftTime;
        UpdateProgress();
    }

    /// <summary>A total of zero has no fraction: the ring then stands full.</summary>
    public void UpdateProgress()
    {
        // Looks again because a caller may start the ring before OnCreate has found the sprite.
        if (!IsLive(timeProgress))
        {
            timeProgress = SceneObject.GetComponent<SpriteRenderer>();
        }

        if (!IsLive(timeProgress))
        {
            return;
        }

        var f = totalTime == 0 ? 1 : (totalTime - leftTime) / totalTime;
        // With a total of 10 and 4 left, f is 0.6 and the arc 216. More time left than the total
        // gives a negative f, shown as 0.
        timeProgress.Material.SetFloat(ArcProperty, f < 0 ? 0 : MathF.Min(f, 1) * 360);
    }

    protected override void OnTick() => UpdateLeftTime();

    public void UpdateLeftTime()
    {
        // Idle only when no action waits either; a pending action with no time left still gets
        // through and runs below.
        if (leftTime <= 0 && callback == null)
        {
            return;
        }

        leftTime -= GameTime.DeltaTime;
        if (leftTime >= 0)
        {
            UpdateProgress();
            return;
        }

        Clean();
        RunCallback();
        leftTime = 0;
    }

    /// <summary>Runs the action early; the ring keeps counting.</summary>
    public void Stop()
    {
        Clean();
        RunCallback();
    }

    private void RunCallback()
    {
        // Cleared before the call, so an action that calls Stop does not run itself again.
        var action = callback;
        callback = null;
        action?.Invoke();
    }

    public bool CheckIsNeedShow() => (totalTime - leftTime) / totalTime <= 1;

    public void Clean()
    {
    }

    protected override void OnDestroy() => Clean();

    /// <summary>Hours, minutes and seconds, two digits each at least: 3600 reads 01:00:00.</summary>
    public static string SecondToHour(long time)
    {
        static string Part(long value) =>
            value <= 0 ? "00" : value < 10 ? "0" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);

        // 3725 reads 01:02:05. Hours do not wrap at a day, so 360000 reads 100:00:00.
        return Part(time / 3600) + ":" + Part(time / 60 % 60) + ":" + Part(time % 60);
    }
}
