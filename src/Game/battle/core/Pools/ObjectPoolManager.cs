using System.Reflection;
using CatDefence.Engine;

/// <summary>
/// Pool of logic objects (components, skill parts, effects, layers) keyed by class name. Reused objects get
/// <see cref="BasePoolObject.OnSpawn"/>; nothing is called when an object comes back, the owner resets it first.
/// </summary>
public class ObjectPoolManager : BaseManager
{
    protected readonly Dictionary<string, List<BasePoolObject>> m_InActiveDic = new();

    protected readonly Dictionary<string, List<BasePoolObject>> m_ActiveDic = new();

    public Dictionary<string, List<BasePoolObject>> M_InActiveDic => m_InActiveDic;

    public Dictionary<string, List<BasePoolObject>> M_ActiveDic => m_ActiveDic;

    public BasePoolObject? Spawn(string name)
    {
        BasePoolObject? obj = GetObjectFromPool(name);
        AddObjectToActivePool(name, obj);
        return obj;
    }

    public BasePoolObject? GetObjectFromPool(string name)
    {
        if (m_InActiveDic.TryGetValue(name, out List<BasePoolObject>? free) && free.Count > 0)
        {
            BasePoolObject reused = free[0];
            free.RemoveAt(0);
            reused.OnSpawn();
            return reused;
        }

        return PoolClassFactory.Create(name) as BasePoolObject;
    }

    public void AddObjectToActivePool(string name, BasePoolObject? obj)
    {
        if (obj is null)
        {
            return;
        }

        if (!m_ActiveDic.TryGetValue(name, out List<BasePoolObject>? active))
        {
            active = new List<BasePoolObject>();
            m_ActiveDic[name] = active;
        }

        active.Add(obj);
    }

    /// <summary>Objects that were not handed out are ignored.</summary>
    public void UnSpawn(string name, BasePoolObject? obj)
    {
        if (obj is null || !m_ActiveDic.TryGetValue(name, out List<BasePoolObject>? active) || !ReferenceList.Remove(active, obj))
        {
            return;
        }

        if (!m_InActiveDic.TryGetValue(name, out List<BasePoolObject>? free))
        {
            free = new List<BasePoolObject>();
            m_InActiveDic[name] = free;
        }

        if (ReferenceList.Contains(free, obj))
        {
            Debuger.LogError("oplog: 相同的回收对象 name=" + name);
            return;
        }

        free.Add(obj);
    }

    // The moves of NPCs whose lives have ended, for the first move of a new NPC to take their lists of
    // cells and roads (grown by their walks) instead of growing its own from nothing. A kept move names
    // its NPC, so only a few are held, and only until the next new NPCs take them.
    private const int MaxLeftMoves = 8;
    private readonly Stack<BaseMove> leftMoves = new();

    /// <summary>Keeps the move of an NPC whose life has ended; past the few held, it is left to itself.</summary>
    public void KeepLeftMove(BaseMove? move)
    {
        if (move != null && leftMoves.Count < MaxLeftMoves)
        {
            leftMoves.Push(move);
        }
    }

    /// <summary>The move of an ended life, taken out of the pool; the caller takes its lists.</summary>
    public BaseMove? TakeLeftMove() => leftMoves.TryPop(out var left) ? left : null;

    /// <summary>Drops every object without shutting it down.</summary>
    public void Clear()
    {
        m_InActiveDic.Clear();
        m_ActiveDic.Clear();
        leftMoves.Clear();
    }

    public void ClearPoolDic(Dictionary<string, List<BasePoolObject>> map)
    {
        foreach (List<BasePoolObject> list in map.Values)
        {
            list.Clear();
        }

        map.Clear();
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        Clear();
    }
}

/// <summary>Makes pooled objects by class name, as tables and pools name them.</summary>
internal static class PoolClassFactory
{
    private static readonly Dictionary<string, Type?> Types = new();

    public static object? Create(string name)
    {
        Type? type = Find(name);
        if (type is null)
        {
            Debuger.LogWarning("GetObjectFromPool 失败 " + name + "不存在");
            return null;
        }

        try
        {
            return CatDefence.Engine.TypeMakers.New(type);
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            Debuger.LogWarning("GetObjectFromPool 失败 " + name + "不存在");
            return null;
        }
    }

    /// <summary>Game classes live in the global namespace of this assembly.</summary>
    private static Type? Find(string name)
    {
        if (!Types.TryGetValue(name, out Type? type))
        {
            type = typeof(PoolClassFactory).Assembly.GetType(name, false);
            if (type is not null && (type.IsAbstract || type.IsInterface))
            {
                type = null;
            }

            Types[name] = type;
        }

        return type;
    }
}
