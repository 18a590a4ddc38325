namespace CatDefence.Engine;

/// <summary>Runs the tweens in the animation phase of every frame.</summary>
internal static class TweenEngine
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
    private static int _listedWithId;
    private static long _activeOrder;
    private static long _freshOrder;

    // Fresh tweens come after every live one, in their own order.
    private const long FreshOrders = 1L << 62;

    /// <summary>Ended move tweens that no one was given, run again by the next <see cref="RentMove"/>.</summary>
    private static readonly Stack<ValueTween<Vector3>> MovePool = new();

    /// <summary>Reusable tweens killed since the lists were last swept of them (a kill may be counted twice).</summary>
    private static int _endedReusable;

    /// <summary>
    /// The tweens killed outside an update since the live list was last swept of its killed tweens, while
    /// <see cref="_killsKnown"/> holds: then these are the only killed tweens the live list can hold, and a
    /// rent's take-back finds them by their places instead of walking every live tween. A broadcast that
    /// sends every monster on a new path kills and rents a leg for each of them between two updates.
    /// </summary>
    private static readonly List<Tween> KilledOutside = new();

    /// <summary>More kills than this before a sweep, and the take-back walks the lists as an update does.</summary>
    private const int KnownKillsLimit = 32;

    // False from an update's start to the end of its sweep (its own kills are not noted), and once more
    // kills were made than are noted.
    private static bool _killsKnown = true;

    // The places of the noted kills in the fresh and the live list, for one take-back.
    private static readonly List<int> FreshPlaces = new();
    private static readonly List<int> ActivePlaces = new();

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
                list = SpareTargetLists.Count > 0 ? SpareTargetLists.Pop() : new List<Tween>(2);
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

    /// <summary>A move tween of <paramref name="transform"/>'s position, run again from an ended one where there is one.</summary>
    internal static ValueTween<Vector3> RentMove(Transform transform, Vector3 end, float duration) =>
        Rent(transform.TweenPositionGet, transform.TweenPositionSet, end, duration);

    /// <summary>
    /// A tween of a three-part value, run again from an ended one where there is one; the caller gives it
    /// to no one, so that once it has ended the engine may run it again.
    /// </summary>
    internal static ValueTween<Vector3> Rent(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        ValueTween<Vector3> tween;
        if (MovePool.Count == 0)
        {
            TakeBackEnded();
        }

        if (MovePool.Count > 0)
        {
            tween = MovePool.Pop();
            tween.Reuse(getter, setter, end, duration, TweenMath.Instance);
        }
        else
        {
            tween = new ValueTween<Vector3>(getter, setter, end, duration, TweenMath.Instance);
        }

        tween.Reusable = true;
        return Add(tween);
    }

    /// <summary>A reusable tween was killed: the next rent that finds the pool empty may take it back at once.</summary>
    internal static void ReusableEnded() => _endedReusable++;

    /// <summary>A tween was killed; outside an update it is noted for the next take-back.</summary>
    internal static void Killed(Tween tween)
    {
        if (_updating == 0)
        {
            Note(tween);
        }
    }

    private static void Note(Tween tween)
    {
        if (!_killsKnown)
        {
            return;
        }

        if (KilledOutside.Count == KnownKillsLimit)
        {
            _killsKnown = false;
            KilledOutside.Clear();
            return;
        }

        KilledOutside.Add(tween);
    }

    /// <summary>
    /// Takes back the killed reusable tweens at once rather than at the end of the next update, so that a
    /// walk that turns (its leg killed and the next one rented in the same frame, as every monster does
    /// when a broadcast sends them all on new paths) runs its next leg in the tween it just ended. Only
    /// while nothing walks the lists (an update, a look-up's lent list or a walk of the live tweens): the
    /// killed tweens leave the lists as the update would have dropped them, and the rest keep their order.
    /// </summary>
    private static void TakeBackEnded()
    {
        if (_endedReusable == 0 || _updating > 0 || _matchDepth > 0 || _liveWalks > 0)
        {
            return;
        }

        _endedReusable = 0;
        if (_killsKnown)
        {
            TakeBackNoted();
            return;
        }

        int kept = 0;
        for (int i = 0; i < Fresh.Count; i++)
        {
            Tween t = Fresh[i];
            if (t.Killed && t.Reusable && t is ValueTween<Vector3> move)
            {
                Unlist(move);
                Recycle(move);
                continue;
            }

            Fresh[kept++] = t;
        }

        Fresh.RemoveRange(kept, Fresh.Count - kept);
        RecycleEnded();
        DropDone();
    }

    /// <summary>
    /// The take-back over the noted kills alone, with the same outcome as the walks: the killed moves of the
    /// fresh list taken back in its order, then those of the live list in its order, and every killed tween
    /// of the live list let go of its listing and taken out of it, the rest keeping their order. Both lists
    /// stand in the order of <see cref="Tween.ListOrder"/> outside an update, so a noted tween is found by
    /// halving; one found in neither has left them (into a sequence, say), and the walks would not meet it.
    /// </summary>
    private static void TakeBackNoted()
    {
        foreach (Tween t in KilledOutside)
        {
            if (!t.Killed)
            {
                continue;
            }

            if (t.ListOrder >= FreshOrders)
            {
                int at = PlaceOf(Fresh, t);
                if (at >= 0 && t.Reusable && t is ValueTween<Vector3>)
                {
                    FreshPlaces.Add(at);
                }
            }
            else
            {
                int at = PlaceOf(Active, t);
                if (at >= 0)
                {
                    ActivePlaces.Add(at);
                }
            }
        }

        KilledOutside.Clear();
        if (FreshPlaces.Count > 0)
        {
            FreshPlaces.Sort();
            foreach (int at in FreshPlaces)
            {
                var move = (ValueTween<Vector3>)Fresh[at];
                Unlist(move);
                Recycle(move);
            }

            RemovePlaces(Fresh, FreshPlaces);
        }

        if (ActivePlaces.Count > 0)
        {
            ActivePlaces.Sort();
            foreach (int at in ActivePlaces)
            {
                if (Active[at] is ValueTween<Vector3> { Reusable: true } move)
                {
                    Recycle(move);
                }
            }

            foreach (int at in ActivePlaces)
            {
                Unlist(Active[at]);
            }

            RemovePlaces(Active, ActivePlaces);
        }
    }

    /// <summary>Where <paramref name="tween"/> stands in a list in <see cref="Tween.ListOrder"/>'s order, or -1.</summary>
    private static int PlaceOf(List<Tween> tweens, Tween tween)
    {
        int lo = 0, hi = tweens.Count - 1;
        long order = tween.ListOrder;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            long at = tweens[mid].ListOrder;
            if (at == order)
            {
                return ReferenceEquals(tweens[mid], tween) ? mid : -1;
            }

            if (at < order)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return -1;
    }

    /// <summary>
    /// Takes the entries at the given places (ascending, a place may come twice) out of the list, keeping the
    /// order of the rest, and empties the places. One at a time from the last: the list's own move of the
    /// entries after a place copies them in a block, where a walk would write them back one by one.
    /// </summary>
    private static void RemovePlaces(List<Tween> tweens, List<int> places)
    {
        int last = -1;
        for (int k = places.Count - 1; k >= 0; k--)
        {
            int at = places[k];
            if (at != last)
            {
                tweens.RemoveAt(at);
                last = at;
            }
        }

        places.Clear();
    }

    /// <summary>
    /// A reusable tween that its step has just ended (a walk's leg, whose completion has already rented the
    /// next leg) is taken back at once, so that the next leg to end in this update runs its follower in it;
    /// a killed stand-in keeps its place in the list until the update drops the killed ones. Not in an
    /// update run from inside another, nor while a look-up's lent list or a walk of the live tweens is out.
    /// </summary>
    private static void TakeBackStepped(int index, Tween stepped)
    {
        if (_updating != 1 || _matchDepth > 0 || _liveWalks > 0 || index >= Active.Count
            || !ReferenceEquals(Active[index], stepped) || stepped is not ValueTween<Vector3> move)
        {
            return;
        }

        Unlist(move);
        Active[index] = Vacated;
        Recycle(move);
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

    /// <summary>
    /// Ended reusable tweens go to the pool as they leave the live list, holding nothing of their walker:
    /// the pool outlives the battle whose walks filled it.
    /// </summary>
    private static void RecycleEnded()
    {
        foreach (Tween t in Active)
        {
            if (t.Killed && t.Reusable && t is ValueTween<Vector3> move)
            {
                Recycle(move);
            }
        }
    }

    private static void Recycle(ValueTween<Vector3> move)
    {
        move.Reusable = false;
        move.LetGo();
        MovePool.Push(move);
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
