/// <summary>
/// A battle's snapshot record: the entities left out of snapshots and each entity's records by net id. The main
/// battle's holds the outgoing snapshot, the mirror battle's the last one applied.
/// </summary>
public class OnlineBattleSerializeData
{
    /// <summary>Net ids that never take part in this battle's snapshots (local-only effect entities); never encoded.</summary>
    public Dictionary<int, bool> sd_exceptSynPlayer = new();

    /// <summary>Per net id, the entity's records in order; the create record comes first.</summary>
    public Dictionary<int, List<SDBaseSyn>> SD_playerBaseData = new();

    public void ClearSynData() => SD_playerBaseData.Clear();

    public void Clear()
    {
        sd_exceptSynPlayer.Clear();
        ClearSynData();
    }

    public void AddExceptSynPlayer(BasePlayer? player)
    {
        if (player != null)
        {
            AddExceptSynPlayer(player.PlayerData.net_id);
        }
    }

    public void AddExceptSynPlayer(int netId) => sd_exceptSynPlayer[netId] = true;

    public bool IsExceptSynPlayer(int netId) => sd_exceptSynPlayer.ContainsKey(netId);

    public void AddPlayerCreateData(int netId, PlayerBaseCreateData data)
    {
        if (!SD_playerBaseData.TryGetValue(netId, out var list))
        {
            list = new List<SDBaseSyn>();
            SD_playerBaseData[netId] = list;
        }

        list.Add(new SDPlayerCreate { CreateData = data });
    }

    public bool IsContainPlayerByNetId(int netId) => SD_playerBaseData.ContainsKey(netId);
}
