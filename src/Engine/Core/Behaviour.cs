using System.Collections;

namespace CatDefence.Engine;

/// <summary>
/// A component with an enabled switch, life-cycle hooks and frame tasks. Hooks run in this order:
/// created (first activation, inside the add or instantiate call), enabled, start (once, before the
/// first tick), then fixed tick, tick and late tick each frame, and disabled and destroyed at the end.
/// An exception in a hook is logged and ends only that hook.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal bool LifeCreated;
    internal bool LifeStarted;
    internal bool LifeLive;
    internal bool LifeStartQueued;

    /// <summary>Bits of the loop's lists this behaviour has an entry in.</summary>
    internal int ListedIn;

    /// <summary>Where its entry stands in the list of live behaviours, while it has one.</summary>
    internal int LivePlace;

    internal List<FrameTask>? Tasks;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            ThrowIfDestroyed();
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            SceneObject owner = SceneObjectUnchecked;
            if (!owner.ActiveInHierarchyCache)
            {
                return;
            }

            if (value)
            {
                Lifecycle.Activate(this);
            }
            else
            {
                Lifecycle.Deactivate(this);
            }
        }
    }

    /// <summary>The flag alone, for the cloner.</summary>
    internal void SetEnabledSilently(bool value) => _enabled = value;

    /// <summary>Enabled, on an object active in the hierarchy, and its enable hook has run.</summary>
    public bool IsActiveAndEnabled => LifeLive && IsAlive;

    /// <summary>Starts a frame task; its first step runs inside this call.</summary>
    public FrameTask StartTask(IEnumerator routine)
    {
        ThrowIfDestroyed();
        ArgumentNullException.ThrowIfNull(routine);
        return FrameTasks.Start(this, routine);
    }

    public void StopTask(FrameTask? task)
    {
        if (task is not null && ReferenceEquals(task.Host, this))
        {
            task.Stop();
        }
    }

    public void StopAllTasks()
    {
        if (Tasks is null)
        {
            return;
        }

        for (int i = Tasks.Count - 1; i >= 0; i--)
        {
            if (i < Tasks.Count)
            {
                Tasks[i].Stop();
            }
        }
    }

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delay"/> seconds of scaled time. The call
    /// runs even when the object is inactive; only destruction or <see cref="CancelScheduledCalls()"/> drops it.
    /// </summary>
    public void ScheduleCall(Action action, float delay) => DelayedCalls.Add(this, action, delay, -1f);

    public void CancelScheduledCalls() => DelayedCalls.CancelAll(this);

    public void CancelScheduledCalls(Action action) => DelayedCalls.Cancel(this, action);

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnFixedTick()
    {
    }

    protected virtual void OnTick()
    {
    }

    protected virtual void OnLateTick()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnAppFocus(bool focused)
    {
    }

    protected virtual void OnAppPause(bool paused)
    {
    }

    protected virtual void OnAppQuit()
    {
    }

    protected virtual void OnLowMemory()
    {
    }

    /// <summary>While <see cref="SceneHelpers.Shown"/>, once a drawn frame: a place to draw helper lines.</summary>
    protected virtual void OnDrawSceneHelpers()
    {
    }

    /// <summary>The transform's parent changed (this object or an ancestor was re-parented).</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>A child was added to or removed from this object's transform.</summary>
    protected virtual void OnChildrenChanged()
    {
    }
}
