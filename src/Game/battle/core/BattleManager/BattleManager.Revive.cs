using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>What a revive takes off the board, and the patch points of the registry.</summary>
public partial class BattleManager
{
    /// <summary>A revive while the dream is shown leaves the stage's own board to be cleared on the way back.</summary>
    private bool reviveClearOnStageReturn;

    /// <summary>Answers the smallest spawn id among the monsters that stood on the board, or 0.</summary>
    public int ReviveClear()
    {
        ReviveClearDrops(Player);
        ReviveClearEffect();
        return ReviveClearMonsters(Player);
    }

    /// <summary>
    /// While the dream is shown, the stage's own board is cleared too, once it is shown again: its
    /// monsters carry candy that the revive's refill of the stage's jar has given back already.
    /// </summary>
    public void ReviveClearStageBoard()
    {
        if (isOnDreamMode)
        {
            reviveClearOnStageReturn = true;
        }
    }

    /// <summary>Back on the stage's own board after a revive in the dream: its drops and monsters go as a revive takes them.</summary>
    public void ReviveClearOnStageReturn()
    {
        if (!reviveClearOnStageReturn || isOnDreamMode)
        {
            return;
        }

        reviveClearOnStageReturn = false;
        ReviveClearDrops(Player);
        ReviveClearMonsters(Player);
    }

    private static void ReviveClearDrops(BattlePlayerManager? board)
    {
        if (board == null)
        {
            return;
        }

        var drops = board.GetPlayerByTypeAndParam(PlayerType.DropItem, 0);
        for (var i = drops.Count - 1; i >= 0; i--)
        {
            if (drops[i] is DropItem item && item.IsReviveRemove)
            {
                item.Destroy(false);
            }
        }
    }

    private int ReviveClearMonsters(BattlePlayerManager? board)
    {
        if (board == null)
        {
            return 0;
        }

        var minSpawn = 999;
        var collected = new List<NpcMonster>();
        foreach (var npc in board.GetPlayerByTypeAndParam(PlayerType.PlayerNpc, (int)NpcType.NpcMonster))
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
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.FixedAnswer)]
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
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.PatchHook)]
    public void SetMapElemCollEnable(List<Vector2Int> index, bool able)
    {
    }

    public void SetMapElemCollEnable(Vector2Int index, bool able) => SetMapElemCollEnable(new List<Vector2Int> { index }, able);
}
