namespace CatDefence.Engine;

/// <summary>
/// Base of the 3D trigger colliders. Two colliders report contacts only when at least one of them
/// belongs to a <see cref="MovingBody"/> and the layer matrix lets their layers meet. Disabling or
/// destroying a collider drops its contacts without an exit; enabling it again reports enter anew.
/// </summary>
public abstract partial class Collider : Behaviour
{
    private Vector3 _center;

    /// <summary>Kept for the prefab format; every collider acts as a trigger.</summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    /// <summary>The kinematic body on this object or the nearest parent, if any.</summary>
    public MovingBody? AttachedBody
    {
        get
        {
            // Every trigger step asks this of every collider.
            SceneObject own = SceneObjectUnchecked;
            return own.IsAlive ? own.EnabledBodyInParent<MovingBody>() : own.GetComponentInParent<MovingBody>(true);
        }
    }

    /// <summary>The world-space box around the collider.</summary>
    public Bounds Bounds => WorldShape().Aabb();

    internal int RegistrationOrder;

    // The trigger step's bookkeeping: registered now, and the last step that took this collider.
    internal bool InTriggerWorld;
    internal int TriggerBuild;

    // The world shape as last computed, and what it was computed from.
    private Shape3D _shape;
    private Transform? _shapeTransform;
    private int _shapePlacement;
    private Vector3 _shapeCenter;
    private Vector3 _shapeSize;

    // The collider's own measures besides its centre, as the kind keeps them (a box's size, a sphere's
    // radius in x), in a field of the base so that the world shape's check above reads them without a call.
    private protected Vector3 ShapeSize;

    /// <summary>
    /// The collider in world space. It is computed again only when the transform or one of its parents has
    /// moved since, or the collider's own centre or size changed.
    /// </summary>
    internal Shape3D WorldShape()
    {
        Transform t = SceneObjectUnchecked.TransformUnchecked;
        Vector3 size = ShapeSize;
        if (ReferenceEquals(t, _shapeTransform) && t.IsPlacementSeen(_shapePlacement) && Same(_center, _shapeCenter) && Same(size, _shapeSize))
        {
            return _shape;
        }

        _shape = ComputeWorldShape(t);
        _shapeTransform = t;
        _shapePlacement = t.PlacementVersion;
        _shapeCenter = _center;
        _shapeSize = size;
        return _shape;
    }

    private static bool Same(Vector3 a, Vector3 b) => a.x == b.x && a.y == b.y && a.z == b.z;

    private protected abstract Shape3D ComputeWorldShape(Transform t);

    protected override void OnEnable() => TriggerWorld.Add(this);

    protected override void OnDisable() => TriggerWorld.Remove(this);

    /// <summary>The nearest hit of the ray on this collider.</summary>
    public bool Raycast(Ray ray, out RayHit hit, float maxDistance)
    {
        hit = default;
        if (!WorldShape().Raycast(ray, out float distance, out Vector3 normal) || distance > maxDistance)
        {
            return false;
        }

        hit = new RayHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPoint(Vector3 position) => WorldShape().ClosestPoint(position);

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        var s = (Collider)source;
        _center = s._center;
        IsTrigger = s.IsTrigger;
    }
}

/// <summary>Marks colliders on this object and below as moving things that report trigger contacts. No dynamics.</summary>
public class MovingBody : Behaviour
{
    public bool IsKinematic { get; set; } = true;

    public bool UseGravity { get; set; }
}

/// <summary>The body that scripts and prefabs name; the same as <see cref="MovingBody"/>, with no dynamics.</summary>
public sealed class ContactBody : MovingBody
{
}

/// <summary>One ray hit.</summary>
public readonly struct RayHit
{
    public RayHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider? Collider { get; }

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    public float Distance { get; }

    public Transform? Transform => Collider?.Transform;

    public MovingBody? Body => Collider?.AttachedBody;
}
