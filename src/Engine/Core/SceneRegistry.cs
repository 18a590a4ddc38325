namespace CatDefence.Engine;

/// <summary>
/// The loaded scenes, the active one (where new objects go) and the scene of objects kept across loads.
/// Loading from assets is built on top of this.
/// </summary>
public static class SceneRegistry
{
    public const string PersistentSceneName = "KeepAcrossScenes";
    public const string DefaultSceneName = "Untitled";

    private static readonly List<Scene> LoadedList = new();
    private static Scene? _active;
    private static Scene? _persistent;

    /// <summary>Raised after a scene was created (loaded).</summary>
    public static event Action<Scene>? SceneCreated;

    /// <summary>Raised after a scene was unloaded and its objects destroyed.</summary>
    public static event Action<Scene>? SceneUnloaded;

    /// <summary>Raised with the old and the new active scene.</summary>
    public static event Action<Scene?, Scene>? ActiveSceneChanged;

    /// <summary>Loaded scenes in load order; the persistent scene is not among them.</summary>
    public static IReadOnlyList<Scene> Loaded => LoadedList;

    public static int Count => LoadedList.Count;

    /// <summary>The active scene; a default one is made when none exists.</summary>
    public static Scene Active => ActiveOrDefault;

    internal static Scene ActiveOrDefault
    {
        get
        {
            if (_active is null || !_active.IsLoaded)
            {
                _active = LoadedList.Count > 0 ? LoadedList[0] : Create(DefaultSceneName);
            }

            return _active;
        }
    }

    /// <summary>The scene of objects kept across scene loads.</summary>
    public static Scene Persistent => _persistent ??= new Scene(PersistentSceneName, string.Empty);

    public static Scene Create(string name, string path = "")
    {
        var scene = new Scene(name, path);
        LoadedList.Add(scene);
        _active ??= scene;
        Notify(SceneCreated, scene);
        return scene;
    }

    public static Scene? GetByName(string name)
    {
        foreach (Scene s in LoadedList)
        {
            if (string.Equals(s.Name, name, StringComparison.Ordinal))
            {
                return s;
            }
        }

        return null;
    }

    public static void SetActive(Scene scene)
    {
        if (!scene.IsLoaded || ReferenceEquals(scene, _persistent))
        {
            throw new ArgumentException("Only a loaded scene can be active.", nameof(scene));
        }

        Scene? old = _active;
        if (ReferenceEquals(old, scene))
        {
            return;
        }

        _active = scene;
        try
        {
            ActiveSceneChanged?.Invoke(old, scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, "ActiveSceneChanged");
        }
    }

    /// <summary>Destroys every object of the scene now and drops it; the next loaded scene becomes active.</summary>
    public static void Unload(Scene scene)
    {
        if (!scene.IsLoaded || ReferenceEquals(scene, _persistent))
        {
            return;
        }

        foreach (SceneObject root in scene.RootList.ToArray())
        {
            EngineObject.DestroyAtOnce(root);
        }

        scene.IsLoaded = false;
        LoadedList.Remove(scene);
        if (ReferenceEquals(_active, scene))
        {
            _active = null;
            if (LoadedList.Count > 0)
            {
                SetActive(LoadedList[0]);
            }
        }

        Notify(SceneUnloaded, scene);
    }

    /// <summary>Moves a root object (and its subtree) into another scene, as its last root.</summary>
    public static void MoveToScene(SceneObject root, Scene scene)
    {
        if (root.TransformUnchecked.ParentUnchecked is not null)
        {
            throw new ArgumentException("Only a root object can change scenes.", nameof(root));
        }

        if (ReferenceEquals(root.Scene, scene))
        {
            return;
        }

        if (root.Scene is { } from)
        {
            ReferenceList.Remove(from.RootList, root);
        }

        root.TransformUnchecked.AssignScene(scene);
        scene.RootList.Add(root);
        Lifecycle.RefreshActive(root);
    }

    /// <summary>Roots of the loaded scenes in order, then of the persistent scene; a snapshot.</summary>
    internal static List<SceneObject> AllRoots()
    {
        var roots = new List<SceneObject>();
        foreach (Scene s in LoadedList)
        {
            roots.AddRange(s.RootList);
        }

        if (_persistent is not null)
        {
            roots.AddRange(_persistent.RootList);
        }

        return roots;
    }

    private static void Notify(Action<Scene>? handlers, Scene scene)
    {
        try
        {
            handlers?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, "scene notice");
        }
    }

    /// <summary>Forgets every scene; objects are marked destroyed without running hooks.</summary>
    internal static void Reset()
    {
        foreach (SceneObject root in AllRoots())
        {
            Lifecycle.MarkTreeDestroyed(root);
            Transform.NoteTreeChange(root.TransformUnchecked);
        }

        foreach (Scene s in LoadedList)
        {
            s.RootList.Clear();
            s.IsLoaded = false;
        }

        LoadedList.Clear();
        _persistent?.RootList.Clear();
        _persistent = null;
        _active = null;
    }
}
