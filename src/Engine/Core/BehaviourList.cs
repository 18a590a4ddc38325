namespace CatDefence.Engine;

/// <summary>
/// An append-only list of live behaviours that tolerates changes while it is walked. A behaviour is
/// listed at most once: one disabled and enabled again before its entry was dropped keeps its place,
/// so it neither misses its turn nor gets two. Entries of disabled behaviours are dropped when walked
/// past and swept out after the outermost walk. A list that is seldom walked is told of behaviours
/// that went out of life and swept between frames, so it does not keep destroyed ones alive.
/// </summary>
internal sealed class BehaviourList
{
    internal struct Entry
    {
        public Behaviour? Behaviour;
    }

    private readonly int _bit;
    internal Entry[] Items = new Entry[64];
    internal int Count;
    private int _depth;
    private bool _hasStale;

    public BehaviourList(int bit) => _bit = bit;

    /// <summary>Lists the behaviour unless it is listed already.</summary>
    public void Add(Behaviour b)
    {
        if ((b.ListedIn & _bit) != 0)
        {
            return;
        }

        if (Count == Items.Length)
        {
            Array.Resize(ref Items, Items.Length * 2);
        }

        b.ListedIn |= _bit;
        Items[Count++] = new Entry { Behaviour = b };
    }

    /// <summary>The live behaviour at <paramref name="i"/>, or null for a stale entry.</summary>
    public Behaviour? At(int i)
    {
        ref Entry e = ref Items[i];
        Behaviour? b = e.Behaviour;
        if (b is null)
        {
            return null;
        }

        if (!b.LifeLive || !b.IsAlive)
        {
            b.ListedIn &= ~_bit;
            e.Behaviour = null;
            _hasStale = true;
            return null;
        }

        return b;
    }

    public void BeginWalk() => _depth++;

    /// <summary>A listed behaviour may have gone out of life; the next sweep outside a walk drops it.</summary>
    public void MarkStale() => _hasStale = true;

    /// <summary>Drops the entries of behaviours that went out of life, unless the list is being walked.</summary>
    public void SweepIfStale()
    {
        if (_depth == 0 && _hasStale)
        {
            Sweep();
        }
    }

    public void EndWalk()
    {
        _depth--;
        if (_depth == 0 && _hasStale)
        {
            Sweep();
        }
    }

    private void Sweep()
    {
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            Behaviour? b = Items[r].Behaviour;
            if (b is null)
            {
                continue;
            }

            if (b.LifeLive && b.IsAlive)
            {
                Items[w++] = Items[r];
            }
            else
            {
                b.ListedIn &= ~_bit;
            }
        }

        Array.Clear(Items, w, Count - w);
        Count = w;
        _hasStale = false;
    }

    public void Clear()
    {
        for (int i = 0; i < Count; i++)
        {
            if (Items[i].Behaviour is { } b)
            {
                b.ListedIn &= ~_bit;
            }
        }

        Array.Clear(Items, 0, Count);
        Count = 0;
        _depth = 0;
        _hasStale = false;
    }
}
