/*
 * Compares the newly chosen towers with what is already applied and fires the enter or leave list
 * for the difference. UpdateRightTowers picks the path: towers are compared one by one through
 * effectTargets, cat-link towers and the caster by count through lastRightTowerCount, while npc
 * targets just get their cells marked for the frame update to act on.
 */
using CatDefence.Engine;

/// <summary>Applying the lists to the towers, cells, cat-link towers or caster that the groups choose, and taking them back.</summary>
public partial class BuffSameTowerEffect
{
    public void UpdateRightTowers(List<BasePlayer> list, EffectTargetType kind)
    {
        switch (kind)
        {
            case EffectTargetType.tower:
                UpdateEffectTowers(list);
                break;
            case EffectTargetType.npc:
                UpdateEffectPos(list);
                break;
            case EffectTargetType.catLinkTower:
                UpdateEffectCatLinkTowers(list.Count);
                break;
            case EffectTargetType.skiller:
                UpdateEffectSkiller(list.Count);
                break;
        }

        // Stored after the switch, because UpdateCounting needs the count of the previous search.
        lastRightTowerCount = list.Count;
    }

    public void UpdateEffectTowers(List<BasePlayer> list)
    {
        if (list.Count == 0)
        {
            LeaveAllTowers();
            return;
        }

        // Towers already held are struck from effectTargets without firing, so what remains there
        // has dropped out. With [A, B] held and [B, C] chosen, C gets the enter list, A the leave
        // list and B nothing.
        foreach (BasePlayer tower in list)
        {
            if (!effectTargets.Remove(tower))
            {
                TriggerEffect(tower, triggerType, triggerIDs);
            }
        }

        LeaveAllTowers();
        // A copy is needed, since the caller's list is finalTowers, which the next search clears.
        effectTargets = new List<BasePlayer>(list);
    }

    private void LeaveAllTowers()
    {
        for (int i = effectTargets.Count - 1; i >= 0; i--)
        {
            TriggerEffect(effectTargets[i], removeTriggerType, removeTriggerIDs);
        }

        effectTargets.Clear();
    }

    public void UpdateEffectPos(List<BasePlayer> list)
    {
        effectPos.Clear();
        foreach (BasePlayer tower in list)
        {
            Vector2Int c = CellOf(tower);
            // Set without a check, so a tower's own cell ends as false even if an earlier tower
            // marked it as road.
            effectPos[c] = false;
            foreach (Vector2Int n in new[] { new Vector2Int(c.x, c.y - 1), new Vector2Int(c.x, c.y + 1), new Vector2Int(c.x - 1, c.y), new Vector2Int(c.x + 1, c.y) })
            {
                effectPos[n] = IsRoadByPos(n);
            }
        }
    }

    /// <summary>
    /// A cell already marked false stays false, which keeps a later tower from turning its
    /// neighbour's cell into a target.
    /// </summary>
    private bool IsRoadByPos(Vector2Int cell) =>
        !(effectPos.TryGetValue(cell, out bool marked) && !marked) && (battleManager?.Map?.IsRoadTypeByPos(cell) ?? false);

    /// <summary>Fires a list on every cat-link tower once per step of qualifying towers gained or lost.</summary>
    public void UpdateEffectCatLinkTowers(int count) => UpdateCounting(count, EffectTargetType.catLinkTower);

    /// <summary>Fires a list on the caster once per step of qualifying towers gained or lost.</summary>
    public void UpdateEffectSkiller(int count) => UpdateCounting(count, EffectTargetType.skiller);

    private void UpdateCounting(int count, EffectTargetType kind)
    {
        int previous = lastRightTowerCount;
        if (count == previous || triggerTowerNum == 0)
        {
            return;
        }

        // Whole steps count: with triggerTowerNum 3, going from 0 to 7 towers fires the enter list
        // twice, and going from 7 to 0 fires the leave list twice.
        int rounds = Math.Abs(count - previous) / triggerTowerNum;
        if (rounds < 1)
        {
            return;
        }

        bool enter = count > previous;
        List<int> ids = enter ? triggerIDs : removeTriggerIDs;
        TriggerType type = enter ? triggerType : removeTriggerType;
        for (int r = 0; r < rounds; r++)
        {
            if (kind == EffectTargetType.catLinkTower)
            {
                // Walks a copy, because an effect may lead to a new search that clears
                // catLinkTowers.
                foreach (BasePlayer tower in catLinkTowers.ToArray())
                {
                    TriggerEffect(tower, type, ids);
                }
            }
            else
            {
                TriggerEffect(skillPlayer, type, ids);
            }
        }
    }
}
