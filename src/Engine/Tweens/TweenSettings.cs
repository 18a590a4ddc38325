namespace CatDefence.Engine;

/// <summary>The fluent settings of tweens; each returns the tween itself, keeping its type.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease)
        where T : Tween? => Do(t, x => x.SetEaseCore(ease));

    public static T SetDelay<T>(this T t, float seconds)
        where T : Tween? => Do(t, x => x.SetDelayCore(seconds));

    /// <summary>Rounds to play; -1 loops for ever.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart)
        where T : Tween? => Do(t, x => x.SetLoopsCore(loops, type));

    /// <summary>Runs on unscaled time: game pauses do not stop it.</summary>
    public static T SetUnscaled<T>(this T t, bool unscaled = true)
        where T : Tween? => Do(t, x => x.SetUnscaledCore(unscaled));

    public static T SetTarget<T>(this T t, object? target)
        where T : Tween? => Do(t, x => x.SetTargetCore(target));

    public static T SetId<T>(this T t, object? id)
        where T : Tween? => Do(t, x => x.SetIdCore(id));

    /// <summary>With auto-kill off, a finished tween stays (paused at its end) until killed.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill)
        where T : Tween? => Do(t, x => x.SetAutoKillCore(autoKill));

    public static T OnStart<T>(this T t, Action action)
        where T : Tween? => Do(t, x => x.OnStartCore(action));

    public static T OnUpdate<T>(this T t, Action action)
        where T : Tween? => Do(t, x => x.OnUpdateCore(action));

    /// <summary>Called at the end of every round.</summary>
    public static T OnStepComplete<T>(this T t, Action action)
        where T : Tween? => Do(t, x => x.OnStepCompleteCore(action));

    public static T OnComplete<T>(this T t, Action action)
        where T : Tween? => Do(t, x => x.OnCompleteCore(action));

    public static T OnKill<T>(this T t, Action action)
        where T : Tween? => Do(t, x => x.OnKillCore(action));

    /// <summary>Settings on a null tween do nothing, so call chains stay safe.</summary>
    private static T Do<T>(T t, Action<Tween> set)
        where T : Tween?
    {
        if (t is not null)
        {
            set(t);
        }

        return t;
    }
}
