/*
 * Turns the cells marked in effectPos into effects on the monsters standing there. Each frame the
 * monsters are sorted by cell, newcomers on marked cells get the enter list, and those no longer
 * found there get the leave list. It runs for npc targets, and effectTargetData carries the state
 * from one frame to the next.
 */
using CatDefence.Engine;

/// <summary>The monsters on the chosen road cells, whose lists follow them on and off those cells every frame.</summary>
public partial class BuffSameTowerEffect
{
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (!_trigger)
        {
            return;
        }

        UpdateRoadTargetEffect();
    }

    public void UpdateRoadTargetEffect()
    {
        if (effectTargetType != EffectTargetType.npc || battleManager?.Player is not { } players)
        {
            return;
        }

        // The lists are emptied but kept under their cells, ready to be filled again next frame.
        foreach (List<BasePlayer> cell in npcPosData.Values)
        {
            cell.Clear();
        }

        foreach (NpcMonster monster in players.GetAllMonster())
        {
            if (monster.Removed)
            {
                continue;
            }

            if (!npcPosData.TryGetValue(monster.CurMapIndex, out List<BasePlayer>? list))
            {
                list = new List<BasePlayer>();
                npcPosData[monster.CurMapIndex] = list;
                npcPosDataKeys.Add(monster.CurMapIndex);
            }

            list.Add(monster);
        }

        foreach (KeyValuePair<Vector2Int, bool> cell in effectPos)
        {
            // False marks tower cells and neighbours that are not road.
            if (!cell.Value || !npcPosData.TryGetValue(cell.Key, out List<BasePlayer>? monsters))
            {
                continue;
            }

            foreach (BasePlayer monster in monsters)
            {
                if (!effectTargetData.ContainsKey(monster))
                {
                    TriggerEffect(monster, triggerType, triggerIDs);
                }

                effectTargetData[monster] = 1;
            }
        }

        effectTargetDataKeys.Clear();
        effectTargetDataKeys.AddRange(effectTargetData.Keys);
        // A monster found this frame holds 1 and is set back to 0. If it has left by the next
        // frame, it still holds 0 and is dropped. The keys are copied because the loop removes
        // entries.
        foreach (BasePlayer monster in effectTargetDataKeys)
        {
            if (effectTargetData[monster] == 1)
            {
                effectTargetData[monster] = 0;
            }
            else
            {
                effectTargetData.Remove(monster);
                TriggerEffect(monster, removeTriggerType, removeTriggerIDs);
            }
        }
    }
}
