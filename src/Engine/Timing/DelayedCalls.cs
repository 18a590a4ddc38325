/*
 * Keeps the delayed calls of all behaviours in one static list, timed against scaled game time.
 * Add appends, Run fires what is due, and the cancel methods only set a flag. Entries leave the
 * list at the end of Run, so an action may add or cancel calls while Run is walking it.
 */
namespace CatDefence.Engine;

/// <summary>Calls scheduled on a behaviour; they run in the frame-task phase, even on an inactive object.</summary>
internal static class DelayedCalls
{
    private sealed class Call
    {
        public required Behaviour Owner;
        public required Action Action;
        public float Due;
        /// <summary>
        /// Zero or less means the call fires once.
        /// </summary>
        public float Interval;
        public bool Cancelled;
    }

    private static readonly List<Call> Calls = new();

    internal static void Add(Behaviour owner, Action action, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(action);
        Calls.Add(new Call { Owner = owner, Action = action, Due = GameTime.Time + MathF.Max(delay, 0f), Interval = interval });
    }

    internal static void Run()
    {
        // The count is fixed up front, so a call added by an action waits for the next Run even
        // with no delay.
        int n = Calls.Count;
        bool removed = false;
        for (int i = 0; i < n; i++)
        {
            Call c = Calls[i];
            if (c.Cancelled || !c.Owner.IsAlive)
            {
                c.Cancelled = true;
                removed = true;
                continue;
            }

            if (GameTime.Time < c.Due)
            {
                continue;
            }

            if (c.Interval > 0f)
            {
                // Steps from the old due time, which keeps the rhythm. Due at 1.0 with interval
                // 0.5 and run at 2.2, it fires once and becomes due at 1.5, then fires again on
                // the next Run.
                c.Due += c.Interval;
            }
            else
            {
                // Marked before the action runs, so HasAny no longer counts this call from inside
                // it.
                c.Cancelled = true;
                removed = true;
            }

            try
            {
                c.Action();
            }
            catch (Exception e)
            {
                Log.Exception(e, c.Owner.GetType().Name + " delayed call");
            }
        }

        if (removed)
        {
            Calls.RemoveAll(c => c.Cancelled);
        }
    }

    internal static void CancelAll(Behaviour owner)
    {
        foreach (Call c in Calls)
        {
            if (ReferenceEquals(c.Owner, owner))
            {
                c.Cancelled = true;
            }
        }
    }

    internal static void Cancel(Behaviour owner, Action action)
    {
        foreach (Call c in Calls)
        {
            // Delegates compare by target and method, so a newly made delegate for the same method
            // matches.
            if (ReferenceEquals(c.Owner, owner) && c.Action == action)
            {
                c.Cancelled = true;
            }
        }
    }

    internal static bool HasAny(Behaviour owner) => Calls.Exists(c => !c.Cancelled && ReferenceEquals(c.Owner, owner));

    internal static void Reset() => Calls.Clear();
}
