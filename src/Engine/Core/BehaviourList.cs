namespace CatDefence.Engine;

/// <summary>
/// An append-only list of live behaviours that tolerates changes while it is walked. A behaviour is
/// listed at most once: one disabled and enabled again before its entry was dropped keeps its place,
/// so it neither misses its turn nor gets two. Entries of disabled behaviours are dropped when walked
/// past and swept out after the outermost walk. A list that is seldom walked is told of behaviours
/// that went out of life, and drops their entries between frames, so it does not keep destroyed
/// ones alive.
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

    // A list told of the behaviours that went out of life knows where each entry stands, and between
    // frames drops the entries of those still out of life by their places. Walking the whole list for
    // them each frame cost as much as the list is long, and in a battle a few behaviours leave every
    // frame. The holes are closed once they are a quarter of the list; the entries keep their order
    // either way, so nothing walks them in another order.
    private readonly bool _tracksPlaces;
    private readonly List<Behaviour> _leaving = new();
    private int _holes;

    public BehaviourList(int bit, bool tracksPlaces = false)
    {
        _bit = bit;
        _tracksPlaces = tracksPlaces;
    }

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
        if (_tracksPlaces)
        {
            b.LivePlace = Count;
        }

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
            _holes++;
            return null;
        }

        return b;
    }

    // How far ahead of the walk the behaviours are asked for: far enough that a behaviour whose step is
    // short (most late and fixed steps) does not reach one still on its way.
    private const int PrefetchDistance = 6;

    /// <summary>Asks for the behaviour a walk at <paramref name="i"/> reaches shortly; it reads nothing.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void PrefetchAhead(int i)
    {
        Entry[] items = Items;
        int ahead = i + PrefetchDistance;
        if ((uint)ahead < (uint)items.Length)
        {
            MemoryHints.PrefetchWide(items[ahead].Behaviour);
        }
    }

    public void BeginWalk() => _depth++;

    /// <summary>A listed behaviour may have gone out of life; the next sweep outside a walk drops it.</summary>
    public void MarkStale(Behaviour b)
    {
        _hasStale = true;
        if (_tracksPlaces)
        {
            _leaving.Add(b);
        }
    }

    /// <summary>Drops the entries of behaviours that went out of life, unless the list is being walked.</summary>
    public void SweepIfStale()
    {
        if (_depth != 0 || !_hasStale)
        {
            return;
        }

        if (!_tracksPlaces)
        {
            Sweep();
            return;
        }

        // What a sweep would drop of them: the ones still out of life, each once.
        foreach (Behaviour b in _leaving)
        {
            if ((b.ListedIn & _bit) == 0 || (b.LifeLive && b.IsAlive))
            {
                continue;
            }

            ref Entry e = ref Items[b.LivePlace];
            if (!ReferenceEquals(e.Behaviour, b))
            {
                // Its place is not where it was put: a sweep finds every entry to drop wherever it is.
                Sweep();
                return;
            }

            b.ListedIn &= ~_bit;
            e.Behaviour = null;
            _holes++;
        }

        _leaving.Clear();
        _hasStale = false;
        if (_holes * 4 > Count)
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
                if (_tracksPlaces)
                {
                    b.LivePlace = w;
                }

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
        _holes = 0;
        _leaving.Clear();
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
        _holes = 0;
        _leaving.Clear();
    }
}
