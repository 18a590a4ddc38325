/// <summary>Entering, exiting, the forwarded frame and the end of an element.</summary>
public partial class UIBase
{
    public virtual void OnEnter()
    {
        timing = 0;
        if (addListener)
        {
            return;
        }

        addListener = true;
        AddListener();
        CallLua(luaOnEnter);
    }

    public virtual void OnExit()
    {
        if (!addListener)
        {
            return;
        }

        addListener = false;
        RemoveListener();
    }

    public virtual void AddListener() => CallLua(luaAddListener);

    /// <summary>A pending animation timer belongs to the listeners' time and goes with them.</summary>
    public virtual void RemoveListener()
    {
        CallLua(luaRemoveListener);
        if (timerIndex >= 1)
        {
            GameApp.Timer?.Stop(timerIndex);
            timerIndex = 0;
        }
    }

    // Each per-frame hook logs a repeated error once, with a count.
    private readonly RepeatedScriptError frameErrors = new();
    private readonly RepeatedScriptError fixedStepErrors = new();
    private readonly RepeatedScriptError lateFrameErrors = new();

    public virtual bool OnUpdate(float deltaTime)
    {
        timing += deltaTime;
        CallLua(luaOnUpdate, frameErrors);
        return true;
    }

    public virtual bool OnFixedUpdate(float deltaTime)
    {
        CallLua(luaOnFixedUpdate, fixedStepErrors);
        return true;
    }

    public virtual bool OnLateUpdate(float deltaTime)
    {
        CallLua(luaOnLateUpdate, lateFrameErrors);
        return true;
    }

    public virtual void OnEnable() => CallLua(luaOnEnable);

    public virtual void OnDisable() => CallLua(luaOnDisable);

    public virtual bool IsUpdateEnable() => true;

    /// <summary>The base only runs the destroy callback, once; each kind extends it to its teardown.</summary>
    public virtual void triggerDestroy()
    {
        var callback = destroyCallback;
        destroyCallback = null;
        callback?.Invoke();
    }

    /// <summary>The exit clip plays, then the teardown follows after its length; without a clip at once.</summary>
    public virtual void DestroyByAnim(Action? callback)
    {
        destroyCallback = callback;
        if (GetGameObject() == null || exitAnimClip == null || anim == null)
        {
            triggerDestroy();
            return;
        }

        anim.Enabled = true;
        PlayClip(exitAnimName, crossFade: false);
        timerIndex = ScheduleUnscaled(exitAnimClip.Length, triggerDestroy);
    }

    public virtual void Destroy() => DestroyByAnim(null);

    public virtual void TouchClose() => triggerDestroy();

    public virtual void ForceDestroy()
    {
    }

    public virtual void DestroyChildItems()
    {
        foreach (var child in childItems.ToArray())
        {
            if (child != null && child != this && child.GetGameObject() != null)
            {
                child.triggerDestroy();
            }
        }

        childItems.Clear();
    }

    public void AddChildItems(UIBase wiget)
    {
        if (!childItems.Contains(wiget))
        {
            childItems.Add(wiget);
        }
    }

    public void RemoveChildItem(UIBase wiget) => childItems.Remove(wiget);

    /// <summary>Without a timer service the callback runs at once, as for a zero length.</summary>
    protected static long ScheduleUnscaled(float seconds, Action callback)
    {
        var timer = GameApp.Timer;
        if (timer == null)
        {
            callback();
            return 0;
        }

        return timer.ExcuteUnscaleTime(seconds, callback);
    }
}
