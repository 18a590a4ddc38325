namespace CatDefence.Engine;

/// <summary>A node of a scene: a name, tag, layer, an active flag, a transform and components.</summary>
public sealed partial class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> ComponentList;
    private Transform _transform;
    private string _tag = Untagged;
    private int _layer;
    private bool _activeSelf = true;
    internal bool ActiveInHierarchyCache;

    // How many of the components are bodies, so that a collider's look for its body passes objects without one.
    internal int BodyCount;

    // The same for the 2D bodies.
    internal int Body2DCount;

    // How many of the components size or place nodes, so that the layout pass asks an object without one for nothing.
    internal int LayoutSetterCount;

    // The same, over this object and everything below it, so that the layout pass passes a subtree without one.
    internal int LayoutSettersBelow;

    // How many of the components are alpha groups, so that the pointer's checks up a screen's tree pass
    // the objects without one.
    internal int AlphaGroupCount;

    /// <summary>A new active root object in the active scene.</summary>
    public SceneObject()
        : this("New Object")
    {
    }

    public SceneObject(string name)
        : this(name, SceneRegistry.ActiveOrDefault, null)
    {
    }

    /// <summary>A new object with the given components; a transform type among them replaces the plain transform.</summary>
    public SceneObject(string name, params Type[] components)
        : this(name, SceneRegistry.ActiveOrDefault, TransformTypeIn(components))
    {
        foreach (Type t in components)
        {
            if (!typeof(Transform).IsAssignableFrom(t))
            {
                AddComponent(t);
            }
        }
    }

    private SceneObject(string name, Scene? scene, Type? transformType, int components = 4)
    {
        ComponentList = new List<Component>(components);
        Name = name;
        _transform = transformType is null ? new Transform() : (Transform)Activator.CreateInstance(transformType)!;
        _transform.Attach(this);
        ComponentList.Add(_transform);
        Scene = scene;
        if (scene is not null)
        {
            scene.RootList.Add(this);
            ActiveInHierarchyCache = true;
        }
    }

    /// <summary>
    /// A template object: it belongs to no scene, receives no callbacks and is never found by searches.
    /// Clones of it go to the active scene.
    /// </summary>
    public static SceneObject CreateTemplate(string name, Type? transformType = null) => new(name, (Scene?)null, transformType);

    /// <summary>Builds a clone node with no scene and no callbacks, for the cloner, with room for the given count of components, its transform's among them.</summary>
    internal static SceneObject CreateDetached(string name, Type transformType, int components) =>
        new(name, (Scene?)null, transformType == typeof(Transform) ? null : transformType, components);

    private static Type? TransformTypeIn(Type[] types) => types.FirstOrDefault(t => typeof(Transform).IsAssignableFrom(t));

    /// <summary>The scene this object belongs to; null for a template.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>True for a template (an object outside every scene).</summary>
    public bool IsTemplate => Scene is null;

    public Transform Transform
    {
        get
        {
            ThrowIfDestroyed();
            return _transform;
        }
    }

    /// <summary>The transform without the destroyed check, for engine walks.</summary>
    internal Transform TransformUnchecked => _transform;

    public override string Name
    {
        get => base.Name;
        set => base.Name = value;
    }

    public string Tag
    {
        get => _tag;
        set
        {
            ThrowIfDestroyed();
            _tag = string.IsNullOrEmpty(value) ? Untagged : value;
        }
    }

    public bool HasTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>Layer index 0..31; see <see cref="Layers"/> for names.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ThrowIfDestroyed();
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "A layer is 0..31.");
            }

            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and under active parents, in a scene.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyCache;

    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        Lifecycle.RefreshActive(this);
    }

    /// <summary>The flag alone, for the cloner, before the object is placed.</summary>
    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    internal void ReplaceTransform(Transform replacement)
    {
        Transform old = _transform;
        replacement.Attach(this);
        replacement.CopyPlacementFrom(old);
        ComponentList[0] = replacement;
        _transform = replacement;
        old.MarkDestroyed();
        Transform.NoteTreeChange(replacement);
    }

    /// <summary>Searches this object's scene roots and below, for <see cref="Find"/>.</summary>
    internal IEnumerable<Component> Components => ComponentList;

    internal override void DestroyNow()
    {
        if (!IsAlive)
        {
            return;
        }

        Lifecycle.DestroySceneObject(this);
    }
}
