/*
 * Turns the scene loader's static events into hooks for one scene. The constructor subscribes; a
 * load whose name matches SceneName stores the scene, makes it active and calls OnInit, activation
 * changes call OnDisable or OnEnable, and an unload calls OnShutdown, which unsubscribes. A stage
 * used again after that has to call Listener first.
 */
using CatDefence.Engine;

/// <summary>An object bound to one scene by name, driven by that scene's load, activation and unload.</summary>
public abstract class BaseStage
{
    protected Scene? scene;
    private bool lintener;

    protected BaseStage()
    {
        Listener();
    }

    public abstract string SceneName { get; }

    public virtual void OnUpdate(float deltaTime)
    {
    }

    public virtual void OnInit()
    {
    }

    /// <summary>
    /// An override has to call this base version, or the static events keep the stage referenced
    /// and go on calling it.
    /// </summary>
    public virtual void OnShutdown()
    {
        if (!lintener)
        {
            return;
        }

        lintener = false;
        SceneLoader.SceneLoaded -= OnSceneLoaded;
        SceneLoader.SceneUnloaded -= OnSceneUnloaded;
        SceneLoader.ActiveSceneChanged -= OnActiveSceneChanged;
    }

    public virtual void OnDisable()
    {
    }

    public virtual void OnEnable()
    {
    }

    public void Listener()
    {
        // Without the flag a second call would subscribe twice, and one load would run OnInit
        // twice.
        if (lintener)
        {
            return;
        }

        lintener = true;
        SceneLoader.SceneLoaded += OnSceneLoaded;
        SceneLoader.SceneUnloaded += OnSceneUnloaded;
        SceneLoader.ActiveSceneChanged += OnActiveSceneChanged;
    }

    public void LoadScene(SceneLoadKind mode) => SceneLoader.LoadScene(SceneName, mode);

    public void UnloadScene()
    {
        // Null until a matching load has arrived.
        if (scene != null)
        {
            SceneLoader.UnloadSceneAsync(scene);
        }
    }

    private bool IsMine(Scene? other) => other != null && string.Equals(other.Name, SceneName, StringComparison.Ordinal);

    private void OnSceneLoaded(Scene loaded, SceneLoadKind mode)
    {
        if (!IsMine(loaded))
        {
            return;
        }

        scene = loaded;
        SceneLoader.SetActiveScene(loaded);
        OnInit();
    }

    private void OnSceneUnloaded(Scene unloaded)
    {
        if (IsMine(unloaded))
        {
            OnShutdown();
        }
    }

    private void OnActiveSceneChanged(Scene? previous, Scene? next)
    {
        if (IsMine(previous))
        {
            OnDisable();
        }

        if (IsMine(next))
        {
            OnEnable();
        }
    }
}
