/// <summary>
/// A battle's snapshot record: the entities left out of snapshots and each entity's records by net id.
/// Encoding the records is the snapshot package's.
/// </summary>
public class OnlineBattleSerializeData
{
    /// <summary>Net ids that never take part in this battle's snapshots (local-only effect entities).</summary>
    public Dictionary<int, bool> sd_exceptSynPlayer = new();

    /// <summary>Per net id, the entity's records in order.</summary>
    public Dictionary<int, List<SDBaseSyn>> SD_playerBaseData = new();

    public void ClearSynData() => SD_playerBaseData.Clear();

    public void Clear()
    {
        sd_exceptSynPlayer.Clear();
        ClearSynData();
    }

    public void AddExceptSynPlayer(int netId) => sd_exceptSynPlayer[netId] = true;

    public bool IsExceptSynPlayer(int netId) => sd_exceptSynPlayer.ContainsKey(netId);
}
