using System.Runtime.CompilerServices;

/// <summary>
/// The listeners of one name on one channel, in the order added, all of one shape. A delivery walks the
/// entries as they stood when it began: a change made while a delivery runs goes to a fresh copy, so
/// adding and removing between deliveries copy nothing. Adding appends every entry of the listener;
/// removing takes out its last occurrence and leaves the list as it is when there is none.
/// </summary>
/// <remarks>
/// A removal leaves its place empty rather than moving the entries after it, and a delivery passes over
/// the empty places: the monsters of a crowd take their listeners off in about the order they put them
/// on, so a removal from a long list would otherwise look along most of it and move the rest. A list of
/// more than a few entries keeps, for each listener, the place of its last entry and, for each entry, the
/// place of the same listener's entry before it, so that a removal finds its entry at once. The empty
/// places are squeezed out when they are many, when storage would otherwise grow, and whenever the
/// entries are copied away from a delivery.
/// </remarks>
public sealed class ListenerList
{
    // Entries in call order up to `end`, with null at the places of removed ones; `count` are live.
    private Delegate?[] entries;
    private int end;
    private int count;

    // The target of each entry, at the same place, kept in place whatever a delivery walks. Two equal
    // delegates have the same target (a static method's has none), so a removal from a short list looks
    // along these, which lie together, and asks only an entry with the listener's target whether it is
    // the listener.
    private object?[] targets;

    // Up to this many live entries a removal looks along the list from its end; past it the places are kept.
    private const int PlacesFrom = 32;

    // While `placed`, the places: a table of the listeners with an entry (open addressing by the identity
    // of the delegate's target, which equal delegates share; a listener that leaves pulls the ones after
    // it back, so that no marker is left), each with the place of its last entry, and for each entry its
    // listener's slot in the table and the place of the same listener's entry before it, or -1.
    private bool placed;
    private Delegate?[] keys = [];
    private int[] keyHash = [];
    private int[] keyLast = [];
    private int shift;
    private int liveKeys;
    private int[] slotOf = [];
    private int[] earlier = [];

    // Deliveries walking the current entries; a change while any does copies them first.
    private int walkers;

    // The storage that the last such copy left to the deliveries walking it, and how many still do:
    // once the last of them ends it is emptied and kept for the next copy, so a list that changes in
    // its own deliveries time after time does not make new storage each time.
    private Delegate?[]? retired;
    private int retiredWalkers;
    private Delegate?[]? spare;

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
    public Delegate[] GetInvocationList()
    {
        var list = new Delegate[count];
        for (int i = 0, j = 0; i < end; i++)
        {
            if (entries[i] is { } entry)
            {
                list[j++] = entry;
            }
        }

        return list;
    }

    internal void Append(Delegate listener)
    {
        if (listener.HasSingleTarget)
        {
            AppendOne(listener);
            return;
        }

        foreach (Delegate one in listener.GetInvocationList())
        {
            AppendOne(one);
        }
    }

    private void AppendOne(Delegate listener)
    {
        if (walkers > 0)
        {
            CopyAway(count + 1);
        }
        else if (end == entries.Length)
        {
            // Squeezing out empty places makes room when there are enough of them; otherwise the storage grows.
            if ((end - count) * 8 >= end && count < end)
            {
                Squeeze(entries);
            }
            else
            {
                Grow(end * 2);
            }
        }

        int at = end++;
        entries[at] = listener;
        targets[at] = listener.Target;
        count++;
        if (placed)
        {
            Enter(listener, at);
        }
        else if (count > PlacesFrom)
        {
            Place();
        }
    }

    /// <summary>Takes out the last occurrence of the listener's entries, as one run in the same order.</summary>
    internal void Remove(Delegate listener)
    {
        if (!listener.HasSingleTarget)
        {
            RemoveRun(listener.GetInvocationList());
            return;
        }

        if (walkers > 0)
        {
            // The walked entries stay as they are for their deliveries: the change goes to a copy.
            if (Find(listener) < 0)
            {
                return;
            }

            CopyAway(count);
        }

        int at;
        if (placed)
        {
            int slot = SlotOf(listener, HashOf(listener));
            if (slot < 0)
            {
                return;
            }

            at = keyLast[slot];
            int before = earlier[at];
            if (before >= 0)
            {
                keyLast[slot] = before;
            }
            else
            {
                Vacate(slot);
            }
        }
        else
        {
            at = Find(listener);
            if (at < 0)
            {
                return;
            }
        }

        entries[at] = null;
        targets[at] = null;
        count--;
        if (count == 0)
        {
            end = 0;
            Unplace();
        }
        else if (at == end - 1)
        {
            // A removal at the end leaves no empty place behind it.
            while (entries[end - 1] is null)
            {
                end--;
            }
        }
        else if (end - count > count && end - count >= PlacesFrom)
        {
            Squeeze(entries);
        }
    }

