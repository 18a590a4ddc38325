namespace CatDefence.Engine;

/// <summary>
/// The reusable move tweens: rented from the pool of ended ones, and the killed ones taken back into it,
/// at a rent, at a step's end or as an update sweeps its lists.
/// </summary>
internal static partial class TweenEngine
{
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
}
