namespace CatDefence.Engine;

/// <summary>Runs the tweens in the animation phase of every frame.</summary>
internal static partial class TweenEngine
{
    private sealed class System : IFrameSystem
    {
        public FramePhase Phase => FramePhase.Animation;

        public int Order => -100;

        public void Run() => Update(GameTime.DeltaTime, GameTime.UnscaledDeltaTime, TweenTiming.Normal);
    }

    /// <summary>Moves the fixed-step tweens once per fixed step.</summary>
    private sealed class FixedSystem : IFrameSystem
    {
        public FramePhase Phase => FramePhase.FixedStep;

        public int Order => -100;

        public void Run() => Update(GameTime.FixedDeltaTime, GameTime.FixedDeltaTime, TweenTiming.Fixed);
    }

    private static readonly System Instance = new();
    private static readonly FixedSystem FixedInstance = new();
    private static readonly List<Tween> Active = new();
    private static readonly List<Tween> Fresh = new();

    // The listed tweens of each target, so that stopping a target's tweens, as every monster does at every
    // turn of its road, does not walk all the tweens; ids are matched by their equality, so while any
    // listed tween has one the look-ups walk the lists as before.
    private static readonly Dictionary<object, List<Tween>> ByTarget = new(ReferenceEqualityComparer.Instance);
    private static readonly Stack<List<Tween>> SpareTargetLists = new();

    // A target's list is made with room for the few tweens a unit runs at once (a leg of its walk, a slide
    // off the board, a punch of its scale, a fade); made with less, a list grew at a third in the middle of
    // play, though the lists are kept from target to target.
    private const int TweensATarget = 4;

    /// <summary>The room of the list of <paramref name="target"/>'s tweens, or 0 while it has none.</summary>
    internal static int TargetListRoom(object target) => ByTarget.TryGetValue(target, out List<Tween>? list) ? list.Capacity : 0;
    private static int _listedWithId;
    private static long _activeOrder;
    private static long _freshOrder;

    // Fresh tweens come after every live one, in their own order.
    private const long FreshOrders = 1L << 62;

    /// <summary>Walks of <see cref="Live"/> under way, during which the lists must keep their entries.</summary>
    private static int _liveWalks;

    /// <summary>Stands in the live list, killed, for a tween that the update took back while walking the list.</summary>
    private static readonly ValueTween<Vector3> Vacated = new(static () => default, static _ => { }, default, 0f, TweenMath.Instance) { Killed = true };

    /// <summary>Lists for the look-ups by target or id; one a level, as a callback may look up again.</summary>
    private static readonly List<List<Tween>> MatchLists = new();
    private static int _matchDepth;
    private static bool _registered;
    private static int _updating;

    internal static IReadOnlyList<Tween> All => Active;

    /// <summary>The ended tweens waiting to run again.</summary>
    internal static IEnumerable<Tween> Spare => MovePool;

    /// <summary>
    /// Grows the live and the fresh lists now to hold <paramref name="more"/> tweens more than they do, by the
    /// doubling they would take themselves, so that a crowd each of whose members starts a tween at once (every
    /// walker sent on a new path by one broadcast) does not grow them in the middle of play. Changes no order.
    /// </summary>
    internal static void Reserve(int more)
    {
        if (more <= 0)
        {
            return;
        }

        Fresh.EnsureCapacity(Fresh.Count + more);
        Active.EnsureCapacity(Active.Count + Fresh.Count + more);
    }

    /// <summary>The tweens that can be started at once, and then live, without growing the lists.</summary>
    internal static int Room => Math.Min(Fresh.Capacity - Fresh.Count, Active.Capacity - Active.Count - Fresh.Count);

    internal static T Add<T>(T tween)
        where T : Tween
    {
        if (!_registered)
        {
            _registered = true;
            EngineLoop.Register(Instance);
            EngineLoop.Register(FixedInstance);
        }

        tween.Registered = true;
        Fresh.Add(tween);
        tween.ListOrder = FreshOrders + ++_freshOrder;
        if (!tween.Listed)
        {
            tween.Listed = true;
            Index(tween, tween.Target, tween.Id, 1);
        }

        return tween;
    }

    /// <summary>A tween went into a sequence: the sequence drives it from now on.</summary>
    internal static void Adopted(Tween tween)
    {
        Fresh.Remove(tween);
        Active.Remove(tween);
        Unlist(tween);
    }

    /// <summary>A listed tween's target or id is about to change.</summary>
    internal static void Relist(Tween tween, object? oldTarget, object? oldId, object? target, object? id)
    {
        if (!tween.Listed)
        {
            return;
        }

        Index(tween, oldTarget, oldId, -1);
        Index(tween, target, id, 1);
    }

    private static void Unlist(Tween tween)
    {
        if (tween.Listed)
        {
            tween.Listed = false;
            Index(tween, tween.Target, tween.Id, -1);
        }
    }

    private static void Index(Tween tween, object? target, object? id, int change)
    {
        if (id is not null)
        {
            _listedWithId += change;
        }

        if (target is null)
        {
            return;
        }

        if (change > 0)
        {
            if (!ByTarget.TryGetValue(target, out List<Tween>? list))
            {
                list = SpareTargetLists.Count > 0 ? SpareTargetLists.Pop() : new List<Tween>(TweensATarget);
                ByTarget.Add(target, list);
            }

            list.Add(tween);
        }
        else if (ByTarget.TryGetValue(target, out List<Tween>? list))
        {
            list.Remove(tween);
            if (list.Count == 0)
            {
                ByTarget.Remove(target);
                SpareTargetLists.Push(list);
            }
        }
    }