    /// <summary>The place of the listener's last entry, or -1.</summary>
    private int Find(Delegate listener)
    {
        if (placed)
        {
            int slot = SlotOf(listener, HashOf(listener));
            return slot < 0 ? -1 : keyLast[slot];
        }

        object? target = listener.Target;
        for (int at = end - 1; at >= 0; at--)
        {
            if (ReferenceEquals(targets[at], target) && entries[at] is { } entry && (ReferenceEquals(entry, listener) || listener.Equals(entry)))
            {
                return at;
            }
        }

        return -1;
    }

    /// <summary>A combined listener: its last occurrence as one unbroken run of live entries, found along the list.</summary>
    private void RemoveRun(Delegate[] run)
    {
        // Without empty places the run is a stretch of the storage, and the entries can be moved over it.
        if (walkers > 0)
        {
            CopyAway(count);
        }
        else if (end != count)
        {
            Squeeze(entries);
        }

        for (int at = count - run.Length; at >= 0; at--)
        {
            if (Matches(at, run))
            {
                Array.Copy(entries, at + run.Length, entries, at, count - at - run.Length);
                Array.Copy(targets, at + run.Length, targets, at, count - at - run.Length);
                count -= run.Length;
                Array.Clear(entries, count, run.Length);
                Array.Clear(targets, count, run.Length);
                end = count;
                if (count == 0)
                {
                    Unplace();
                }
                else if (placed)
                {
                    Place();
                }

                return;
            }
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

    /// <summary>Starts keeping the places, from the entries as they stand.</summary>
    private void Place()
    {
        Unplace();
        int size = 32;
        while (size < count * 2)
        {
            size *= 2;
        }

        // A table kept from a longer life of the list serves as it is.
        if (keys.Length >= size)
        {
            size = keys.Length;
        }
        else
        {
            keys = new Delegate?[size];
            keyHash = new int[size];
            keyLast = new int[size];
        }

        shift = 32 - System.Numerics.BitOperations.Log2((uint)size);
        EnsurePlaces(entries.Length);
        placed = true;
        for (int at = 0; at < end; at++)
        {
            if (entries[at] is { } entry)
            {
                Enter(entry, at);
            }
        }
    }

    /// <summary>Stops keeping the places; the table's storage stays for the next time.</summary>
    private void Unplace()
    {
        if (liveKeys > 0)
        {
            Array.Clear(keys);
        }

        liveKeys = 0;
        placed = false;
    }

    private static int HashOf(Delegate listener) =>
        listener.Target is { } target ? RuntimeHelpers.GetHashCode(target) : 0;

    private int StartOf(int hash) => (int)(((uint)hash * 2654435769u) >> shift);

    /// <summary>The table's slot of the listener, or -1.</summary>
    private int SlotOf(Delegate listener, int hash)
    {
        int mask = keys.Length - 1;
        for (int slot = StartOf(hash); ; slot = (slot + 1) & mask)
        {
            Delegate? key = keys[slot];
            if (key is null)
            {
                return -1;
            }

            if (keyHash[slot] == hash && (ReferenceEquals(key, listener) || listener.Equals(key)))
            {
                return slot;
            }
        }
    }

    /// <summary>Records the entry at <paramref name="at"/> as its listener's last.</summary>
    private void Enter(Delegate listener, int at)
    {
        int hash = HashOf(listener);
        int mask = keys.Length - 1;
        int slot = StartOf(hash);
        for (; keys[slot] is { } key; slot = (slot + 1) & mask)
        {
            if (keyHash[slot] == hash && (ReferenceEquals(key, listener) || listener.Equals(key)))
            {
                earlier[at] = keyLast[slot];
                keyLast[slot] = at;
                slotOf[at] = slot;
                return;
            }
        }

        keys[slot] = listener;
        keyHash[slot] = hash;
        keyLast[slot] = at;
        earlier[at] = -1;
        slotOf[at] = slot;
        if (++liveKeys * 2 > keys.Length)
        {
            Widen();
        }
    }

    /// <summary>Empties a slot whose listener has no entry left, pulling back the listeners after it that may sit there.</summary>
    private void Vacate(int slot)
    {
        liveKeys--;
        int mask = keys.Length - 1;
        int hole = slot;
        for (int next = (slot + 1) & mask; keys[next] is { } key; next = (next + 1) & mask)
        {
            // A listener stays where it is when its first choice lies after the hole, up to its own slot.
            int home = StartOf(keyHash[next]);
            bool stays = hole <= next ? hole < home && home <= next : hole < home || home <= next;
            if (stays)
            {
                continue;
            }

            keys[hole] = key;
            keyHash[hole] = keyHash[next];
            keyLast[hole] = keyLast[next];
            for (int at = keyLast[hole]; at >= 0; at = earlier[at])
            {
                slotOf[at] = hole;
            }

            hole = next;
        }

        keys[hole] = null;
    }

    /// <summary>The table twice as large once its listeners fill half of it.</summary>
    private void Widen()
    {
        Delegate?[] oldKeys = keys;
        int[] oldHash = keyHash;
        int[] oldLast = keyLast;
        int size = oldKeys.Length * 2;
        keys = new Delegate?[size];
        keyHash = new int[size];
        keyLast = new int[size];
        shift--;
        int mask = size - 1;
        for (int old = 0; old < oldKeys.Length; old++)
        {
            if (oldKeys[old] is not { } key)
            {
                continue;
            }

            int slot = StartOf(oldHash[old]);
            while (keys[slot] is not null)
            {
                slot = (slot + 1) & mask;
            }

            keys[slot] = key;
            keyHash[slot] = oldHash[old];
            keyLast[slot] = oldLast[old];
            for (int at = oldLast[old]; at >= 0; at = earlier[at])
            {
                slotOf[at] = slot;
            }
        }
    }

    /// <summary>
    /// Writes the live entries in order to the front of <paramref name="into"/> (the current storage or a
    /// fresh one) and numbers their places again. Going forward, a listener's kept place is either an old
    /// place, at or after the entry at hand, or one numbered already in this pass, before the new place.
    /// </summary>
    private void Squeeze(Delegate?[] into)
    {
        if (placed)
        {
            EnsurePlaces(into.Length);
        }

        if (targets.Length < into.Length)
        {
            Array.Resize(ref targets, into.Length);
        }

        int to = 0;
        for (int from = 0; from < end; from++)
        {
            if (entries[from] is not { } entry)
            {
                continue;
            }

            into[to] = entry;
            targets[to] = targets[from];
            if (placed)
            {
                int slot = slotOf[from];
                slotOf[to] = slot;
                ref int lastAt = ref keyLast[slot];
                earlier[to] = lastAt < to ? lastAt : -1;
                lastAt = to;
            }

            to++;
        }

        if (ReferenceEquals(into, entries))
        {
            Array.Clear(entries, to, end - to);
        }

        Array.Clear(targets, to, end - to);

        end = to;
    }

    /// <summary>Moves the live entries to storage that no delivery walks, with room for <paramref name="needed"/>.</summary>
    private void CopyAway(int needed)
    {
        Delegate?[] fresh = TakeStorage(Math.Max(needed, entries.Length));
        Squeeze(fresh);

        // Storage retired before and still walked is left to those deliveries and not taken again.
        retired = entries;
        retiredWalkers = walkers;
        entries = fresh;
        walkers = 0;
    }

    /// <summary>The kept spare storage when it has room for <paramref name="size"/>, else new storage.</summary>
    private Delegate?[] TakeStorage(int size)
    {
        if (spare != null && spare.Length >= size)
        {
            Delegate?[] kept = spare;
            spare = null;
            return kept;
        }

        return new Delegate[size];
    }

    private void Grow(int size)
    {
        Delegate?[] fresh = TakeStorage(size);
        Array.Copy(entries, fresh, end);
        entries = fresh;
        if (targets.Length < fresh.Length)
        {
            Array.Resize(ref targets, fresh.Length);
        }
        if (placed)
        {
            EnsurePlaces(size);
        }
    }

    private void EnsurePlaces(int size)
    {
        if (earlier.Length < size)
        {
            Array.Resize(ref earlier, size);
            Array.Resize(ref slotOf, size);
        }
    }

    /// <summary>
    /// The storage to walk now, empty places included; hand it back to <see cref="EndWalk"/> when the
    /// delivery ends.
    /// </summary>
    internal Delegate?[] BeginWalk(out int length)
    {
        walkers++;
        length = end;
        return entries;
    }

    internal void EndWalk(Delegate?[] walked)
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
}
