namespace CatDefence.Engine;

/// <summary>
/// Fades, disables and lets raycasts through a whole subtree. Groups multiply down the tree unless
/// one ignores its parents.
/// </summary>
public sealed class AlphaGroup : Behaviour, IPointerHitFilter
{
    [Serialized]
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Mathx.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksPointer { get; set; } = true;

    public bool IgnoresOuterGroups { get; set; }

    /// <summary>A group that does not block lets the pointer fall through to what lies behind.</summary>
    public bool AcceptsHitAt(Vector2 screenPoint, Camera? eventCamera) => BlocksPointer;

    /// <summary>The product of the alphas of the enabled groups on and above the node.</summary>
    public static float AlphaAt(Transform node)
    {
        var a = 1f;
        for (var t = node; t is not null; t = t.Parent)
        {
            if (GroupOn(t) is { } g)
            {
                a *= g.alpha;
                if (g.IgnoresOuterGroups)
                    return a;
            }
        }
        return a;
    }

    /// <summary>False when an enabled group on or above the node is not interactable.</summary>
    public static bool AllowsInteraction(Transform node)
    {
        for (var t = node; t is not null; t = t.Parent)
        {
            if (GroupOn(t) is { } g)
            {
                if (!g.Interactable)
                    return false;
                if (g.IgnoresOuterGroups)
                    return true;
            }
        }
        return true;
    }

    private static AlphaGroup? GroupOn(Transform t)
    {
        var so = t.SceneObject;
        // A destroyed object still goes to the look-up, which throws as it did.
        if (so.AlphaGroupCount == 0 && so.IsAlive)
            return null;
        var g = so.GetComponent<AlphaGroup>();
        return g is not null && g.IsActiveAndEnabled ? g : null;
    }
}

/// <summary>A component that can veto a UI hit at a point (groups, alpha tests).</summary>
public interface IPointerHitFilter
{
    bool AcceptsHitAt(Vector2 screenPoint, Camera? eventCamera);
}
