/*
 * Registers entities both by net id and in the AllPlayers list, and keeps the monster counts in
 * step with that list. The counters are picked by CurManagerIndex, so an entity's add and removal
 * must run under the same index for the count to balance. Removal also tells the stage, which gets
 * the count after it was lowered.
 */
using CatDefence.Engine;

/// <summary>The battle-wide registry of entities by net id and per slot, and the monster counters.</summary>
public partial class BattleManager
{
    public void AddPlayer(BasePlayer player)
    {
        // A second entity with the same net id replaces the first in this lookup, while the list
        // keeps both.
        allPlayerData[player.PlayerData.net_id] = player;
        AllPlayers.Add(player);
        if (IsMonster(player))
        {
            MonsterCount += 1;
        }
    }

    public void RemovePlayer(BasePlayer player)
    {
        allPlayerData.Remove(player.PlayerData.net_id);
        // The count drops only if the list really held the entity, so removing a monster twice
        // lowers it once.
        if (ReferenceList.Remove(AllPlayers, player) && IsMonster(player))
        {
            MonsterCount -= 1;
            Stage?.TriggerWaveKillFinish(MonsterCount);
        }

        if ((battleControl == null || !battleControl.IsGameReadyOver) && !StaticData.EDIT_MAP)
        {
            Stage?.SpawnOverJudgeLogic(MonsterCount);
        }
    }

    public BasePlayer? GetPlayerByNetId(int netId) => allPlayerData.TryGetValue(netId, out var player) ? player : null;

    public int MonsterCount
    {
        get => monsterCountArray[CurManagerIndex];
        set => monsterCountArray[CurManagerIndex] = value;
    }

    /// <summary>A negative count is a bookkeeping fault; it reads as 0 and is reported.</summary>
    public int NoBaseSpawnMonsterCount
    {
        get
        {
            var value = noBaseMonsterCountArray[CurManagerIndex];
            if (value < 0)
            {
                Debuger.LogError("oplog: 检查非基础怪数量");
                return 0;
            }

            return value;
        }

        set => noBaseMonsterCountArray[CurManagerIndex] = value;
    }

    public int BaseSpawnMonsterCount => MonsterCount - NoBaseSpawnMonsterCount;

    /// <summary>
    /// The addition reads through the getter, so a stored -2 is reported, counts as 0, and becomes
    /// 1 after adding 1.
    /// </summary>
    public void AddNoBaseSpawnMonster(int addCount) => NoBaseSpawnMonsterCount += addCount;

    public void AddNoBaseSpawnMonster(NpcMonster npc)
    {
        npc.IsBaseSpawnType = false;
        AddNoBaseSpawnMonster(1);
    }

    public void RemoveNoBaseSpawnMonster(int removeCount) => NoBaseSpawnMonsterCount -= removeCount;

    internal static bool IsMonster(BasePlayer? player) =>
        player != null && player.PlayerType == PlayerType.PlayerNpc && player.PlayerOtherType == (int)NpcType.NpcMonster;
}
