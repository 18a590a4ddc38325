namespace CatDefence.Engine;

/// <summary>
/// 2D queries and the 2D contact step. Nothing steps it automatically: the game calls
/// <see cref="Simulate"/> itself.
/// </summary>
public static class Physics2D
{
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);
    public const int AllLayers = -1;

    private static readonly uint[] Ignored = new uint[32];

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (ignore)
        {
            Ignored[layer1] |= 1u << layer2;
            Ignored[layer2] |= 1u << layer1;
        }
        else
        {
            Ignored[layer1] &= ~(1u << layer2);
            Ignored[layer2] &= ~(1u << layer1);
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 < 32u && (uint)layer2 < 32u && (Ignored[layer1] & (1u << layer2)) != 0;

    /// <summary>One contact step; <paramref name="step"/> is the simulated time and is not otherwise used (no dynamics).</summary>
    public static bool Simulate(float step)
    {
        if (step < 0f)
        {
            return false;
        }

        TriggerWorld2D.Simulate();
        return true;
    }

    /// <summary>The nearest collider along the ray within <paramref name="distance"/>; a collider holding the origin is hit at 0.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Vector2 dir = direction.Normalized;
        float length = float.IsPositiveInfinity(distance) ? 1e6f : MathF.Max(distance, 0f);
        Vector2 delta = dir * length;
        RaycastHit2D best = default;
        foreach (Collider2D c in TriggerWorld2D.Colliders)
        {
            if (!c.IsAlive || (layerMask & (1 << c.SceneObjectUnchecked.Layer)) == 0)
            {
                continue;
            }

            if (c.WorldShape().Raycast(origin, delta, out float fraction, out Vector2 normal)
                && (best.Collider is null || fraction < best.Fraction))
            {
                best = new RaycastHit2D(c, origin + delta * fraction, normal, fraction * length, fraction);
            }
        }

        return best;
    }

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Vector2 dir = direction.Normalized;
        float length = float.IsPositiveInfinity(distance) ? 1e6f : MathF.Max(distance, 0f);
        var hits = new List<RaycastHit2D>();
        foreach (Collider2D c in TriggerWorld2D.Colliders)
        {
            if (c.IsAlive && (layerMask & (1 << c.SceneObjectUnchecked.Layer)) != 0
                && c.WorldShape().Raycast(origin, dir * length, out float fraction, out Vector2 normal))
            {
                hits.Add(new RaycastHit2D(c, origin + dir * length * fraction, normal, fraction * length, fraction));
            }
        }

        hits.Sort((a, b) => a.Fraction.CompareTo(b.Fraction));
        return hits.ToArray();
    }

    /// <summary>The first enabled collider containing the point.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        foreach (Collider2D c in TriggerWorld2D.Colliders)
        {
            if (c.IsAlive && (layerMask & (1 << c.SceneObjectUnchecked.Layer)) != 0 && c.OverlapPoint(point))
            {
                return c;
            }
        }

        return null;
    }

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers) =>
        TriggerWorld2D.Colliders.Where(c => c.IsAlive && (layerMask & (1 << c.SceneObjectUnchecked.Layer)) != 0 && c.OverlapPoint(point)).ToArray();

    /// <summary>
    /// The nearest 2D collider that a 3D ray (a camera's, say) passes through: each collider is tested
    /// where the ray crosses the x-y plane at the collider's own z. The hit's distance runs along the ray.
    /// </summary>
    public static RaycastHit2D Pick(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        RaycastHit2D best = default;
        if (MathF.Abs(ray.direction.z) < 1e-6f)
        {
            return best;
        }

        foreach (Collider2D c in TriggerWorld2D.Colliders)
        {
            if (!c.IsAlive || (layerMask & (1 << c.SceneObjectUnchecked.Layer)) == 0)
            {
                continue;
            }

            float along = (c.Transform.Position.z - ray.origin.z) / ray.direction.z;
            if (along < 0f || along > distance || (best.Collider is not null && along >= best.Distance))
            {
                continue;
            }

            Vector3 at = ray.origin + ray.direction * along;
            var point = new Vector2(at.x, at.y);
            if (c.OverlapPoint(point))
            {
                best = new RaycastHit2D(c, point, Vector2.Zero, along, float.IsPositiveInfinity(distance) ? 0f : along / distance);
            }
        }

        return best;
    }

    internal static void ResetState()
    {
        TriggerWorld2D.Reset();
        Array.Clear(Ignored);
    }
}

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
        if (List.Remove(c))
        {
            Contacts.RemoveAll(k => ReferenceEquals(k.A, c) || ReferenceEquals(k.B, c));
        }
    }

    // Kept from step to step: the live colliders with their shapes and bodies, and the step's events.
    private static readonly List<Collider2D> All = new();
    private static readonly List<Shape2D> Shapes = new();
    private static readonly List<KinematicBody2D?> Bodies = new();
    private static readonly List<(Behaviour.TriggerPhase, Collider2D, Collider2D)> Events = new();

    internal static void Simulate()
    {
        if (List.Count == 0 && Contacts.Count == 0)
        {
            return;
        }

        var all = All;
        var shapes = Shapes;
        var bodies = Bodies;
        all.Clear();
        shapes.Clear();
        bodies.Clear();
        foreach (Collider2D c in List)
        {
            if (c.IsAlive)
            {
                all.Add(c);
            }
        }
        for (int i = 0; i < all.Count; i++)
        {
            shapes.Add(all[i].WorldShape());
            bodies.Add(all[i].AttachedBody);
        }

        Found.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            for (int j = i + 1; j < all.Count; j++)
            {
                if ((bodies[i] is null && bodies[j] is null) || (bodies[i] is not null && ReferenceEquals(bodies[i], bodies[j])))
                {
                    continue;
                }

                if (!Physics2D.GetIgnoreLayerCollision(all[i].SceneObjectUnchecked.Layer, all[j].SceneObjectUnchecked.Layer)
                    && Shape2D.Overlap(shapes[i], shapes[j]))
                {
                    Found.Add((all[i], all[j]));
                }
            }
        }

        all.Clear();
        shapes.Clear();
        bodies.Clear();
        var events = Events;
        events.Clear();
        foreach ((Collider2D a, Collider2D b) in Contacts)
        {
            if (!Found.Contains((a, b)))
            {
                events.Add((Behaviour.TriggerPhase.Exit, a, b));
            }
        }

        foreach ((Collider2D a, Collider2D b) in Found)
        {
            events.Add((Contacts.Contains((a, b)) ? Behaviour.TriggerPhase.Stay : Behaviour.TriggerPhase.Enter, a, b));
        }

        Contacts.Clear();
        Contacts.AddRange(Found);
        // A hook may add or remove colliders, which the walk does not touch; the events are its own.
        for (int i = 0; i < events.Count; i++)
        {
            (Behaviour.TriggerPhase phase, Collider2D a, Collider2D b) = events[i];
            Send(a, b, phase);
            Send(b, a, phase);
        }
        events.Clear();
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
            KinematicBody2D? body = self.AttachedBody;
            if (body is not null && !ReferenceEquals(body.SceneObjectUnchecked, self.SceneObjectUnchecked))
            {
                receivers.AddRange(body.SceneObjectUnchecked.ComponentList);
            }

            foreach (Component c in receivers)
            {
                if (c is Behaviour b and not Collider2D and not KinematicBody2D && b.IsAlive && b.LifeCreated)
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
        Found.Clear();
        All.Clear();
        Shapes.Clear();
        Bodies.Clear();
        Events.Clear();
        _nextOrder = 0;
    }
}
