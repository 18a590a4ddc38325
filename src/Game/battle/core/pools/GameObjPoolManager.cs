using CatDefence.Engine;

/// <summary>The older pool of model instances by path; nothing in the game makes one, battles use <see cref="GameObjectPool"/>.</summary>
public class GameObjPoolManager : BaseManager
{
    public AssetLoader Loader = new();

    protected readonly Dictionary<string, List<SceneObject>> m_InActiveDic = new();

    protected readonly Dictionary<string, List<SceneObject>> m_ActiveDic = new();

    /// <summary>The first free instance, re-activated, or a new one; null with a warning when the template is missing.</summary>
    public SceneObject? GetObjectFromPool(string path)
    {
        SceneObject? obj = null;
        if (m_InActiveDic.TryGetValue(path, out List<SceneObject>? free))
        {
            while (free.Count > 0 && obj == null)
            {
                obj = free[0];
                free.RemoveAt(0);
            }
        }

        if (obj != null)
        {
            obj.SetActive(true);
        }
        else
        {
            string full = path.Contains(GameObjectPool.PrefabSuffix, StringComparison.Ordinal) ? path : path + GameObjectPool.PrefabSuffix;
            if (Loader.Load(full, false) is not SceneObject template)
            {
                Debuger.LogWarning("没有找到相关的预制体 : " + full);
                return null;
            }

            obj = EngineObject.Instantiate(template);
        }

        List(m_ActiveDic, path).Add(obj);
        return obj;
    }

    /// <summary>Only a live instance handed out under that path comes back.</summary>
    public void UnSpawn(string path, SceneObject? obj)
    {
        if (obj == null || !m_ActiveDic.TryGetValue(path, out List<SceneObject>? active) || !active.Remove(obj))
        {
            return;
        }

        List(m_InActiveDic, path).Add(obj);
        obj.Transform.SetParent(null, true);
        obj.SetActive(false);
    }

    public void Clear()
    {
        GameObjectPool.DestroyAll(m_InActiveDic);
        Loader.Clear();
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        Clear();
    }

    private static List<SceneObject> List(Dictionary<string, List<SceneObject>> map, string path)
    {
        if (!map.TryGetValue(path, out List<SceneObject>? list))
        {
            list = new List<SceneObject>();
            map[path] = list;
        }

        return list;
    }
}
