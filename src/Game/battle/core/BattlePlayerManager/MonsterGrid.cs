using CatDefence.Engine;

/// <summary>
/// The battle's monsters by the map cell they stand in, for the towers' search of a target in range: the
/// search asks only the monsters in the cells its range reaches, put back in the crowd's order, instead of
/// every monster. A monster's place is read again after its transform tells it has moved (any write of its
/// position, a parent's move, a new parent, its destruction) or its proxy changed, so what the grid holds
/// is a superset of the monsters within a reach, never short of one. Monsters that are measured by their
/// creation cells, or have no live transform or no finite position, are asked by every search.
/// </summary>
internal sealed class MonsterGrid
{
    // Buckets in a square that wraps: cells a multiple of the side apart share one, which only adds
    // candidates that the search's own range test then leaves out.
    private const int Side = 64;

    // The chain of the monsters asked by every search, after the buckets' chains.
    private const int Everywhere = Side * Side;
    private const int Unplaced = -1;

    // Cells beyond this from the origin are not bucketed (the cast to int would not be exact).
    private const float FarCell = 1 << 20;

    internal sealed class Entry : IPlacementWatcher
    {
        internal NpcMonster? Monster;
        internal long Order;
        internal int Bucket = Unplaced;
        internal Entry? Prev;
        internal Entry? Next;
        internal int StaleSlot = -1;
        internal Transform? Watched;
        internal MonsterGrid? Grid;

        public void PlacementChanged(Transform transform) => Moved();

        /// <summary>The monster is placed again before the next search.</summary>
        internal void Moved() => Grid?.MarkStale(this);
    }

    // The first monster of each bucket's chain (and of the chain of those asked everywhere): a move from
    // one bucket to another takes no room of its own.
    private readonly Entry?[] heads = new Entry?[(Side * Side) + 1];
    private readonly List<Entry> stale = new();

    // The candidates of one search and their places in the crowd's order, sorted by the places: a sort
    // of plain keys, without a call or a look at each monster per comparison.
    private Entry[] found = new Entry[64];
    private long[] foundOrder = new long[64];
    private int foundCount;
    private readonly Stack<Entry> free = new();
    private long nextOrder;
    private int count;

    // Set while a patch was installed at a search: the places read then may not be what the unpatched
    // code reads, so every monster is placed again before the grid is used.
    private bool replaceAll;

    /// <summary>Monsters held, to be set against the crowd's own count.</summary>
    public int Count => count;

    /// <summary>A new monster at the end of the crowd's order.</summary>
    public void Add(NpcMonster monster)
    {
        if (monster.GridEntry is not null)
        {
            Remove(monster);
        }

        Entry e = free.Count > 0 ? free.Pop() : new Entry();
        e.Monster = monster;
        e.Grid = this;
        e.Order = nextOrder++;
        e.Bucket = Unplaced;
        monster.GridEntry = e;
        count++;
        MarkStale(e);
    }

    public void Remove(NpcMonster monster)
    {
        Entry? e = monster.GridEntry;
        if (e is null || !ReferenceEquals(e.Grid, this))
        {
            return;
        }

        TakeOut(e);
        if (e.StaleSlot >= 0)
        {
            int last = stale.Count - 1;
            if (e.StaleSlot != last)
            {
                Entry tail = stale[last];
                stale[e.StaleSlot] = tail;
                tail.StaleSlot = e.StaleSlot;
            }

            stale.RemoveAt(last);
            e.StaleSlot = -1;
        }

        Unwatch(e);
        monster.GridEntry = null;
        e.Monster = null;
        e.Grid = null;
        count--;
        free.Push(e);
    }

    public void Clear()
    {
        for (int i = 0; i < heads.Length; i++)
        {
            for (Entry? e = heads[i]; e is not null;)
            {
                Entry? next = e.Next;
                Release(e);
                e = next;
            }

            heads[i] = null;
        }

        foreach (Entry e in stale)
        {
            if (e.Grid is not null)
            {
                Release(e);
            }
        }

        stale.Clear();
        count = 0;
        replaceAll = false;
    }

    /// <summary>Marks every monster to be placed again before the next search.</summary>
    public void ReplaceAll() => replaceAll = true;