    /// <summary>
    /// The live tweens that match, in the order <see cref="Live"/> gives them, without an iterator. The list
    /// is lent: give it back with <see cref="ReturnMatching"/>, and keep none of its tweens.
    /// </summary>
    internal static List<Tween> RentMatching(object? targetOrId)
    {
        if (_matchDepth == MatchLists.Count)
        {
            MatchLists.Add(new List<Tween>());
        }

        List<Tween> found = MatchLists[_matchDepth++];
        if (targetOrId is null)
        {
            return found;
        }

        if (_listedWithId > 0)
        {
            AddMatching(Active, targetOrId, found);
            AddMatching(Fresh, targetOrId, found);
            return found;
        }

        // Without ids a tween matches by its target or by being the tween asked for.
        if (ByTarget.TryGetValue(targetOrId, out List<Tween>? ofTarget))
        {
            foreach (Tween t in ofTarget)
            {
                if (!t.Killed && t.Owner is null)
                {
                    found.Add(t);
                }
            }
        }

        if (targetOrId is Tween self && self.Listed && !self.Killed && self.Owner is null && !ReferenceEquals(self.Target, self))
        {
            found.Add(self);
        }

        // In the lists' order; a target has few tweens.
        for (int i = 1; i < found.Count; i++)
        {
            Tween moving = found[i];
            int j = i - 1;
            for (; j >= 0 && found[j].ListOrder > moving.ListOrder; j--)
            {
                found[j + 1] = found[j];
            }

            found[j + 1] = moving;
        }

        return found;
    }

    internal static void ReturnMatching(List<Tween> found)
    {
        found.Clear();
        _matchDepth--;
    }

    private static void AddMatching(List<Tween> tweens, object targetOrId, List<Tween> into)
    {
        foreach (Tween t in tweens)
        {
            if (!t.Killed && t.Owner is null && Sequence.Matches(t, targetOrId))
            {
                into.Add(t);
            }
        }
    }

    internal static IEnumerable<Tween> Live()
    {
        _liveWalks++;
        try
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
        finally
        {
            _liveWalks--;
        }
    }

    internal static TweenTiming DefaultUpdateType { get; set; }

    internal static void Update(float scaled, float unscaled) => Update(scaled, unscaled, TweenTiming.Normal);

    /// <summary>Steps the live tweens of one update type and starts the new ones of that type.</summary>
    internal static void Update(float scaled, float unscaled, TweenTiming type)
    {
        _updating++;
        _killsKnown = false;
        KilledOutside.Clear();
        try
        {
            int n = Active.Count;
            for (int i = 0; i < n; i++)
            {
                if (i + 4 < n)
                {
                    CacheHint.Fetch(Active[i + 4]);
                }

                Tween t = Active[i];
                if (t.Killed || t.Owner is not null || t.UpdateType != type)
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
                if (t.Killed && t.Reusable)
                {
                    TakeBackStepped(i, t);
                }
            }

            // Tweens made since the last update of their kind start now, at their beginning.
            int kept = 0;
            for (int i = 0; i < Fresh.Count; i++)
            {
                Tween t = Fresh[i];
                if (t.UpdateType != type && !t.Killed)
                {
                    Fresh[kept++] = t;
                    continue;
                }

                int at = Active.Count;
                Active.Add(t);
                t.ListOrder = ++_activeOrder;
                if (!t.Killed && !t.Paused && t.Owner is null)
                {
                    t.Goto(t.Position);
                    if (t.Killed && t.Reusable)
                    {
                        TakeBackStepped(at, t);
                    }
                }
            }

            Fresh.RemoveRange(kept, Fresh.Count - kept);
            RecycleEnded();
            DropDone();

            // What stays fresh is of the other kind, live when it was passed over; a later tween's start
            // in the walk above may have killed it since.
            foreach (Tween t in Fresh)
            {
                if (t.Killed)
                {
                    Note(t);
                }
            }
        }
        finally
        {
            _updating--;
        }
    }

    /// <summary>Takes the killed and adopted tweens out of the live list, keeping the order of the rest.</summary>
    private static void DropDone()
    {
        int kept = 0;
        for (int i = 0; i < Active.Count; i++)
        {
            Tween t = Active[i];
            if (t.Killed || t.Owner is not null)
            {
                Unlist(t);
                continue;
            }

            // Until the first drop every tween stays where it is, and is not written again.
            if (kept != i)
            {
                Active[kept] = t;
            }

            kept++;
        }

        Active.RemoveRange(kept, Active.Count - kept);

        // The live list holds no killed tween now.
        KilledOutside.Clear();
        _killsKnown = true;
    }

    internal static void Reset()
    {
        foreach (Tween t in Active)
        {
            t.Listed = false;
        }

        foreach (Tween t in Fresh)
        {
            t.Listed = false;
        }

        ByTarget.Clear();
        _listedWithId = 0;
        Active.Clear();
        Fresh.Clear();
        MovePool.Clear();
        _endedReusable = 0;
        KilledOutside.Clear();
        _killsKnown = true;
        FreshPlaces.Clear();
        ActivePlaces.Clear();
        _liveWalks = 0;
        MatchLists.Clear();
        _matchDepth = 0;
        _updating = 0;
        DefaultUpdateType = TweenTiming.Normal;
    }
}
