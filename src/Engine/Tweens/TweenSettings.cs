namespace CatDefence.Engine;

/// <summary>The fluent settings of tweens; each returns the tween itself, keeping its type. Settings on a null tween do nothing, so call chains stay safe.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease)
        where T : Tween?
    {
        t?.SetEaseCore(ease);
        return t;
    }

    public static T SetDelay<T>(this T t, float seconds)
        where T : Tween?
    {
        t?.SetDelayCore(seconds);
        return t;
    }

    /// <summary>Rounds to play; -1 loops for ever.</summary>
    public static T SetLoops<T>(this T t, int loops, TweenLoop type = TweenLoop.Restart)
        where T : Tween?
    {
        t?.SetLoopsCore(loops, type);
        return t;
    }

    /// <summary>Runs on unscaled time: game pauses do not stop it.</summary>
    public static T SetUnscaled<T>(this T t, bool unscaled = true)
        where T : Tween?
    {
        t?.SetUnscaledCore(unscaled);
        return t;
    }

    /// <summary>Moves the tween in the animation phase or in each fixed step.</summary>
    public static T SetUpdate<T>(this T t, TweenTiming type)
        where T : Tween?
    {
        t?.SetUpdateCore(type);
        return t;
    }

    public static T SetTarget<T>(this T t, object? target)
        where T : Tween?
    {
        t?.SetTargetCore(target);
        return t;
    }

    public static T SetId<T>(this T t, object? id)
        where T : Tween?
    {
        t?.SetIdCore(id);
        return t;
    }

    /// <summary>With auto-kill off, a finished tween stays (paused at its end) until killed.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill)
        where T : Tween?
    {
        t?.SetAutoKillCore(autoKill);
        return t;
    }

    public static T OnStart<T>(this T t, Action action)
        where T : Tween?
    {
        t?.OnStartCore(action);
        return t;
    }

    public static T OnUpdate<T>(this T t, Action action)
        where T : Tween?
    {
        t?.OnUpdateCore(action);
        return t;
    }

    /// <summary>Called at the end of every round.</summary>
    public static T OnStepComplete<T>(this T t, Action action)
        where T : Tween?
    {
        t?.OnStepCompleteCore(action);
        return t;
    }

    public static T OnComplete<T>(this T t, Action action)
        where T : Tween?
    {
        t?.OnCompleteCore(action);
        return t;
    }

    public static T OnKill<T>(this T t, Action action)
        where T : Tween?
    {
        t?.OnKillCore(action);
        return t;
    }
}
