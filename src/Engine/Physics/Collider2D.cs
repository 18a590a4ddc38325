namespace CatDefence.Engine;

/// <summary>
/// Base of the 2D colliders, which live in the world x-y plane. Contacts are found by
/// <see cref="Physics2D.Simulate"/>, which the game steps itself, between pairs where at least one side
/// has a <see cref="MovingBody2D"/>.
/// </summary>
public abstract partial class Collider2D : Behaviour
{
    // The measures live behind their setters, which mark the kept shape stale; a copy takes them
    // as it takes a public field.
    [Serialized]
    private Vector2 _offset;

    // The world shape as last worked out, and what it was worked out from.
    private Shape2D _shape;
    private Transform? _shapeTransform;
    private int _shapePlacement;
    private int _shapeMeasures = -1;
    private Rect _box;

    public Vector2 Offset
    {
        get => _offset;
        set => SetMeasure(ref _offset, value);
    }

    /// <summary>Goes up with every change of the collider's own measures (offset, size, radius).</summary>
    private protected int Measures { get; set; }

    /// <summary>Sets one of the collider's own measures, so that its world shape is worked out again.</summary>
    private protected void SetMeasure<T>(ref T field, T value)
    {
        field = value;
        Measures++;
    }

    public bool IsTrigger { get; set; } = true;

    /// <summary>The first live 2D body on this object or the nearest parent with one, when it is enabled.</summary>
    public MovingBody2D? AttachedBody
    {
        get
        {
            // Every contact step asks this of every collider.
            SceneObject own = SceneObjectUnchecked;
            if (!own.IsAlive)
            {
                MovingBody2D? b = own.GetComponentInParent<MovingBody2D>(true);
                return b is not null && b.IsAlive && b.Enabled ? b : null;
            }

            return own.EnabledBodyInParent<MovingBody2D>();
        }
    }

    internal int RegistrationOrder;

    /// <summary>
    /// World outline, counter-clockwise or not; empty for a circle. It is worked out again only when the
    /// transform or one of its parents has moved since, or the collider's own measures changed.
    /// </summary>
    internal Shape2D WorldShape()
    {
        Transform t = SceneObjectUnchecked.TransformUnchecked;
        if (ReferenceEquals(t, _shapeTransform) && _shapeMeasures == Measures && t.IsPlacementSeen(_shapePlacement) && SameOutlines())
        {
            return _shape;
        }

        _shape = ComputeWorldShape(t);
        _box = _shape.Aabb();
        _shapeTransform = t;
        _shapePlacement = t.PlacementVersion;
        _shapeMeasures = Measures;
        KeepOutlines();
        return _shape;
    }

    /// <summary>The world shape with its box, both kept with it.</summary>
    internal Shape2D WorldShape(out Rect box)
    {
        Shape2D shape = WorldShape();
        box = _box;
        return shape;
    }

    private protected abstract Shape2D ComputeWorldShape(Transform t);

    /// <summary>Whether the outlines the kept shape was worked out from are still the collider's.</summary>
    private protected virtual bool SameOutlines() => true;

    private protected virtual void KeepOutlines()
    {
    }

    public Rect Bounds
    {
        get
        {
            WorldShape(out Rect box);
            return box;
        }
    }

    /// <summary>Whether the world point lies inside the collider.</summary>
    public bool OverlapPoint(Vector2 point) => WorldShape().Contains(point);

    protected override void OnEnable() => TriggerWorld2D.Add(this);

    protected override void OnDisable() => TriggerWorld2D.Remove(this);
}

/// <summary>Marks 2D colliders on this object and below as reporting contacts. No dynamics.</summary>
public class MovingBody2D : Behaviour
{
    public bool IsKinematic { get; set; } = true;
}

/// <summary>The 2D body that scripts and prefabs name; the same as <see cref="MovingBody2D"/>, with no dynamics.</summary>
public sealed class ContactBody2D : MovingBody2D
{
}

/// <summary>One 2D ray hit; tests true when something was hit.</summary>
public readonly struct RayHit2D
{
    public RayHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    public Collider2D? Collider { get; }

    public Vector2 Point { get; }

    public Vector2 Normal { get; }

    public float Distance { get; }

    public float Fraction { get; }

    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RayHit2D hit) => hit.Collider is not null;
}
