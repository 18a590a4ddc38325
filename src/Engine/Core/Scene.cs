namespace CatDefence.Engine;

/// <summary>A container of root scene objects, in order.</summary>
public sealed class Scene
{
    private static int _nextHandle;

    internal readonly List<SceneObject> RootList = new();

    internal Scene(string name, string path)
    {
        Name = name;
        Path = path;
        Handle = Interlocked.Increment(ref _nextHandle);
    }

    public string Name { get; set; }

    /// <summary>The asset path the scene was loaded from, or empty.</summary>
    public string Path { get; }

    public int Handle { get; }

    public bool IsLoaded { get; internal set; } = true;

    public bool IsValid => IsLoaded;

    public int RootCount => RootList.Count;

    public SceneObject[] GetRootObjects() => RootList.ToArray();

    public void GetRootObjects(List<SceneObject> results)
    {
        results.Clear();
        results.AddRange(RootList);
    }

    public override string ToString() => Name;
}
