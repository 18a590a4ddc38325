/// <summary>
/// The listeners of one name on one channel, in the order added, all of one shape. A delivery walks the
/// entries as they stood when it began: a change made while a delivery runs goes to a fresh copy, so
/// adding and removing between deliveries copy nothing. Adding appends every entry of the listener;
/// removing takes out its last occurrence and leaves the list as it is when there is none.
/// </summary>
public sealed class ListenerList
{
    private Delegate[] entries;
    private int count;

    // The target of each entry, at the same index, kept in place whatever a delivery walks. Two equal
    // delegates have the same target (a static method's has none), so a removal looks along these,
    // which lie together, and asks only an entry with the listener's target whether it is the listener:
    // a list of one name holds an entry for each of many monsters.
    private object?[] targets;

    // Deliveries walking the current entries; a change while any does copies them first.
    private int walkers;

    // The storage that the last such copy left to the deliveries walking it, and how many still do:
    // once the last of them ends it is emptied and kept for the next copy, so a list that changes in
    // its own deliveries time after time does not make new storage each time.
    private Delegate[]? retired;
    private int retiredWalkers;
    private Delegate[]? spare;

    internal ListenerList(Delegate first)
    {
        Shape = first.GetType();
        entries = new Delegate[4];
        targets = new object?[4];
        Append(first);
    }

    /// <summary>The listeners' exact callable type.</summary>
    public Type Shape { get; private set; }

    /// <summary>
    /// Takes an emptied list that no name holds any more for another name's first listener, keeping its storage.
    /// A delivery that was walking it when it emptied walks its old entries, which were copied away.
    /// </summary>
    internal void Restart(Delegate first)
    {
        Shape = first.GetType();
        Append(first);
    }

    public int Count => count;

    /// <summary>A copy of the entries in call order.</summary>
    public Delegate[] GetInvocationList() => entries.AsSpan(0, count).ToArray();

    internal void Append(Delegate listener)
    {
        if (listener.HasSingleTarget)
        {
            Reserve(count + 1);
            ReserveTargets(count + 1);
            targets[count] = listener.Target;
            entries[count++] = listener;
            return;
        }

        Delegate[] added = listener.GetInvocationList();
        Reserve(count + added.Length);
        ReserveTargets(count + added.Length);
        for (int i = 0; i < added.Length; i++)
        {
            targets[count + i] = added[i].Target;
        }

        added.CopyTo(entries, count);
        count += added.Length;
    }

    /// <summary>Takes out the last occurrence of the listener's entries, as one run in the same order.</summary>
    internal void Remove(Delegate listener)
    {
        if (listener.HasSingleTarget)
        {
            object? target = listener.Target;
            for (int at = count - 1; at >= 0; at--)
            {
                if (ReferenceEquals(targets[at], target) && listener.Equals(entries[at]))
                {
                    Cut(at, 1);
                    return;
                }
            }

            return;
        }

        Delegate[] run = listener.GetInvocationList();
        for (int at = count - run.Length; at >= 0; at--)
        {
            if (Matches(at, run))
            {
                Cut(at, run.Length);
                return;
            }
        }
    }

    private void Cut(int at, int length)
    {
        Reserve(count);
        Array.Copy(entries, at + length, entries, at, count - at - length);
        Array.Copy(targets, at + length, targets, at, count - at - length);
        count -= length;
        Array.Clear(entries, count, length);
        Array.Clear(targets, count, length);
    }

    private void ReserveTargets(int needed)
    {
        if (needed > targets.Length)
        {
            Array.Resize(ref targets, Math.Max(needed, targets.Length * 2));
        }
    }

    /// <summary>The entries to call now; hand them back to <see cref="EndWalk"/> when the delivery ends.</summary>
    internal Delegate[] BeginWalk(out int length)
    {
        walkers++;
        length = count;
        return entries;
    }

    internal void EndWalk(Delegate[] walked)
    {
        // A change during the delivery left the walked entries behind; their walkers are not counted any more.
        if (ReferenceEquals(walked, entries))
        {
            walkers--;
        }
        else if (ReferenceEquals(walked, retired) && --retiredWalkers == 0)
        {
            Array.Clear(retired);
            spare = retired;
            retired = null;
        }
    }

    private bool Matches(int at, Delegate[] run)
    {
        for (int i = 0; i < run.Length; i++)
        {
            if (!run[i].Equals(entries[at + i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Room for <paramref name="needed"/> entries in storage that no delivery is walking.</summary>
    private void Reserve(int needed)
    {
        if (walkers == 0 && needed <= entries.Length)
        {
            return;
        }

        int size = Math.Max(needed, walkers == 0 ? entries.Length * 2 : entries.Length);
        Delegate[] fresh;
        if (spare != null && spare.Length >= size)
        {
            fresh = spare;
            spare = null;
        }
        else
        {
            fresh = new Delegate[size];
        }

        Array.Copy(entries, fresh, count);
        if (walkers > 0)
        {
            // Storage retired before and still walked is left to those deliveries and not taken again.
            retired = entries;
            retiredWalkers = walkers;
        }

        entries = fresh;
        walkers = 0;
    }
}
