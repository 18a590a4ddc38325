namespace CatDefence.Engine;

/// <summary>A part attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? _owner;

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>The owner, without the destroyed check.</summary>
    internal SceneObject SceneObjectUnchecked => _owner!;

    /// <summary>For walks over many components in order: this one's object into the cache, and its transform.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void FetchOwner(bool transform)
    {
        SceneObject? owner = _owner;
        CacheHint.Fetch(transform ? owner?.TransformUnchecked : owner);
    }

    public SceneObject SceneObject
    {
        get
        {
            ThrowIfDestroyed();
            return _owner!;
        }
    }

    public Transform Transform => SceneObject.Transform;

    /// <summary>The owner's name.</summary>
    public override string Name
    {
        get => _owner?.Name ?? base.Name;
        set
        {
            if (_owner is null)
            {
                base.Name = value;
            }
            else
            {
                _owner.Name = value;
            }
        }
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool HasTag(string tag) => SceneObject.HasTag(tag);

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component)
        where T : class => SceneObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Called on the clone after its fields were copied from <paramref name="source"/>; override to copy
    /// state the cloner does not see (it copies public and <see cref="SerializedAttribute"/> fields).
    /// </summary>
    protected internal virtual void OnCloned(Component source, CloneMap map)
    {
    }

    /// <summary>
    /// Called on a clone made ahead (see <see cref="CloneReserve"/>), after its copy, while it waits in no
    /// scene: a component may make here what it would otherwise make when it is first enabled, as long as
    /// that reads nothing the clone's life may change first, takes no id and runs no callback.
    /// </summary>
    internal virtual void OnMadeAhead()
    {
    }

    internal override void DestroyNow()
    {
        if (!IsAlive)
        {
            return;
        }

        if (this is Transform)
        {
            Log.Error("A transform cannot be destroyed on its own; destroy its scene object instead.");
            return;
        }

        Lifecycle.DestroyComponent(this);
    }

    public override string ToString() => Name + " (" + GetType().Name + ")";
}

/// <summary>Marks a non-public field that cloning copies, like a public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}

/// <summary>Marks a public field that cloning leaves at the clone's own initial value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
