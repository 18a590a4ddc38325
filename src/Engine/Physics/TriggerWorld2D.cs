namespace CatDefence.Engine;

/// <summary>The 2D colliders and their contacts.</summary>
internal static class TriggerWorld2D
{
    private static readonly List<Collider2D> List = new();
    private static readonly List<(Collider2D A, Collider2D B)> Contacts = new();
    private static readonly List<(Collider2D A, Collider2D B)> Found = new();
    private static int _nextOrder;

    // The list itself, not an interface: a walk of it boxes no enumerator.
    internal static List<Collider2D> Colliders => List;

    internal static void Add(Collider2D c)
    {
        c.RegistrationOrder = ++_nextOrder;
        List.Add(c);
    }

    internal static void Remove(Collider2D c)
    {
        // Found by reference: a list's own search asks every collider's Equals in turn.
        Span<Collider2D> all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(List);
        int at = -1;
        for (int i = 0; i < all.Length; i++)
        {
            if (ReferenceEquals(all[i], c))
            {
                at = i;
                break;
            }
        }

        if (at >= 0)
        {
            List.RemoveAt(at);
            Contacts.RemoveAll(k => ReferenceEquals(k.A, c) || ReferenceEquals(k.B, c));
            ContactSet.RemoveWhere(k => ReferenceEquals(k.A, c) || ReferenceEquals(k.B, c));
        }
    }

    // The step's colliders with their shapes, boxes and bodies, kept from step to step. The edges of
    // the boxes sit in an array of their own, so that a bodied collider's walk over the others reads
    // them alone; the entries are structs, so that filling them tests no array's element type.
    private struct Entry
    {
        public Collider2D Collider;
        public MovingBody2D? Body;
        public Shape2D Shape;
        public Rect Box;
    }

    private struct Edges
    {
        public float XMin, XMax, YMin, YMax;
    }

    private static Entry[] _entries = new Entry[64];
    private static Edges[] _edges = new Edges[64];
    private static readonly List<int> Bodied = new();
    private static readonly List<(int I, int J)> FoundAt = new();
    private static readonly HashSet<(Collider2D A, Collider2D B)> ContactSet = new();
    private static readonly HashSet<(Collider2D A, Collider2D B)> FoundSet = new();
    private static readonly List<(Behaviour.TriggerPhase Phase, Collider2D A, Collider2D B)> Events = new();

    /// <summary>
    /// Finds the contacts of this step and reports them. Only pairs with a body on at least one side
    /// (and not the same body on both) can touch, so each bodied collider is tested against the others
    /// rather than every pair against every pair; the contacts found are then put in the order of
    /// their places in the registration list, as a walk of all pairs would find them.
    /// </summary>
    internal static void Simulate()
    {
        int n = Gather();
        Entry[] entries = _entries;
        Edges[] edges = _edges;
        FoundAt.Clear();
        foreach (int i in Bodied)
        {
            MovingBody2D body = entries[i].Body!;
            Edges a = edges[i];
            for (int j = 0; j < n; j++)
            {
                // The boxes touching first (the test reads the same either way round): most pairs end here.
                ref Edges b = ref edges[j];
                if (!(a.XMax >= b.XMin && b.XMax >= a.XMin && a.YMax >= b.YMin && b.YMax >= a.YMin))
                {
                    continue;
                }

                MovingBody2D? other = entries[j].Body;
                // A pair of two bodies is met from its first side only.
                if (j == i || (other is not null && (j < i || ReferenceEquals(other, body))))
                {
                    continue;
                }

                int lo = Math.Min(i, j), hi = Math.Max(i, j);
                ref Entry l = ref entries[lo];
                ref Entry h = ref entries[hi];
                if (!Physics2D.GetIgnoreLayerCollision(l.Collider.SceneObjectUnchecked.Layer, h.Collider.SceneObjectUnchecked.Layer)
                    && Shape2D.Overlap(l.Shape, h.Shape, l.Box, h.Box))
                {
                    FoundAt.Add((lo, hi));
                }
            }
        }

        FoundAt.Sort();
        Found.Clear();
        FoundSet.Clear();
        foreach ((int i, int j) in FoundAt)
        {
            Found.Add((entries[i].Collider, entries[j].Collider));
            FoundSet.Add((entries[i].Collider, entries[j].Collider));
        }

        Array.Clear(entries, 0, n);
        ReportContacts();
    }

