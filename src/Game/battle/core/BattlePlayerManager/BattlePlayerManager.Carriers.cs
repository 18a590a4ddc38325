using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>
/// The candy carrier with the most path left. Every monster waiting at a station that gives up its candy,
/// and every follower whose carrier is gone, asks for it; between those asks the carriers seldom change,
/// though their paths and cells do. The carriers met by the last walk of the monster map are kept, in the
/// map's order: while no monster has been put in or taken out of the map and no NPC's candy flag has been
/// written since, they are the monsters the walk would stop at, in the same order, so only they are looked
/// at again, each path, cell and mover read as it stands. While a patch is installed the map is walked at
/// every ask (one on a flag's or a mover's reader would not be read by the kept list).
/// </summary>
public partial class BattlePlayerManager
{
    // Goes up whenever a monster is put in or taken out of the monster map, which the walk reads in its order.
    private int monsterMapChanges;

    private readonly CarrierList lastCarriers = new();

    /// <summary>The candy carrier with the most path left; the first carrier met when none qualifies.</summary>
    public BasePlayer? GetFastestShapeMonster(List<Vector2Int>? excludePos)
    {
        if (PatchTable.InstalledCount == 0 && lastCarriers.Holds(monsterMapChanges))
        {
            return lastCarriers.Choose(excludePos);
        }

        lastCarriers.Begin(monsterMapChanges);
        foreach (var entity in allMonster.Values)
        {
            if (entity is PlayerNpc npc && npc.OwnCandy)
            {
                lastCarriers.Add(npc);
            }
        }

        lastCarriers.End();
        return lastCarriers.Choose(excludePos);
    }

    /// <summary>The carriers the last walk of the monster map met, in its order, and what it was read at.</summary>
    internal sealed class CarrierList
    {
        private bool valid;
        private int mapAt;
        private int candyAt;
        private PlayerNpc[] carriers = new PlayerNpc[16];
        private int count;

        /// <summary>Whether the kept carriers are still the map's, in its order.</summary>
        public bool Holds(int mapChanges) => valid && mapAt == mapChanges && candyAt == PlayerNpc.CandyFlagChanges;

        public void Begin(int mapChanges)
        {
            valid = false;
            mapAt = mapChanges;
            candyAt = PlayerNpc.CandyFlagChanges;
            Array.Clear(carriers, 0, count);
            count = 0;
        }

        public void Add(PlayerNpc npc)
        {
            if (count == carriers.Length)
            {
                Array.Resize(ref carriers, count * 2);
            }

            carriers[count++] = npc;
        }

        public void End() => valid = true;

        /// <summary>
        /// The carrier whose path has the most cells left past its own cell (the first of equals), skipping one
        /// without a path or on an excluded cell; the first carrier when none is left.
        /// </summary>
        public BasePlayer? Choose(List<Vector2Int>? excludePos)
        {
            BasePlayer? best = null;
            var bestValue = 0;
            var excluding = excludePos != null && excludePos.Count > 0;
            for (var i = 0; i < count; i++)
            {
                var npc = carriers[i];
                var path = npc.Move?.CurPaths;
                if (path == null || path.Count == 0 || (excluding && MapUtil.ContainsCell(excludePos!, npc.CurMoveIndex)))
                {
                    continue;
                }

                var at = MapUtil.IndexOfCell(path, npc.CurMoveIndex);
                var remaining = Math.Abs(path.Count - at);
                if (bestValue == 0 || remaining > bestValue)
                {
                    best = npc;
                    bestValue = remaining;
                }
            }

            return best ?? (count > 0 ? carriers[0] : null);
        }
    }
}
