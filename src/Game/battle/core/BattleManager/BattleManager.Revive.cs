using CatDefence.Engine;

/// <summary>What a revive takes off the board, and the patch points of the registry.</summary>
public partial class BattleManager
{
    /// <summary>Answers the smallest spawn id among the monsters that stood on the board, or 0.</summary>
    public int ReviveClear()
    {
        if (Player == null)
        {
            ReviveClearEffect();
            return 0;
        }

        var drops = Player.GetPlayerByTypeAndParam(PlayerType.DropItem, 0);
        for (var i = drops.Count - 1; i >= 0; i--)
        {
            if (drops[i] is DropItem item && item.IsReviveRemove)
            {
                item.Destroy(false);
            }
        }

        ReviveClearEffect();

        var minSpawn = 999;
        var collected = new List<NpcMonster>();
        foreach (var npc in Player.GetPlayerByTypeAndParam(PlayerType.PlayerNpc, (int)NpcType.NpcMonster))
        {
            if (npc is NpcMonster monster && !IsReviveExcludeNpc(monster))
            {
                collected.Add(monster);
            }

            minSpawn = Math.Min(minSpawn, npc.PlayerData.spawnId);
        }

        foreach (var monster in collected)
        {
            monster.Destroy(false);
        }

        return minSpawn < 999 ? minSpawn : 0;
    }

    /// <summary>A patch point through which scripts spare monsters from the revive clear.</summary>
    public bool IsReviveExcludeNpc(NpcMonster npc) => false;

    public void ReviveClearEffect()
    {
        var keys = allAliveEffects.Keys.ToList();
        for (var k = keys.Count - 1; k >= 0; k--)
        {
            if (!allAliveEffects.TryGetValue(keys[k], out var effects))
            {
                continue;
            }

            for (var i = effects.Count - 1; i >= 0; i--)
            {
                if (i < effects.Count && effects[i].EffectData?.revive_remove == 1)
                {
                    effects[i].OnShutdown();
                }
            }
        }
    }

    /// <summary>Only a patch point for the script layer.</summary>
    public void SetMonsterMove()
    {
    }

    /// <summary>Only a patch point for the script layer.</summary>
    public void SetMapElemCollEnable(List<Vector2Int> index, bool able)
    {
    }

    public void SetMapElemCollEnable(Vector2Int index, bool able) => SetMapElemCollEnable(new List<Vector2Int> { index }, able);
}