    /// <summary>Takes the living colliders with their world shapes, boxes and bodies; answers their count.</summary>
    private static int Gather()
    {
        int n = 0;
        foreach (Collider2D c in List)
        {
            if (c.IsAlive)
            {
                n++;
            }
        }

        if (_entries.Length < n)
        {
            int size = Math.Max(n, _entries.Length * 2);
            _entries = new Entry[size];
            _edges = new Edges[size];
        }

        Bodied.Clear();
        Entry[] entries = _entries;
        Edges[] edges = _edges;
        int k = 0;
        foreach (Collider2D c in List)
        {
            if (!c.IsAlive)
            {
                continue;
            }

            ref Entry e = ref entries[k];
            e.Collider = c;
            e.Shape = c.WorldShape(out e.Box);
            e.Body = c.AttachedBody;
            edges[k] = new Edges { XMin = e.Box.XMin, XMax = e.Box.XMax, YMin = e.Box.YMin, YMax = e.Box.YMax };
            if (e.Body is not null)
            {
                Bodied.Add(k);
            }

            k++;
        }

        return k;
    }

    /// <summary>Exits for the contacts that ended, then enter or stay for those found, to both sides.</summary>
    private static void ReportContacts()
    {
        Events.Clear();
        foreach ((Collider2D a, Collider2D b) in Contacts)
        {
            if (!FoundSet.Contains((a, b)))
            {
                Events.Add((Behaviour.TriggerPhase.Exit, a, b));
            }
        }

        foreach ((Collider2D a, Collider2D b) in Found)
        {
            Events.Add((ContactSet.Contains((a, b)) ? Behaviour.TriggerPhase.Stay : Behaviour.TriggerPhase.Enter, a, b));
        }

        Contacts.Clear();
        Contacts.AddRange(Found);
        ContactSet.Clear();
        ContactSet.UnionWith(Found);

        // A receiver may add or remove colliders; the events of this step are sent from a copy.
        var events = Events.ToArray();
        Events.Clear();
        foreach ((Behaviour.TriggerPhase phase, Collider2D a, Collider2D b) in events)
        {
            Send(a, b, phase);
            Send(b, a, phase);
        }
    }

    /// <summary>Sends to the behaviours of the collider's object and, as in 3D, of its body's object.</summary>
    private static void Send(Collider2D self, Collider2D other, Behaviour.TriggerPhase phase)
    {
        if (!self.IsAlive || !other.IsAlive || !self.LifeLive || !other.LifeLive)
        {
            return;
        }

        List<Component> receivers = Snapshot.Of(self.SceneObjectUnchecked.ComponentList);
        try
        {
            MovingBody2D? body = self.AttachedBody;
            if (body is not null && !ReferenceEquals(body.SceneObjectUnchecked, self.SceneObjectUnchecked))
            {
                receivers.AddRange(body.SceneObjectUnchecked.ComponentList);
            }

            foreach (Component c in receivers)
            {
                if (c is Behaviour b and not Collider2D and not MovingBody2D && b.IsAlive && b.LifeCreated)
                {
                    b.SendTrigger2D(phase, other);
                }
            }
        }
        finally
        {
            Snapshot.Return(receivers);
        }
    }

    internal static void Reset()
    {
        List.Clear();
        Contacts.Clear();
        ContactSet.Clear();
        Found.Clear();
        FoundSet.Clear();
        FoundAt.Clear();
        Bodied.Clear();
        Events.Clear();
        _nextOrder = 0;
    }
}
