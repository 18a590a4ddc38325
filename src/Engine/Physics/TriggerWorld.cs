namespace CatDefence.Engine;

/// <summary>
/// The 3D trigger step, run after the fixed ticks of every fixed step: a sweep along x finds candidate
/// pairs, exact shape tests confirm them, and enter, stay and exit go to both sides.
/// </summary>
internal sealed class TriggerWorld : IFrameSystem
{
    private struct Proxy
    {
        public Collider Collider;
        public Shape3D Shape;
        public Bounds Box;
        public MovingBody? Body;
        public int Layer;
    }

    private readonly struct Contact
    {
        public Contact(Collider a, Collider b)
        {
            A = a;
            B = b;
        }

        public Collider A { get; }

        public Collider B { get; }

        public long Key => PairKey(A, B);
    }

    private enum EventKind
    {
        Enter,
        Stay,
        Exit,
    }

    internal static readonly TriggerWorld Instance = new();
    private static bool _registered;
    private static int _nextOrder;

    private readonly List<Collider> _colliders = new();
    private Proxy[] _proxies = new Proxy[64];

    // The places in the sorted proxies of those with a body, in that order.
    private int[] _bodied = new int[64];

    // The proxies of the last step in their sorted order, and the colliders registered since.
    private int _proxyCount;
    private readonly List<Collider> _entering = new();
    private int _build;

    private List<Contact> _contacts = new();
    private List<Contact> _next = new();
    // The keys of the contacts, and those the sweep finds this step; the sweep's set becomes the
    // contacts' set at the step's end, as the found contacts become the contacts.
    private HashSet<long> _current = new();
    private HashSet<long> _found = new();
    private readonly List<(EventKind Kind, Contact Contact)> _events = new();

    public FramePhase Phase => FramePhase.FixedStep;

    public int Order => 0;

    internal static void Add(Collider c)
    {
        if (!_registered)
        {
            _registered = true;
            EngineLoop.Register(Instance);
        }

        c.RegistrationOrder = ++_nextOrder;
        c.InTriggerWorld = true;
        Instance._colliders.Add(c);
        Instance._entering.Add(c);
    }

