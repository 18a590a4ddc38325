namespace CatDefence.Engine;

/// <summary>Making tweens, and controlling them by target or id.</summary>
public static class Tweens
{
    /// <summary>The step that new tweens are moved in; a reset makes it <see cref="TweenTiming.Normal"/> again.</summary>
    public static TweenTiming DefaultUpdateType
    {
        get => TweenEngine.DefaultUpdateType;
        set => TweenEngine.DefaultUpdateType = value;
    }

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        TweenEngine.Add(new ValueTween<float>(getter, setter, end, duration, TweenMath.Instance));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        TweenEngine.Add(new ValueTween<Vector2>(getter, setter, end, duration, TweenMath.Instance));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        TweenEngine.Add(new ValueTween<Vector3>(getter, setter, end, duration, TweenMath.Instance));

    public static ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        TweenEngine.Add(new ValueTween<Vector4>(getter, setter, end, duration, TweenMath.Instance));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        TweenEngine.Add(new ValueTween<Color>(getter, setter, end, duration, TweenMath.Instance));

    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        TweenEngine.Add(new ValueTween<Quaternion>(getter, setter, end, duration, QuaternionTweenMath.Instance));

    public static ValueTween<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, ITweenMath<T> math) =>
        TweenEngine.Add(new ValueTween<T>(getter, setter, end, duration, math));

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> at each update.</summary>
    public static ValueTween<float> Float(float from, float to, float duration, Action<float> onValue)
    {
        float value = from;
        return To(() => value, v =>
        {
            value = v;
            onValue(v);
        }, to, duration);
    }

    /// <summary>Text typed in over the duration, from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static ValueTween<string> Text(string from, string to, float duration, Action<string> setter)
    {
        string value = from ?? string.Empty;
        return To(() => value, v =>
        {
            value = v;
            setter(v);
        }, to ?? string.Empty, duration, TextTweenMath.Instance);
    }

    /// <summary>The alpha of a colour value toward <paramref name="endAlpha"/>.</summary>
    public static ValueTween<Color> Fade(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ValueTween<Color> t = To(getter, setter, default(Color), duration);
        return t.SetCurve((eased, start) => new Color(start.r, start.g, start.b, start.a + (endAlpha - start.a) * eased));
    }

    /// <summary>
    /// Room for <paramref name="tweens"/> more tweens started at once, made now (at a stage's load, say) instead
    /// of in the frame where so many first start. Changes no result.
    /// </summary>
    public static void ReserveRoom(int tweens) => TweenEngine.Reserve(tweens);

    public static Sequence Sequence() => TweenEngine.Add(new Sequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds, unscaled unless asked.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        Sequence s = Sequence();
        s.AppendInterval(delay).AppendCallback(callback).SetUnscaled(ignoreTimeScale);
        return s;
    }

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>; the number killed.</summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        int count = 0;
        List<Tween> found = Matching(targetOrId);
        try
        {
            foreach (Tween t in found)
            {
                t.Kill(complete);
                count++;
            }
        }
        finally
        {
            TweenEngine.ReturnMatching(found);
        }

        return count;
    }

    public static int KillAll(bool complete = false)
    {
        int count = 0;
        foreach (Tween t in TweenEngine.Live().ToArray())
        {
            t.Kill(complete);
            count++;
        }

        return count;
    }

    public static int Complete(object targetOrId) =>
        Each(targetOrId, static t =>
        {
            if (t.Loops < 0)
            {
                return false;
            }

            t.Complete();
            return true;
        });

    public static int Pause(object targetOrId) =>
        Each(targetOrId, static t =>
        {
            if (t.Paused)
            {
                return false;
            }

            t.Pause();
            return true;
        });

    /// <summary>Resumes paused tweens of the target or id.</summary>
    public static int Play(object targetOrId) =>
        Each(targetOrId, static t =>
        {
            if (!t.Paused)
            {
                return false;
            }

            t.Play();
            return true;
        });

    /// <summary>Plays the tweens of the target or id toward their start; the number turned.</summary>
    public static int PlayBackwards(object targetOrId) =>
        Each(targetOrId, static t =>
        {
            t.PlayBackwards();
            return true;
        });

    public static int PlayForward(object targetOrId) =>
        Each(targetOrId, static t =>
        {
            t.PlayForward();
            return true;
        });

    public static int Restart(object targetOrId) =>
        Each(targetOrId, static t =>
        {
            t.Restart();
            return true;
        });

    public static void PauseAll()
    {
        foreach (Tween t in TweenEngine.Live())
        {
            t.Pause();
        }
    }

    /// <summary>Whether a live tween has this target or id; with <paramref name="playingOnly"/>, not paused either.</summary>
    public static bool IsTweening(object targetOrId, bool playingOnly = false) =>
        TweenEngine.Live().Any(t => Sequence_Matches(t, targetOrId) && (!playingOnly || !t.Paused));

    /// <summary>Live tweens that are not paused, in the order made.</summary>
    public static List<Tween> PlayingTweens() => HandedOut(TweenEngine.Live().Where(t => !t.Paused).ToList());

    public static List<Tween> PausedTweens() => HandedOut(TweenEngine.Live().Where(t => t.Paused).ToList());

    public static List<Tween> TweensOf(object targetOrId)
    {
        List<Tween> found = Matching(targetOrId);
        try
        {
            return HandedOut(new List<Tween>(found));
        }
        finally
        {
            TweenEngine.ReturnMatching(found);
        }
    }

    /// <summary>A lent list of the live tweens of the target or id (none for null); give it back to the engine.</summary>
    private static List<Tween> Matching(object? targetOrId)
    {
        // Asked each time something stops its tweens, as every monster does at every turn of its road.
        return TweenEngine.RentMatching(targetOrId);
    }

    /// <summary>Applies <paramref name="apply"/> to each live tween of the target or id; the number it says it changed.</summary>
    private static int Each(object targetOrId, Func<Tween, bool> apply)
    {
        int count = 0;
        List<Tween> found = Matching(targetOrId);
        try
        {
            foreach (Tween t in found)
            {
                if (apply(t))
                {
                    count++;
                }
            }
        }
        finally
        {
            TweenEngine.ReturnMatching(found);
        }

        return count;
    }

    /// <summary>Tweens given to a caller as objects are theirs to keep, so the engine never runs them again.</summary>
    private static List<Tween> HandedOut(List<Tween> tweens)
    {
        foreach (Tween t in tweens)
        {
            t.Reusable = false;
        }

        return tweens;
    }

    private static bool Sequence_Matches(Tween t, object x) => CatDefence.Engine.Sequence.Matches(t, x);
}
