namespace CatDefence.Engine;

/// <summary>3D queries, the layer matrix and the trigger step switch.</summary>
public static class Physics
{
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    public const int AllLayers = -1;

    // Bit j of row i set = layers i and j do not meet.
    private static readonly uint[] Ignored = new uint[32];

    static Physics() => PhysicsLayers.ApplyMatrix();

    /// <summary>Whether the trigger step runs in every fixed step. On by default: battle triggers need it.</summary>
    public static bool AutoSimulation { get; set; } = true;

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= 32u || (uint)layer2 >= 32u)
        {
            throw new ArgumentOutOfRangeException(nameof(layer1), "A layer is 0..31.");
        }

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

    /// <summary>
    /// Room in the trigger step for <paramref name="colliders"/> more colliders than are registered now, made at
    /// once (at a stage's load, say) instead of in the step where so many first come on. Changes no result.
    /// </summary>
    public static void ReserveTriggerRoom(int colliders) => TriggerWorld.Instance.Reserve(colliders);

    /// <summary>Runs one trigger step now, whatever <see cref="AutoSimulation"/> says.</summary>
    public static void Simulate() => TriggerWorld.Instance.Simulate();

    /// <summary>The nearest collider on the ray, triggers included.</summary>
    public static bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        bool any = false;
        List<Collider> colliders = TriggerWorld.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            FetchAhead(colliders, i);
            Collider c = colliders[i];
            if (!c.IsAlive || (layerMask & (1 << c.SceneObjectUnchecked.Layer)) == 0)
            {
                continue;
            }

            if (c.Raycast(ray, out RayHit h, maxDistance) && (!any || h.Distance < hit.Distance))
            {
                hit = h;
                any = true;
            }
        }

        return any;
    }

    // The colliders a few places on, their objects and transforms into the cache, each fetched after the
    // one it is read from has had time to arrive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static void FetchAhead(List<Collider> colliders, int i)
    {
        int n = colliders.Count;
        if (i + 12 < n)
        {
            CacheHint.Fetch(colliders[i + 12]);
        }

        if (i + 8 < n)
        {
            colliders[i + 8].FetchOwner(false);
        }

        if (i + 4 < n)
        {
            colliders[i + 4].FetchOwner(true);
        }
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Every collider on the ray, nearest first.</summary>
    public static RayHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hits = new List<RayHit>();
        foreach (Collider c in TriggerWorld.Colliders)
        {
            if (c.IsAlive && (layerMask & (1 << c.SceneObjectUnchecked.Layer)) != 0 && c.Raycast(ray, out RayHit h, maxDistance))
            {
                hits.Add(h);
            }
        }

        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    internal static void ResetState()
    {
        TriggerWorld.Reset();
        AutoSimulation = true;
        Array.Clear(Ignored);
        PhysicsLayers.ApplyMatrix();
    }
}
