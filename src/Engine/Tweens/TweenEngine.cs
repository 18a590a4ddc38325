namespace CatDefence.Engine;

/// <summary>Runs the tweens in the animation phase of every frame.</summary>
internal static class TweenEngine
{
    private sealed class System : IFrameSystem
    {
        public FramePhase Phase => FramePhase.Animation;

        public int Order => -100;

        public void Run() => Update(GameTime.DeltaTime, GameTime.UnscaledDeltaTime);
    }

    private static readonly System Instance = new();
    private static readonly List<Tween> Active = new();
    private static readonly List<Tween> Fresh = new();
    private static readonly Predicate<Tween> IsDone = t => t.Killed || t.Owner is not null;
    private static bool _registered;
    private static int _updating;

    internal static IReadOnlyList<Tween> All => Active;

    internal static T Add<T>(T tween)
        where T : Tween
    {
        if (!_registered)
        {
            _registered = true;
            EngineLoop.Register(Instance);
        }

        tween.Registered = true;
        Fresh.Add(tween);
        return tween;
    }

    /// <summary>A tween went into a sequence: the sequence drives it from now on.</summary>
    internal static void Adopted(Tween tween)
    {
        Fresh.Remove(tween);
        Active.Remove(tween);
    }

    /// <summary>Tweens not killed and not owned by a sequence, new ones included, in the order made.</summary>
    /// <summary>The live tweens that match, in the order <see cref="Live"/> gives them, without an iterator.</summary>
    internal static Tween[] LiveMatching(object targetOrId)
    {
        int count = CountMatching(Active, targetOrId) + CountMatching(Fresh, targetOrId);
        if (count == 0)
        {
            return [];
        }

        var found = new Tween[count];
        int at = CopyMatching(Active, targetOrId, found, 0);
        CopyMatching(Fresh, targetOrId, found, at);
        return found;
    }

    private static int CountMatching(List<Tween> tweens, object targetOrId)
    {
        int count = 0;
        foreach (Tween t in tweens)
        {
            if (!t.Killed && t.Owner is null && Sequence.Matches(t, targetOrId))
            {
                count++;
            }
        }

        return count;
    }

    private static int CopyMatching(List<Tween> tweens, object targetOrId, Tween[] into, int at)
    {
        foreach (Tween t in tweens)
        {
            if (!t.Killed && t.Owner is null && Sequence.Matches(t, targetOrId))
            {
                into[at++] = t;
            }
        }

        return at;
    }

    internal static IEnumerable<Tween> Live()
    {
        foreach (Tween t in Active)
        {
            if (!t.Killed && t.Owner is null)
            {
                yield return t;
            }
        }

        foreach (Tween t in Fresh)
        {
            if (!t.Killed && t.Owner is null)
            {
                yield return t;
            }
        }
    }

    internal static void Update(float scaled, float unscaled)
    {
        _updating++;
        try
        {
            int n = Active.Count;
            for (int i = 0; i < n; i++)
            {
                Tween t = Active[i];
                if (t.Killed || t.Owner is not null)
                {
                    continue;
                }

                if (t.Paused)
                {
                    // A paused tween never steps, so a target destroyed meanwhile would keep it forever.
                    if (t.TargetIsDead)
                    {
                        t.KillSilently();
                    }

                    continue;
                }

                float step = t.IsUnscaled ? unscaled : scaled;
                if (t.Backwards)
                {
                    t.StepBackwards(step);
                    continue;
                }

                if (t.Completed && !t.AutoKill)
                {
                    continue;
                }

                t.Goto(t.Position + step);
            }

            // Tweens made since the last update start now, at their beginning.
            for (int i = 0; i < Fresh.Count; i++)
            {
                Tween t = Fresh[i];
                Active.Add(t);
                if (!t.Killed && !t.Paused && t.Owner is null)
                {
                    t.Goto(t.Position);
                }
            }

            Fresh.Clear();
            Active.RemoveAll(IsDone);
        }
        finally
        {
            _updating--;
        }
    }

    internal static void Reset()
    {
        Active.Clear();
        Fresh.Clear();
        _updating = 0;
    }
}