    /// <summary>Drops the collider and its contacts; no exit is reported.</summary>
    internal static void Remove(Collider c)
    {
        TriggerWorld w = Instance;
        if (!w._colliders.Remove(c))
        {
            return;
        }

        c.InTriggerWorld = false;

        for (int i = w._contacts.Count - 1; i >= 0; i--)
        {
            Contact k = w._contacts[i];
            if (ReferenceEquals(k.A, c) || ReferenceEquals(k.B, c))
            {
                w._current.Remove(k.Key);
                w._contacts.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Grows the step's own storage to hold that many colliders more than are registered, by the doubling the
    /// step itself would take, and its contacts' lists and sets to hold a contact a collider (a crowd's member
    /// touches few others at once), so that a crowd coming on does not grow them inside its frames.
    /// </summary>
    internal void Reserve(int more)
    {
        if (more <= 0)
        {
            return;
        }

        int needed = _colliders.Count + more;
        _colliders.EnsureCapacity(needed);
        int room = _proxies.Length;
        while (room < needed)
        {
            room *= 2;
        }

        if (room > _proxies.Length)
        {
            Array.Resize(ref _proxies, room);
        }

        if (room > _bodied.Length)
        {
            Array.Resize(ref _bodied, room);
        }

        // Both of each pair, as the step swaps them: each is the other in the next step. A step's events
        // are its exits and its contacts, each at most a contact a collider.
        _contacts.EnsureCapacity(needed);
        _next.EnsureCapacity(needed);
        _current.EnsureCapacity(needed);
        _found.EnsureCapacity(needed);
        _events.EnsureCapacity(2 * needed);
    }

    /// <summary>The colliders the step has room for without growing its storage.</summary>
    internal int Room => _proxies.Length;

    /// <summary>The contacts the step has room for without growing its lists and sets.</summary>
    internal int ContactRoom => Math.Min(
        Math.Min(Math.Min(_contacts.Capacity, _next.Capacity), Math.Min(_current.Capacity, _found.Capacity)),
        _events.Capacity / 2);

    // The list itself, not an interface: a walk of it boxes no enumerator.
    internal static List<Collider> Colliders => Instance._colliders;

    private static long PairKey(Collider a, Collider b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    public void Run()
    {
        if (Physics.AutoSimulation)
        {
            Simulate();
        }
    }

    internal void Simulate()
    {
        int n = BuildProxies();
        FindPairs(n);
        BuildEvents();
        Dispatch();
    }

    /// <summary>
    /// Fills the proxies of the live registered colliders, sorted by the left edge of their boxes and then by
    /// registration. The last step's order is the starting point: the colliders move little between steps, so
    /// the insertion sort has little to do, and the order it gives is the one any sort by those keys gives.
    /// </summary>
    private int BuildProxies()
    {
        if (_proxies.Length < _colliders.Count)
        {
            Array.Resize(ref _proxies, Math.Max(_colliders.Count, _proxies.Length * 2));
        }

        int build = ++_build;
        int n = 0;
        for (int i = 0; i < _proxyCount; i++)
        {
            if (i + 8 < _proxyCount)
            {
                CacheHint.Fetch(_proxies[i + 8].Collider);
            }

            if (i + 4 < _proxyCount)
            {
                _proxies[i + 4].Collider.FetchOwner(true);
            }

            Collider c = _proxies[i].Collider;
            if (Takes(c, build))
            {
                Fill(ref _proxies[n++], c);
            }
        }

        foreach (Collider c in _entering)
        {
            if (Takes(c, build))
            {
                Fill(ref _proxies[n++], c);
            }
        }

        _entering.Clear();
        if (n < _proxyCount)
        {
            Array.Clear(_proxies, n, _proxyCount - n);
        }

        _proxyCount = n;
        SortByMinX(_proxies, n);
        return n;
    }

    /// <summary>True once a step for a collider that is registered and alive.</summary>
    private static bool Takes(Collider c, int build)
    {
        if (!c.InTriggerWorld || !c.IsAlive || c.TriggerBuild == build)
        {
            return false;
        }

        c.TriggerBuild = build;
        return true;
    }

    private static void Fill(ref Proxy p, Collider c)
    {
        Shape3D shape = c.WorldShape();
        p.Collider = c;
        p.Shape = shape;
        p.Box = shape.Aabb();
        p.Body = c.AttachedBody;
        p.Layer = c.SceneObjectUnchecked.Layer;
    }

    private static void SortByMinX(Proxy[] proxies, int n)
    {
        for (int i = 1; i < n; i++)
        {
            if (Compare(in proxies[i - 1], in proxies[i]) <= 0)
            {
                continue;
            }

            Proxy moving = proxies[i];
            int j = i - 1;
            do
            {
                proxies[j + 1] = proxies[j];
                j--;
            }
            while (j >= 0 && Compare(in proxies[j], in moving) > 0);

            proxies[j + 1] = moving;
        }
    }

    private static int Compare(in Proxy p, in Proxy q)
    {
        int c = p.Box.Min.x.CompareTo(q.Box.Min.x);
        return c != 0 ? c : p.Collider.RegistrationOrder.CompareTo(q.Collider.RegistrationOrder);
    }

    /// <summary>
    /// The sweep. Two colliders without a body never meet, and most colliders have none, so a collider
    /// without one is swept only against the bodied colliders to its right (kept in the same order);
    /// a bodied one against all. The pairs are the same as those of a sweep of every pair.
    /// </summary>
    private void FindPairs(int n)
    {
        _next.Clear();
        _found.Clear();
        if (_bodied.Length < n)
        {
            Array.Resize(ref _bodied, Math.Max(n, _bodied.Length * 2));
        }

        int bodied = 0;
        for (int i = 0; i < n; i++)
        {
            if (_proxies[i].Body is not null)
            {
                _bodied[bodied++] = i;
            }
        }

        // The first bodied proxy to the right of the one being swept.
        int nextBodied = 0;
        for (int i = 0; i < n; i++)
        {
            ref Proxy a = ref _proxies[i];
            while (nextBodied < bodied && _bodied[nextBodied] <= i)
            {
                nextBodied++;
            }

            float maxX = a.Box.Max.x;
            if (a.Body is null)
            {
                for (int k = nextBodied; k < bodied; k++)
                {
                    ref Proxy b = ref _proxies[_bodied[k]];
                    if (b.Box.Min.x > maxX)
                    {
                        break;
                    }

                    Test(ref a, ref b);
                }

                continue;
            }

            for (int j = i + 1; j < n; j++)
            {
                ref Proxy b = ref _proxies[j];
                if (b.Box.Min.x > maxX)
                {
                    break;
                }

                if (!ReferenceEquals(a.Body, b.Body))
                {
                    Test(ref a, ref b);
                }
            }
        }
    }

    /// <summary>Two candidates of which one at least has a body, and not the same one.</summary>
    private void Test(ref Proxy a, ref Proxy b)
    {
        if (Physics.GetIgnoreLayerCollision(a.Layer, b.Layer) || !a.Box.Intersects(b.Box) || !Shape3D.Overlap(a.Shape, b.Shape))
        {
            return;
        }

        // Earlier-registered collider first, so the event order does not depend on positions.
        var contact = a.Collider.RegistrationOrder < b.Collider.RegistrationOrder ? new Contact(a.Collider, b.Collider) : new Contact(b.Collider, a.Collider);
        if (_found.Add(contact.Key))
        {
            _next.Add(contact);
        }
    }

    private void BuildEvents()
    {
        _events.Clear();
        foreach (Contact c in _contacts)
        {
            if (!_found.Contains(c.Key))
            {
                _events.Add((EventKind.Exit, c));
            }
        }

        _next.Sort((p, q) => p.A.RegistrationOrder != q.A.RegistrationOrder
            ? p.A.RegistrationOrder.CompareTo(q.A.RegistrationOrder)
            : p.B.RegistrationOrder.CompareTo(q.B.RegistrationOrder));
        foreach (Contact c in _next)
        {
            _events.Add((_current.Contains(c.Key) ? EventKind.Stay : EventKind.Enter, c));
        }

        (_contacts, _next) = (_next, _contacts);

        // The found set holds exactly the new contacts' keys; the old set is emptied by the next sweep.
        (_current, _found) = (_found, _current);
    }

    private void Dispatch()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            (EventKind kind, Contact c) = _events[i];
            bool live = c.A.IsAlive && c.B.IsAlive && c.A.LifeLive && c.B.LifeLive;
            if (!live)
            {
                // Switched off by an earlier callback of this step: its contacts are already gone.
                continue;
            }

            Behaviour.TriggerPhase phase = kind switch
            {
                EventKind.Enter => Behaviour.TriggerPhase.Enter,
                EventKind.Stay => Behaviour.TriggerPhase.Stay,
                _ => Behaviour.TriggerPhase.Exit,
            };
            Send(c.A, c.B, phase);
            if (c.A.IsAlive && c.B.IsAlive && c.A.LifeLive && c.B.LifeLive)
            {
                Send(c.B, c.A, phase);
            }
        }

        _events.Clear();
    }

    private static readonly List<Behaviour> Receivers = new();

    /// <summary>Sends to the behaviours of the collider's object and of its body's object.</summary>
    private static void Send(Collider self, Collider other, Behaviour.TriggerPhase phase)
    {
        SceneObject so = self.SceneObjectUnchecked;
        CollectReceivers(so);
        MovingBody? body = self.AttachedBody;
        if (body is not null && !ReferenceEquals(body.SceneObjectUnchecked, so))
        {
            CollectReceivers(body.SceneObjectUnchecked);
        }

        // A rented copy, so callbacks may add or remove components (or trigger more sends).
        int count = Receivers.Count;
        Behaviour[] receivers = System.Buffers.ArrayPool<Behaviour>.Shared.Rent(Math.Max(count, 1));
        Receivers.CopyTo(receivers);
        Receivers.Clear();
        try
        {
            for (int i = 0; i < count; i++)
            {
                Behaviour b = receivers[i];
                if (b.IsAlive && b.LifeCreated)
                {
                    b.SendTrigger(phase, other);
                }
            }
        }
        finally
        {
            Array.Clear(receivers, 0, count);
            System.Buffers.ArrayPool<Behaviour>.Shared.Return(receivers);
        }
    }

    private static void CollectReceivers(SceneObject so)
    {
        foreach (Component c in so.ComponentList)
        {
            if (c is Behaviour b and not Collider and not MovingBody)
            {
                Receivers.Add(b);
            }
        }
    }

    internal static void Reset()
    {
        TriggerWorld w = Instance;
        w._colliders.Clear();
        Array.Clear(w._proxies);
        w._proxyCount = 0;
        w._entering.Clear();
        w._contacts.Clear();
        w._next.Clear();
        w._current.Clear();
        w._found.Clear();
        w._events.Clear();
        _nextOrder = 0;
    }
}
