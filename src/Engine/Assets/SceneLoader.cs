namespace CatDefence.Engine;

public enum SceneLoadKind
{
    /// <summary>The new scene replaces every loaded scene (objects kept across scenes stay).</summary>
    Single,

    /// <summary>The new scene joins the loaded ones.</summary>
    Additive,
}

/// <summary>
/// Loads scenes by name, at once or over frames. A scene is the YAML asset "Scenes/" + name + ".scene"
/// (a list of root nodes under <c>objects</c>, in the prefab node form) or one registered in code.
/// </summary>
public static class SceneLoader
{
    /// <summary>Where scene files live, relative to the asset root.</summary>
    public const string SceneFolder = "Scenes/";
    public const string SceneEnding = ".scene";

    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);
    private static readonly List<SceneLoadOperation> Pending = new();
    private static bool subscribed;

    /// <summary>Raised after a scene was loaded and its objects made.</summary>
    public static event Action<Scene, SceneLoadKind>? SceneLoaded;

    /// <summary>Raised after a scene was unloaded.</summary>
    public static event Action<Scene>? SceneUnloaded
    {
        add
        {
            Subscribe();
            sceneUnloaded += value;
        }
        remove => sceneUnloaded -= value;
    }

    /// <summary>Raised with the old and the new active scene.</summary>
    public static event Action<Scene?, Scene>? ActiveSceneChanged
    {
        add
        {
            Subscribe();
            activeSceneChanged += value;
        }
        remove => activeSceneChanged -= value;
    }

    private static Action<Scene>? sceneUnloaded;
    private static Action<Scene?, Scene>? activeSceneChanged;

    public static int SceneCount => SceneRegistry.Count;

    public static Scene GetActiveScene() => SceneRegistry.Active;

    public static Scene? GetSceneByName(string name) => SceneRegistry.GetByName(name);

    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded)
            return false;
        SceneRegistry.SetActive(scene);
        return true;
    }

    /// <summary>Makes a scene loadable by name from code; <paramref name="build"/> fills it.</summary>
    public static void RegisterScene(string name, Action<Scene> build) => Builders[name] = build;

    public static bool CanLoad(string name) => Builders.ContainsKey(name) || AssetCatalog.Exists(SceneFolder + name + SceneEnding);

    /// <summary>Loads a scene now. An unknown name logs an error and returns null.</summary>
    public static Scene? LoadScene(string name, SceneLoadKind mode = SceneLoadKind.Single)
    {
        if (!CanLoad(name))
        {
            Log.Error("Scene '" + name + "' cannot be loaded: there is no " + SceneFolder + name + SceneEnding + " and none was registered.");
            return null;
        }
        return Put(name, mode);
    }

    /// <summary>Starts loading a scene over the coming frames; null (with an error logged) for an unknown name.</summary>
    public static SceneLoadOperation? LoadSceneAsync(string name, SceneLoadKind mode = SceneLoadKind.Single)
    {
        if (!CanLoad(name))
        {
            Log.Error("Scene '" + name + "' cannot be loaded: there is no " + SceneFolder + name + SceneEnding + " and none was registered.");
            return null;
        }
        MediaSystems.EnsureInstalled();
        var op = new SceneLoadOperation(name, mode, false);
        Pending.Add(op);
        return op;
    }

    /// <summary>Unloads a scene over the next frame.</summary>
    public static SceneLoadOperation? UnloadSceneAsync(Scene scene)
    {
        if (!scene.IsLoaded)
            return null;
        MediaSystems.EnsureInstalled();
        var op = new SceneLoadOperation(scene.Name, SceneLoadKind.Additive, true) { Scene = scene };
        Pending.Add(op);
        return op;
    }

    public static SceneLoadOperation? UnloadSceneAsync(string name) =>
        GetSceneByName(name) is { } scene ? UnloadSceneAsync(scene) : null;

    /// <summary>Moves pending loads on; runs once a frame.</summary>
    internal static void AdvanceLoads()
    {
        foreach (SceneLoadOperation op in Pending.ToArray())
        {
            op.FramesWaited++;
            if (op.IsUnload)
            {
                Pending.Remove(op);
                if (op.Scene is { IsLoaded: true } s)
                    SceneRegistry.Unload(s);
                op.Finish();
                continue;
            }
            if (op.Progress < 0.9f)
            {
                op.Progress = 0.9f;
                continue;
            }
            if (!op.AllowSceneActivation)
                continue;
            Pending.Remove(op);
            op.Scene = Put(op.SceneName, op.Mode);
            op.Finish();
        }
    }

    private static Scene Put(string name, SceneLoadKind mode)
    {
        Subscribe();
        Scene? before = SceneRegistry.Count > 0 ? SceneRegistry.Active : null;
        int changes = activeChanges;
        if (mode == SceneLoadKind.Single)
        {
            foreach (Scene old in SceneRegistry.Loaded.ToArray())
                SceneRegistry.Unload(old);
        }
        Scene scene = SceneRegistry.Create(name, SceneFolder + name + SceneEnding);
        if (mode == SceneLoadKind.Single)
        {
            SceneRegistry.SetActive(scene);

            // The registry makes the first scene active without a notice; listeners still need one.
            if (changes == activeChanges && !ReferenceEquals(before, scene))
                ForwardActive(before, scene);
        }
        try
        {
            Fill(scene, name);
        }
        catch (Exception e)
        {
            Log.Exception(e, "loading scene " + name);
        }
        try
        {
            SceneLoaded?.Invoke(scene, mode);
        }
        catch (Exception e)
        {
            Log.Exception(e, "SceneLoaded");
        }
        return scene;
    }

    private static void Fill(Scene scene, string name)
    {
        if (Builders.TryGetValue(name, out Action<Scene>? build))
        {
            build(scene);
            return;
        }
        foreach (SceneObject template in PrefabLoader.LoadScene(SceneFolder + name + SceneEnding))
        {
            SceneObject made = EngineObject.Instantiate(template);
            made.Name = template.Name;

            // An object that asked to be kept across scenes while it was made stays kept.
            if (!ReferenceEquals(made.Scene, SceneRegistry.Persistent))
                SceneRegistry.MoveToScene(made, scene);
        }
    }

    private static readonly Action<Scene> ForwardUnloaded = s => sceneUnloaded?.Invoke(s);
    private static int activeChanges;

    private static readonly Action<Scene?, Scene> ForwardActive = (a, b) =>
    {
        activeChanges++;
        activeSceneChanged?.Invoke(a, b);
    };

    private static void Subscribe()
    {
        if (subscribed)
            return;
        subscribed = true;
        SceneRegistry.SceneUnloaded -= ForwardUnloaded;
        SceneRegistry.ActiveSceneChanged -= ForwardActive;
        SceneRegistry.SceneUnloaded += ForwardUnloaded;
        SceneRegistry.ActiveSceneChanged += ForwardActive;
    }

    internal static void ResetScenes()
    {
        Pending.Clear();
        subscribed = false;
        SceneLoaded = null;
        sceneUnloaded = null;
        activeSceneChanged = null;
    }
}
