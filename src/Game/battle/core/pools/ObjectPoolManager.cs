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

    // NPCs whose lives have ended, for the first set-up of a new NPC to take the lists they grew (its
    // move's cells and roads, its visuals' list and map) instead of growing its own from nothing. Only a
    // few are held, and only until the next new NPCs take them.
    private const int MaxLeftNpcs = 8;
    private readonly Stack<PlayerNpc> leftNpcs = new();

    /// <summary>Keeps an NPC whose life has ended; past the few held, it is left to itself.</summary>
    public void KeepLeftNpc(PlayerNpc npc)
    {
        if (leftNpcs.Count < MaxLeftNpcs)
        {
            leftNpcs.Push(npc);
        }
    }

    /// <summary>
    /// An NPC whose life has ended, taken out of the pool; the caller takes its lists. One that lives again
    /// since it was kept is passed over: its lists are its own once more.
    /// </summary>
    public PlayerNpc? TakeLeftNpc()
    {
        while (leftNpcs.TryPop(out var left))
        {
            if (left.Removed)
            {
                return left;
            }
        }

        return null;
    }

    // The states of ended lives whose kind serves the next life (see BaseState.ServesNextLife), by class,
    // for the next entity that registers a state of that class: with them go the callbacks each made
    // when it first listened or walked. A state is handed out from the frame after it was kept: a
    // delivery of a notice walks its listeners as they stood when it began, so one running when the
    // state's life ended may still call it within the frame. The last kept before this frame is handed
    // out first (its lists grown the most recently), past those kept in this frame.
    private const int MaxLeftStates = 16;
    private readonly Dictionary<Type, List<(BaseState State, int Frame)>> leftStates = new();

    // Held of a class at most, where a reserve asked for more than MaxLeftStates.
    private readonly Dictionary<Type, int> leftStateRoom = new();

    // The frame a state made ahead counts as kept in: before any frame, so it can be handed out at once.
    private const int MadeAheadFrame = int.MinValue;

    /// <summary>Keeps a state that its machine has exited for good; past the few held of its class, it is left to itself.</summary>
    public void KeepLeftState(BaseState state)
    {
        var kept = LeftStatesOf(state.GetType());
        if (kept.Count < leftStateRoom.GetValueOrDefault(state.GetType(), MaxLeftStates))
        {
            kept.Add((state, GameTime.FrameCount));
        }
    }

    /// <summary>
    /// Makes ahead states of a class that serves the next life, so that so many entities registering one
    /// take a kept state instead of a new one, and keeps room for as many ended lives' states of the class
    /// from then on. States already held count, so a second call for as many makes no more. A state made
    /// ahead is set up by its machine as a kept one is.
    /// </summary>
    public void ReserveLeftStates(Type kind, int count)
    {
        if (!typeof(BaseState).IsAssignableFrom(kind))
        {
            throw new ArgumentException("Not a state class: " + kind.Name, nameof(kind));
        }

        leftStateRoom[kind] = Math.Max(count, leftStateRoom.GetValueOrDefault(kind, MaxLeftStates));
        var kept = LeftStatesOf(kind);
        while (kept.Count < count && TypeMakers.New(kind) is BaseState { ServesNextLife: true } state)
        {
            kept.Insert(0, (state, MadeAheadFrame));
        }
    }

    /// <summary>States of exactly this class held for the next lives.</summary>
    public int LeftStatesHeld(Type kind) => leftStates.TryGetValue(kind, out var kept) ? kept.Count : 0;

    private List<(BaseState State, int Frame)> LeftStatesOf(Type kind)
    {
        if (!leftStates.TryGetValue(kind, out var kept))
        {
            kept = new List<(BaseState, int)>();
            leftStates[kind] = kept;
        }

        return kept;
    }

    /// <summary>An ended life's state of exactly this class kept before this frame, taken out of the pool, or null.</summary>
    public T? TakeLeftState<T>()
        where T : BaseState
    {
        if (!leftStates.TryGetValue(typeof(T), out var kept))
        {
            return null;
        }

        // Those kept in this frame are the last ones; the one below them is taken.
        int frame = GameTime.FrameCount;
        for (int i = kept.Count - 1; i >= 0; i--)
        {
            if (kept[i].Frame != frame)
            {
                var left = kept[i].State;
                kept.RemoveAt(i);
                return (T)left;
            }
        }

        return null;
    }

    /// <summary>Drops every object without shutting it down.</summary>
    public void Clear()
    {
        m_InActiveDic.Clear();
        m_ActiveDic.Clear();
        leftNpcs.Clear();
        leftStates.Clear();
        leftStateRoom.Clear();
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
