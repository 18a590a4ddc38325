/// <summary>The registry by entity type and net id, kept in step with the battle's own registry.</summary>
public partial class BattlePlayerManager
{
    /// <summary>
    /// Registers under net_id, which must be unique within a PlayerType. A repeated add of a
    /// registered monster changes nothing: the monster block is skipped because allMonster holds
    /// the key, then the type map's check logs and returns before the battle is told.
    /// </summary>
    public void AddPlayer(BasePlayer target)
    {
        var key = target.PlayerData.net_id;
        if (BattleManager.IsMonster(target) && target is NpcMonster monster && !allMonster.ContainsKey(key))
        {
            allMonster[key] = target;
            monsterMapChanges++;
            allMonsterLst.Add(monster);
            // The map, the list and the grid describe the same monsters, so they are filled
            // together; RemovePlayer has to undo all three.
            searchGrid.Add(monster);
            AddNewMonsterJudge(target.PlayerData.id);
        }

        var map = GetPlayerByType(target.PlayerType);
        if (map.ContainsKey(key))
        {
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 重复添加了角色, type = {0}, id = {1}", target.PlayerType, target.PlayerData.id));
            return;
        }

        map[key] = target;
        typeMapChanges++;
        GetBattle()?.AddPlayer(target);
    }

    /// <summary>Nothing calls it: registration without the duplicate guard.</summary>
    public void AddPlayerOld(BasePlayer target)
    {
        var key = target.PlayerData.net_id;
        if (BattleManager.IsMonster(target) && target is NpcMonster monster)
        {
            // A list accepts the same monster twice, so the list and grid grow only for a new net
            // id, while the map entry below is simply overwritten and the kind's count rises on
            // each call.
            if (!allMonster.ContainsKey(key))
            {
                allMonsterLst.Add(monster);
                searchGrid.Add(monster);
            }

            allMonster[key] = target;
            monsterMapChanges++;
            AddNewMonsterJudge(target.PlayerData.id);
        }

        GetPlayerByType(target.PlayerType)[key] = target;
        typeMapChanges++;
        GetBattle()?.AddPlayer(target);
    }

    public void AddNewMonsterJudge(int npcId)
    {
        // A missing key leaves count at 0, so the first monster of a kind stores 1 and the second
        // 2. Removal does not lower it: this counts arrivals, not the living.
        CurStageNewMonster.TryGetValue(npcId, out var count);
        CurStageNewMonster[npcId] = count + 1;
    }

    public virtual void RemovePlayer(BasePlayer player)
    {
        // TryGetValue is used instead of GetPlayerByType so that removing an unknown entity does
        // not create an empty map. A second removal ends here, and the battle is not told twice.
        if (!allPlayers.TryGetValue(player.PlayerType, out var map) || !map.ContainsKey(player.PlayerData.net_id))
        {
            return;
        }

        if (map.Remove(player.PlayerData.net_id))
        {
            typeMapChanges++;
            GetBattle()?.RemovePlayer(player);
        }

        if (BattleManager.IsMonster(player))
        {
            allMonster.Remove(player.PlayerData.net_id);
            monsterMapChanges++;
            if (player is NpcMonster monster)
            {
                // The grid is touched only if the list really held this monster.
                if (allMonsterLst.Remove(monster))
                {
                    searchGrid.Remove(monster);
                }
            }
        }
    }

    /// <summary>
    /// Null means that no map exists yet for the type; unlike GetPlayerByType, asking does not
    /// create one.
    /// </summary>
    public virtual Dictionary<int, BasePlayer>? GetPlayers(PlayerType type) => allPlayers.TryGetValue(type, out var map) ? map : null;

    /// <summary>
    /// Creates and stores the map on first request, so the result is never null and is the live
    /// registry: writing to it directly bypasses the change counter and the battle.
    /// </summary>
    public virtual Dictionary<int, BasePlayer> GetPlayerByType(PlayerType type)
    {
        if (!allPlayers.TryGetValue(type, out var map))
        {
            map = new Dictionary<int, BasePlayer>();
            allPlayers[type] = map;
        }

        return map;
    }

    /// <summary>The live list, not a copy.</summary>
    public List<NpcMonster> GetAllMonster() => allMonsterLst;

    /// <summary>Map elements are registered with the map, which answers when no type map holds the id.</summary>
    public virtual BasePlayer? GetPlayerByNetId(int id)
    {
        foreach (var map in allPlayers.Values)
        {
            if (map.TryGetValue(id, out var player) && player != null)
            {
                return player;
            }
        }

        return GetBattle()?.Map?.GetMapElemByNetId(id);
    }

    /// <summary>
    /// A param below 1 switches the filter off: 0 returns every entity of the type, 3 only those
    /// whose PlayerOtherType is 3. The list is new, so entities may be removed while walking it.
    /// </summary>
    public virtual List<BasePlayer> GetPlayerByTypeAndParam(PlayerType type, int param)
    {
        var result = new List<BasePlayer>();
        if (!allPlayers.TryGetValue(type, out var map))
        {
            return result;
        }

        foreach (var player in map.Values)
        {
            if (param < 1 || player.PlayerOtherType == param)
            {
                result.Add(player);
            }
        }

        return result;
    }

    /// <summary>
    /// Copies the entities of all types into a new list, which later adds and removals do not
    /// alter.
    /// </summary>
    public virtual List<BasePlayer> PlayersToList()
    {
        var result = new List<BasePlayer>();
        playerTypes.Clear();
        foreach (var map in allPlayers.Values)
        {
            result.AddRange(map.Values);
        }

        return result;
    }
}
