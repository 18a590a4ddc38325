/// <summary>
/// Pool of effect entities keyed by class name. A reused entity gets no <see cref="BasePoolObject.OnSpawn"/>:
/// the factory's creation steps start its new life.
/// </summary>
public class FxPoolManager : BaseManager
{
    /// <summary>
    /// Free entities, taken from the front and returned to the end, so the one free longest is
    /// reused first.
    /// </summary>
    protected readonly Dictionary<string, List<PlayerFx>> m_InActiveDic = new();

    protected readonly Dictionary<string, List<PlayerFx>> m_ActiveDic = new();

    public Dictionary<string, List<PlayerFx>> M_InActiveDic => m_InActiveDic;

    public Dictionary<string, List<PlayerFx>> M_ActiveDic => m_ActiveDic;

    public PlayerFx? Spawn(string name)
    {
        PlayerFx? fx = GetObjectFromPool(name);
        AddObjectToActivePool(name, fx);
        return fx;
    }

    /// <summary>
    /// Does not record the entity as handed out: a caller that bypasses Spawn must also call
    /// AddObjectToActivePool, or UnSpawn will ignore the entity.
    /// </summary>
    public PlayerFx? GetObjectFromPool(string name)
    {
        if (m_InActiveDic.TryGetValue(name, out List<PlayerFx>? free) && free.Count > 0)
        {
            PlayerFx reused = free[0];
            free.RemoveAt(0);
            return reused;
        }

        // The cast gives null when the created object is no PlayerFx; Spawn then records nothing
        // and returns null.
        return PoolClassFactory.Create(name) as PlayerFx;
    }

    public void AddObjectToActivePool(string name, PlayerFx? fx)
    {
        if (fx is null)
        {
            return;
        }

        if (!m_ActiveDic.TryGetValue(name, out List<PlayerFx>? active))
        {
            active = new List<PlayerFx>();
            m_ActiveDic[name] = active;
        }

        active.Add(fx);
    }

    /// <summary>Entities that were not handed out are ignored.</summary>
    public void UnSpawn(string name, PlayerFx? fx)
    {
        // Remove comes last because it is both test and change: an entity handed out once but
        // returned twice is not found the second time, so it enters the free list once.
        if (fx is null || !m_ActiveDic.TryGetValue(name, out List<PlayerFx>? active) || !active.Remove(fx))
        {
            return;
        }

        if (!m_InActiveDic.TryGetValue(name, out List<PlayerFx>? free))
        {
            free = new List<PlayerFx>();
            m_InActiveDic[name] = free;
        }

        free.Add(fx);
    }

    public void Clear()
    {
        m_InActiveDic.Clear();
        m_ActiveDic.Clear();
    }

    /// <summary>
    /// Empties the inner lists too, so a holder of one sees it empty; Clear drops only the maps'
    /// references to them.
    /// </summary>
    public void ClearPoolDic(Dictionary<string, List<PlayerFx>> map)
    {
        foreach (List<PlayerFx> list in map.Values)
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
