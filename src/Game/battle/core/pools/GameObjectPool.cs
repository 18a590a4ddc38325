using CatDefence.Engine;

/// <summary>
/// Pool of model instances keyed by asset path. Free lists are first in, first out; a path not handed out
/// for a while loses its free instances, two per check, while it is the longest idle.
/// </summary>
public class GameObjectPool : BaseManager
{
    public const string PrefabSuffix = ".prefab";

    /// <summary>Seconds between two idle checks.</summary>
    private const float IdleCheckInterval = 1f;

    /// <summary>Free instances an idle check destroys.</summary>
    private const int IdleRemoveCount = 2;

    public AssetLoader Loader = new();

    protected readonly Dictionary<string, List<SceneObject>> lst = new();

    /// <summary>Scaled game time of the last hand-out per path.</summary>
    protected readonly Dictionary<string, float> lastUsePoolTimeData = new();

    protected float autoClearAUT;

    /// <summary>Seconds a path may stay idle before its free instances go.</summary>
    protected float clearInterval = 120f;

    // The instances made by path and not destroyed by the pool, handed out or free, so that a reserve
    // knows how many more clones a count asks for.
    private readonly Dictionary<string, int> made = new();

    // The templates that clones wait for, let go with the pool.
    private readonly List<SceneObject> reserved = new();

    /// <summary>A free instance, activated, or a new one; null when the asset is missing.</summary>
    public SceneObject? Spawn(string name)
    {
        SceneObject? obj = TakeFree(name);
        if (obj != null)
        {
            obj.SetActive(true);
        }
        else
        {
            // A free instance destroyed meanwhile is dropped and a new one made.
            obj = Instantiate(name);
            if (obj is null)
            {
                return null;
            }
        }

        lastUsePoolTimeData[name] = GameTime.Time;
        return obj;
    }

    public void SpawnAsync(string name, Action<SceneObject?>? callBack)
    {
        SceneObject? free = TakeFree(name);
        if (free != null)
        {
            free.SetActive(true);
            if (callBack is not null)
            {
                lastUsePoolTimeData[name] = GameTime.Time;
                callBack(free);
            }

            return;
        }

        Loader.LoadGameObjectOneAssetAsync(PathOf(name), template =>
        {
            SceneObject? obj = template is null ? null : EngineObject.Instantiate(template);
            if (obj is null)
            {
                Debuger.LogError("对象池里无法创建此物 : " + name);
                callBack?.Invoke(null);
                return;
            }

            made[name] = made.GetValueOrDefault(name) + 1;

            lastUsePoolTimeData[name] = GameTime.Time;
            callBack?.Invoke(obj);
        });
    }

    /// <summary>Puts the instance back once and deactivates it; where it came from is not checked.</summary>
    public void UnSpawn(string name, SceneObject? obj, bool isResetParent)
    {
        if (obj == null)
        {
            Debuger.LogError("null无法回收! : " + name);
            return;
        }

        List<SceneObject> free = FreeList(name);
        if (!ReferenceList.Contains(free, obj))
        {
            free.Add(obj);
        }

        if (isResetParent)
        {
            obj.Transform.SetParent(null, true);
        }

        obj.SetActive(false);
    }

    /// <summary>Destroys up to that many free instances, oldest first; -1 destroys all, other negatives none.</summary>
    public void RemovePoolByName(string name, int removeNum)
    {
        if (!lst.TryGetValue(name, out List<SceneObject>? free))
        {
            return;
        }

        if (free.Count == 0)
        {
            // Not picked again by the idle check for a full interval.
            lastUsePoolTimeData[name] = GameTime.Time;
        }

        int n = free.Count;
        if (removeNum != -1)
        {
            if (removeNum < 0)
            {
                return;
            }

            n = Math.Min(n, removeNum);
        }

        for (int i = 0; i < n; i++)
        {
            SceneObject? obj = TakeFree(name);
            if (obj != null)
            {
                EngineObject.Destroy(obj);
            }

            if (made.TryGetValue(name, out int count))
            {
                made[name] = count - 1;
            }
        }
    }

    /// <summary>
    /// Clones made ahead so that the path can have that many instances in all without a clone being made
    /// when one is asked for (see <see cref="CloneReserve"/>); answers how many wait for it now.
    /// </summary>
    public int Reserve(string name, int total)
    {
        SceneObject? template = Loader.LoadGameObjectOneAsset(PathOf(name), false);
        if (template is null)
        {
            return 0;
        }

        return Reserve(template, total - made.GetValueOrDefault(name));
    }

    /// <summary>Clones of a template that is not one of the pool's paths (a bar every new model makes), made ahead until that many wait.</summary>
    public int Reserve(SceneObject template, int count)
    {
        if (count <= 0)
        {
            return CloneReserve.Count(template);
        }

        if (!ReferenceList.Contains(reserved, template))
        {
            reserved.Add(template);
        }

        CloneReserve.Fill(template, count);
        return CloneReserve.Count(template);
    }

    /// <summary>Destroys every instance of the lists by path and empties them.</summary>
    internal static void DestroyAll(Dictionary<string, List<SceneObject>> byPath)
    {
        foreach (List<SceneObject> free in byPath.Values)
        {
            foreach (SceneObject obj in free)
            {
                if (obj != null)
                {
                    EngineObject.Destroy(obj);
                }
            }
        }

        byPath.Clear();
    }

    /// <summary>Destroys every free instance and forgets all paths and times.</summary>
    public void Clear()
    {
        DestroyAll(lst);
        lastUsePoolTimeData.Clear();
        made.Clear();
        foreach (SceneObject template in reserved)
        {
            CloneReserve.Release(template);
        }

        reserved.Clear();
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        autoClearAUT += deltaTime;
        if (autoClearAUT < IdleCheckInterval)
        {
            return;
        }

        autoClearAUT = 0f;
        RemoveLongestIdle();
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        Clear();
        Loader.Clear();
    }

    /// <summary>A later path replaces the found one only when strictly more idle.</summary>
    private void RemoveLongestIdle()
    {
        string? idlest = null;
        float longest = 0f;
        float now = GameTime.Time;
        foreach (KeyValuePair<string, float> use in lastUsePoolTimeData)
        {
            float idle = now - use.Value;
            if (idlest is null || idle > longest)
            {
                idlest = use.Key;
                longest = idle;
            }
        }

        if (idlest is not null && longest > clearInterval)
        {
            RemovePoolByName(idlest, IdleRemoveCount);
        }
    }

    /// <summary>Takes the oldest free instance off the list; it may have been destroyed meanwhile.</summary>
    private SceneObject? TakeFree(string name)
    {
        List<SceneObject> free = FreeList(name);
        if (free.Count == 0)
        {
            return null;
        }

        SceneObject obj = free[0];
        free.RemoveAt(0);
        return obj;
    }

    private List<SceneObject> FreeList(string name)
    {
        if (!lst.TryGetValue(name, out List<SceneObject>? free))
        {
            free = new List<SceneObject>();
            lst[name] = free;
        }

        return free;
    }

    private SceneObject? Instantiate(string name)
    {
        SceneObject? template = Loader.LoadGameObjectOneAsset(PathOf(name), false);
        if (template is null)
        {
            Debuger.LogError("对象池里无法创建此物 : " + name);
            return null;
        }

        made[name] = made.GetValueOrDefault(name) + 1;
        return EngineObject.Instantiate(template);
    }

    /// <summary>The suffix is added only when the name holds none anywhere.</summary>
    private static string PathOf(string name) => name.Contains(PrefabSuffix, StringComparison.Ordinal) ? name : name + PrefabSuffix;
}