    /// <summary>
    /// Fills <paramref name="into"/> with every monster that may lie within <paramref name="reach"/> world
    /// units of <paramref name="centre"/> on the plane, in the order they were added; false, with nothing
    /// filled, when the reach is too wide for the grid to help.
    /// </summary>
    public bool Collect(Vector2 centre, float reach, List<NpcMonster> into)
    {
        into.Clear();
        float size = StaticData.MapElemScale;
        if (!(reach > 0f) || !float.IsFinite(centre.x) || !float.IsFinite(centre.y) || !(size > 0f))
        {
            return false;
        }

        // One cell more on every side than the reach asks, for the rounding of the search's own test.
        float x0f = MathF.Floor((centre.x - reach) / size) - 1f, x1f = MathF.Floor((centre.x + reach) / size) + 1f;
        float z0f = MathF.Floor((centre.y - reach) / size) - 1f, z1f = MathF.Floor((centre.y + reach) / size) + 1f;
        if (!(x1f - x0f < Side) || !(z1f - z0f < Side) || MathF.Abs(x0f) > FarCell || MathF.Abs(z0f) > FarCell)
        {
            return false;
        }

        Refresh();
        foundCount = 0;
        int x0 = (int)x0f, x1 = (int)x1f, z0 = (int)z0f, z1 = (int)z1f;
        // Cells wholly beyond the reach, with a cell more for the rounding, hold no monster the search can take.
        float far = (reach + size) * (reach + size);
        for (int z = z0; z <= z1; z++)
        {
            float dz = MathF.Max(0f, MathF.Max((z * size) - centre.y, centre.y - ((z + 1) * size)));
            for (int x = x0; x <= x1; x++)
            {
                float dx = MathF.Max(0f, MathF.Max((x * size) - centre.x, centre.x - ((x + 1) * size)));
                if ((dx * dx) + (dz * dz) > far)
                {
                    continue;
                }

                for (Entry? e = heads[Index(x, z)]; e is not null; e = e.Next)
                {
                    Found(e);
                }
            }
        }

        for (Entry? e = heads[Everywhere]; e is not null; e = e.Next)
        {
            Found(e);
        }

        if (foundCount > 1)
        {
            Array.Sort(foundOrder, found, 0, foundCount);
        }

        for (int i = 0; i < foundCount; i++)
        {
            into.Add(found[i].Monster!);
            found[i] = null!;
        }

        foundCount = 0;
        return true;
    }

    private void Found(Entry e)
    {
        if (foundCount == found.Length)
        {
            Array.Resize(ref found, foundCount * 2);
            Array.Resize(ref foundOrder, foundCount * 2);
        }

        found[foundCount] = e;
        foundOrder[foundCount] = e.Order;
        foundCount++;
    }

    private void MarkStale(Entry e)
    {
        if (e.StaleSlot < 0)
        {
            e.StaleSlot = stale.Count;
            stale.Add(e);
        }
    }

    private void Refresh()
    {
        if (replaceAll)
        {
            replaceAll = false;
            foreach (Entry? head in heads)
            {
                for (Entry? e = head; e is not null; e = e.Next)
                {
                    MarkStale(e);
                }
            }
        }

        // Most of the crowd moves from frame to frame: the walk fetches ahead as the crowd's own walks do.
        int n = stale.Count;
        for (int i = 0; i < n; i++)
        {
            if (i + 8 < n)
            {
                CacheHint.Fetch(stale[i + 8].Monster);
            }

            if (i + 4 < n)
            {
                stale[i + 4].Monster?.FetchParts();
            }

            Entry e = stale[i];
            e.StaleSlot = -1;
            Place(e);
        }

        stale.Clear();
    }

    // Reads the monster's place as the search reads it and files the monster under it. The read brings
    // the transform's world values up to date, so its next move tells the grid again.
    private void Place(Entry e)
    {
        NpcMonster monster = e.Monster!;
        Transform? t = monster.GetTransform();
        if (!ReferenceEquals(t, e.Watched))
        {
            Unwatch(e);
            if (t is not null && t.PlacementWatcher is null)
            {
                t.PlacementWatcher = e;
                e.Watched = t;
            }
        }

        // A transform that another watches (two monsters on one node) tells this one nothing: every
        // search asks it.
        int target = Everywhere;
        if (t is not null && t.IsAlive && ReferenceEquals(t.PlacementWatcher, e) && monster.PlayerData.initIndexs.Count <= 1)
        {
            Vector2 p = monster.GetPos2D();
            float size = StaticData.MapElemScale;
            float cx = MathF.Floor(p.x / size), cz = MathF.Floor(p.y / size);
            if (MathF.Abs(cx) <= FarCell && MathF.Abs(cz) <= FarCell)
            {
                target = Index((int)cx, (int)cz);
            }
        }

        if (target == e.Bucket)
        {
            return;
        }

        TakeOut(e);
        Entry? head = heads[target];
        e.Prev = null;
        e.Next = head;
        if (head is not null)
        {
            head.Prev = e;
        }

        heads[target] = e;
        e.Bucket = target;
    }

    private void TakeOut(Entry e)
    {
        if (e.Bucket == Unplaced)
        {
            return;
        }

        if (e.Prev is null)
        {
            heads[e.Bucket] = e.Next;
        }
        else
        {
            e.Prev.Next = e.Next;
        }

        if (e.Next is not null)
        {
            e.Next.Prev = e.Prev;
        }

        e.Prev = null;
        e.Next = null;
        e.Bucket = Unplaced;
    }

    private void Release(Entry e)
    {
        Unwatch(e);
        if (e.Monster is { } monster && ReferenceEquals(monster.GridEntry, e))
        {
            monster.GridEntry = null;
        }

        e.Monster = null;
        e.Grid = null;
        e.Bucket = Unplaced;
        e.Prev = null;
        e.Next = null;
        e.StaleSlot = -1;
        free.Push(e);
    }

    private static void Unwatch(Entry e)
    {
        if (e.Watched is { } old && ReferenceEquals(old.PlacementWatcher, e))
        {
            old.PlacementWatcher = null;
        }

        e.Watched = null;
    }

    private static int Index(int x, int z) => (x & (Side - 1)) + ((z & (Side - 1)) * Side);
}
