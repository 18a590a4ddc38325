namespace CatDefence.Engine;

/// <summary>
/// An append-only list of live behaviours that tolerates changes while it is walked. Entries whose
/// behaviour was disabled (or disabled and enabled again, which appends a fresh entry) are skipped
/// and swept out after the outermost walk.
/// </summary>
internal sealed class BehaviourList
{
    internal struct Entry
    {
        public Behaviour? Behaviour;
        public int Registration;
    }

    internal Entry[] Items = new Entry[64];
    internal int Count;
    private int _depth;
    private bool _hasStale;

    public void Add(Behaviour b)
    {
        if (Count == Items.Length)
        {
            Array.Resize(ref Items, Items.Length * 2);
        }

        Items[Count++] = new Entry { Behaviour = b, Registration = b.LifeRegistration };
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

        if (!b.LifeLive || b.LifeRegistration != e.Registration || !b.IsAlive)
        {
            e.Behaviour = null;
            _hasStale = true;
            return null;
        }

        return b;
    }

    public void BeginWalk() => _depth++;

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
            if (b is not null && b.LifeLive && b.LifeRegistration == Items[r].Registration && b.IsAlive)
            {
                Items[w++] = Items[r];
            }
        }

        Array.Clear(Items, w, Count - w);
        Count = w;
        _hasStale = false;
    }

    public void Clear()
    {
        Array.Clear(Items, 0, Count);
        Count = 0;
        _depth = 0;
        _hasStale = false;
    }
}
