using CatDefence.Engine;

/// <summary>
/// Pool of model instances keyed by asset path. Free lists are first in, first out; a path not handed out
/// for a while loses its free instances, two per check, while it is the longest idle.
/// </summary>
public partial class GameObjectPool : BaseManager
{
    public const string PrefabSuffix = ".prefab";

    /// <summary>Seconds a path may stay idle before its free instances go.</summary>
    protected float clearInterval = 120f;

    public AssetLoader Loader = new();

    protected readonly Dictionary<string, List<SceneObject>> lst = new();

    protected readonly Dictionary<string, float> lastUsePoolTimeData = new();

    protected float autoClearAUT;

    public SceneObject? Spawn(string name) => throw new NotImplementedException("in progress");

    public void SpawnAsync(string name, Action<SceneObject?>? callBack) => throw new NotImplementedException("in progress");

    public void UnSpawn(string name, SceneObject? obj, bool isResetParent) => throw new NotImplementedException("in progress");

    public void RemovePoolByName(string name, int removeNum) => throw new NotImplementedException("in progress");

    public void Clear() => throw new NotImplementedException("in progress");
}
