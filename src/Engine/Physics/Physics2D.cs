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
    public static RayHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Vector2 dir = direction.Normalized;
        float length = float.IsPositiveInfinity(distance) ? 1e6f : MathF.Max(distance, 0f);
        Vector2 delta = dir * length;
        RayHit2D best = default;
        foreach (Collider2D c in TriggerWorld2D.Colliders)
        {
            if (!c.IsAlive || (layerMask & (1 << c.SceneObjectUnchecked.Layer)) == 0)
            {
                continue;
            }

            if (c.WorldShape().Raycast(origin, delta, out float fraction, out Vector2 normal)
                && (best.Collider is null || fraction < best.Fraction))
            {
                best = new RayHit2D(c, origin + delta * fraction, normal, fraction * length, fraction);
            }
        }

        return best;
    }

    public static RayHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Vector2 dir = direction.Normalized;
        float length = float.IsPositiveInfinity(distance) ? 1e6f : MathF.Max(distance, 0f);
        var hits = new List<RayHit2D>();
        foreach (Collider2D c in TriggerWorld2D.Colliders)
        {
            if (c.IsAlive && (layerMask & (1 << c.SceneObjectUnchecked.Layer)) != 0
                && c.WorldShape().Raycast(origin, dir * length, out float fraction, out Vector2 normal))
            {
                hits.Add(new RayHit2D(c, origin + dir * length * fraction, normal, fraction * length, fraction));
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
    public static RayHit2D Pick(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        RayHit2D best = default;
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
                best = new RayHit2D(c, point, Vector2.Zero, along, float.IsPositiveInfinity(distance) ? 0f : along / distance);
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
