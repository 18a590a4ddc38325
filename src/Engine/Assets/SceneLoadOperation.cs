namespace CatDefence.Engine;

/// <summary>
/// A scene load or unload in progress. Progress runs to 0.9 while the scene is read; a load whose
/// activation is held stops there until <see cref="AllowSceneActivation"/> is set, then the scene is
/// put in place at the next frame and progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, SceneLoadKind mode, bool unload)
    {
        SceneName = sceneName;
        Mode = mode;
        IsUnload = unload;
    }

    public string SceneName { get; }

    public SceneLoadKind Mode { get; }

    public bool IsUnload { get; }

    /// <summary>0..1; 0.9 means read and waiting for activation.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public int Priority { get; set; }

    /// <summary>The loaded scene, once done.</summary>
    public Scene? Scene { get; internal set; }

    private Action<SceneLoadOperation>? completed;

    /// <summary>Called when done; a handler added after that runs at once.</summary>
    public event Action<SceneLoadOperation> Completed
    {
        add
        {
            if (IsDone)
                value(this);
            else
                completed += value;
        }
        remove => completed -= value;
    }

    internal int FramesWaited;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Action<SceneLoadOperation>? c = completed;
        completed = null;
        try
        {
            c?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, "scene load completed");
        }
    }
}
