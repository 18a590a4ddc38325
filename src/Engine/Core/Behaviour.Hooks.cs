/*
 * Carries calls from the engine to a behaviour's overridable hooks, so that an exception thrown by
 * one hook is logged and goes no further. Life-cycle calls pass through an Invoke method to Guard,
 * which picks the hook by its HookId; the focus and pause calls, which carry an argument, have
 * guards of their own. Pointer and trigger events come in through SendMouse, SendTrigger and
 * SendTrigger2D, which choose the hook from an enum value. The hooks are empty virtual methods, so
 * a subclass overrides just those it needs. Nothing here sets the life flags or checks the order
 * of hooks; that rests with the callers.
 */
namespace CatDefence.Engine;

/// <summary>The pointer hooks a behaviour receives from the collider it sits beside.</summary>
public enum MouseHook
{
    Down,
    Up,
    Drag,
    Enter,
    Exit,
    Over,
    UpAsButton,
}

public abstract partial class Behaviour
{
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    protected virtual void OnMouseDown()
    {
    }

    protected virtual void OnMouseUp()
    {
    }

    protected virtual void OnMouseDrag()
    {
    }

    protected virtual void OnMouseEnter()
    {
    }

    protected virtual void OnMouseExit()
    {
    }

    protected virtual void OnMouseOver()
    {
    }

    protected virtual void OnMouseUpAsButton()
    {
    }

    // The engine's entry points: each runs one hook under the exception guard.
    internal void InvokeCreate() => Guard(this, HookId.Create);

    internal void InvokeDrawSceneHelpers() => Guard(this, HookId.SceneHelpers);

    internal void InvokeEnable() => Guard(this, HookId.Enable);

    /// <summary>
    /// Calling this twice runs OnStart twice: LifeStarted is neither read nor set on this path, so
    /// the once-only rule is the caller's to keep.
    /// </summary>
    internal void InvokeStart() => Guard(this, HookId.Start);

    internal void InvokeFixedTick() => Guard(this, HookId.FixedTick);

    internal void InvokeTick() => Guard(this, HookId.Tick);

    internal void InvokeLateTick() => Guard(this, HookId.LateTick);

    internal void InvokeDisable() => Guard(this, HookId.Disable);

    internal void InvokeDestroy() => Guard(this, HookId.Destroy);

    internal void InvokeParentChanged() => Guard(this, HookId.ParentChanged);

    internal void InvokeChildrenChanged() => Guard(this, HookId.ChildrenChanged);

    internal void InvokeAppQuit() => Guard(this, HookId.AppQuit);

    internal void InvokeLowMemory() => Guard(this, HookId.LowMemory);

    /// <summary>
    /// Guarded here because Guard takes just a behaviour and a HookId and has no way to pass the
    /// flag on.
    /// </summary>
    internal void InvokeAppFocus(bool focused)
    {
        try
        {
            OnAppFocus(focused);
        }
        catch (Exception e)
        {
            // GetType gives the runtime type, so a subclass Tower that throws is logged as
            // "Tower.OnAppFocus", not under Behaviour.
            Log.Exception(e, GetType().Name + ".OnAppFocus");
        }
    }

    internal void InvokeAppPause(bool paused)
    {
        try
        {
            OnAppPause(paused);
        }
        catch (Exception e)
        {
            Log.Exception(e, GetType().Name + ".OnAppPause");
        }
    }

    /// <summary>Sends a pointer hook; the input and physics code call it.</summary>
    public void SendMouse(MouseHook hook)
    {
        // A destroyed behaviour is passed over without a log entry. Enabled is not looked at, so a
        // disabled behaviour that is still alive gets the hook.
        if (!IsAlive)
        {
            return;
        }

        try
        {
            switch (hook)
            {
                case MouseHook.Down: OnMouseDown(); break;
                case MouseHook.Up: OnMouseUp(); break;
                case MouseHook.Drag: OnMouseDrag(); break;
                case MouseHook.Enter: OnMouseEnter(); break;
                case MouseHook.Exit: OnMouseExit(); break;
                case MouseHook.Over: OnMouseOver(); break;
                case MouseHook.UpAsButton: OnMouseUpAsButton(); break;
            }
        }
        catch (Exception e)
        {
            // The label is built from the enum member's name: UpAsButton gives
            // ".OnMouseUpAsButton". Renaming a member of MouseHook changes the log text too.
            Log.Exception(e, GetType().Name + ".OnMouse" + hook.ToString());
        }
    }

    /// <summary>
    /// Shared by the 3D and 2D senders; its member names also end up in their log labels.
    /// </summary>
    internal enum TriggerPhase
    {
        Enter,
        Stay,
        Exit,
    }

    internal void SendTrigger(TriggerPhase phase, Collider other)
    {
        try
        {
            switch (phase)
            {
                case TriggerPhase.Enter: OnTriggerEnter(other); break;
                case TriggerPhase.Stay: OnTriggerStay(other); break;
                case TriggerPhase.Exit: OnTriggerExit(other); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, GetType().Name + ".OnTrigger" + phase.ToString());
        }
    }

    /// <summary>
    /// Kept apart from SendTrigger because Collider2D leads to a separate set of hooks.
    /// </summary>
    internal void SendTrigger2D(TriggerPhase phase, Collider2D other)
    {
        try
        {
            switch (phase)
            {
                case TriggerPhase.Enter: OnTriggerEnter2D(other); break;
                case TriggerPhase.Stay: OnTriggerStay2D(other); break;
                case TriggerPhase.Exit: OnTriggerExit2D(other); break;
            }
        }
        catch (Exception e)
        {
            // The "2D" suffix tells the two senders apart in the log: Stay gives
            // ".OnTriggerStay2D" here and ".OnTriggerStay" from SendTrigger.
            Log.Exception(e, GetType().Name + ".OnTrigger" + phase.ToString() + "2D");
        }
    }

    private enum HookId
    {
        Create,
        Enable,
        Start,
        FixedTick,
        Tick,
        LateTick,
        Disable,
        Destroy,
        ParentChanged,
        ChildrenChanged,
        AppQuit,
        LowMemory,
        SceneHelpers,
    }

    /// <summary>
    /// Taking an id instead of a delegate lets the parameterless hooks share one try block with no
    /// delegate made per call. A new hook of that kind needs a HookId member, a case here and an
    /// Invoke method.
    /// </summary>
    private static void Guard(Behaviour b, HookId id)
    {
        try
        {
            // There is no default case, so an id without a case would run nothing and log nothing.
            switch (id)
            {
                case HookId.Create: b.OnCreate(); break;
                case HookId.Enable: b.OnEnable(); break;
                case HookId.Start: b.OnStart(); break;
                case HookId.FixedTick: b.OnFixedTick(); break;
                case HookId.Tick: b.OnTick(); break;
                case HookId.LateTick: b.OnLateTick(); break;
                case HookId.Disable: b.OnDisable(); break;
                case HookId.Destroy: b.OnDestroy(); break;
                case HookId.ParentChanged: b.OnParentChanged(); break;
                case HookId.ChildrenChanged: b.OnChildrenChanged(); break;
                case HookId.AppQuit: b.OnAppQuit(); break;
                case HookId.LowMemory: b.OnLowMemory(); break;
                case HookId.SceneHelpers: b.OnDrawSceneHelpers(); break;
            }
        }
        catch (Exception e)
        {
            // The exception stops here, so the caller carries on with its next behaviour; whatever
            // the hook did before throwing stays done.
            Log.Exception(e, b.GetType().Name + ".On" + id.ToString());
        }
    }
}
