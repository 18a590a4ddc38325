using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>
/// The candy carrier with the most path left, kept between searches. Every monster waiting at a station
/// that gives up its candy, and every follower whose carrier is gone, asks for it, each a walk of every
/// monster; between those asks the carriers seldom change. The last answer stands while the monster map,
/// every monster's candy flag and each carrier's mover, cell and path list are as they were when it was
/// found, each path as long as it was with the carrier's cell at the same place in it (all the walk reads
/// of a path, so a carrier told to find its way again, which fills its path anew with the same cells,
/// keeps the answer), and no patch is installed (one on a flag's or a path's reader would not be read).
/// Those two are read again from each path at every ask: a path is the mover's public list, and a look
/// for one cell in a few dozen is cheaper than anything that could tell whether the list was written.
/// </summary>
public partial class BattlePlayerManager
{
    // Goes up whenever a monster is put in or taken out of the monster map, which the walk reads in its order.
    private int monsterMapChanges;

    private readonly CarrierChoice lastCarrierChoice = new();

    /// <summary>The candy carrier with the most path left; the first carrier met when none qualifies.</summary>
    public BasePlayer? GetFastestShapeMonster(List<Vector2Int>? excludePos)
    {
        if (PatchTable.InstalledCount == 0 && lastCarrierChoice.TryGet(monsterMapChanges, excludePos, out var kept))
        {
            return kept;
        }

        lastCarrierChoice.Begin(monsterMapChanges, excludePos);
        BasePlayer? fallback = null;
        BasePlayer? best = null;
        var bestValue = 0;
        foreach (var entity in allMonster.Values)
        {
            if (entity is not PlayerNpc npc || !npc.OwnCandy)
            {
                continue;
            }

            var move = npc.Move;
            var path = move?.CurPaths;
            var at = lastCarrierChoice.Carrier(npc, move, path);
            fallback ??= npc;
            if (path == null || path.Count == 0 || (excludePos != null && excludePos.Count > 0 && MapUtil.ContainsCell(excludePos, npc.CurMoveIndex)))
            {
                continue;
            }

            var remaining = Math.Abs(path.Count - at);
            if (bestValue == 0 || remaining > bestValue)
            {
                best = npc;
                bestValue = remaining;
            }
        }

        var chosen = best ?? fallback;
        lastCarrierChoice.End(chosen);
        return chosen;
    }

    /// <summary>What the last carrier search read, and its answer.</summary>
    internal sealed class CarrierChoice
    {
        private bool valid;
        private int mapAt;
        private int candyAt;
        private readonly List<Vector2Int> excluded = new();
        private Carried[] carriers = new Carried[16];
        private int count;
        private BasePlayer? answer;

        private struct Carried
        {
            public PlayerNpc Npc;
            public BaseMove? Move;
            public List<Vector2Int>? Path;
            public int PathCount;
            public int CellAt;
            public Vector2Int Cell;
        }

        public bool TryGet(int mapChanges, List<Vector2Int>? exclude, out BasePlayer? kept)
        {
            kept = answer;
            if (!valid || mapAt != mapChanges || candyAt != PlayerNpc.CandyFlagChanges || !SameCells(exclude))
            {
                return false;
            }

            for (var i = 0; i < count; i++)
            {
                ref var c = ref carriers[i];
                var npc = c.Npc;
                if (!ReferenceEquals(npc.Move, c.Move) || npc.CurMoveIndex != c.Cell)
                {
                    return false;
                }

                var path = c.Move?.CurPaths;
                if (!ReferenceEquals(path, c.Path))
                {
                    return false;
                }

                // The path's length and the carrier's place in it are all the walk takes from it.
                if (path != null && (path.Count != c.PathCount || CellAt(path, c.Cell) != c.CellAt))
                {
                    return false;
                }
            }

            return true;
        }

        public void Begin(int mapChanges, List<Vector2Int>? exclude)
        {
            valid = false;
            mapAt = mapChanges;
            candyAt = PlayerNpc.CandyFlagChanges;
            excluded.Clear();
            if (exclude != null)
            {
                excluded.AddRange(exclude);
            }

            Array.Clear(carriers, 0, count);
            count = 0;
            answer = null;
        }

        /// <summary>Notes a carrier as the walk meets it; answers the carrier's place in its path (-1 in none or an empty one).</summary>
        public int Carrier(PlayerNpc npc, BaseMove? move, List<Vector2Int>? path)
        {
            if (count == carriers.Length)
            {
                Array.Resize(ref carriers, count * 2);
            }

            var cell = npc.CurMoveIndex;
            var at = path == null ? -1 : CellAt(path, cell);
            carriers[count++] = new Carried
            {
                Npc = npc,
                Move = move,
                Path = path,
                PathCount = path?.Count ?? 0,
                CellAt = at,
                Cell = cell,
            };
            return at;
        }

        private static int CellAt(List<Vector2Int> path, Vector2Int cell) => path.Count == 0 ? -1 : MapUtil.IndexOfCell(path, cell);

        public void End(BasePlayer? chosen)
        {
            answer = chosen;
            valid = true;
        }

        /// <summary>A null list excludes nothing, as an empty one does.</summary>
        private bool SameCells(List<Vector2Int>? exclude)
        {
            var n = exclude?.Count ?? 0;
            if (n != excluded.Count)
            {
                return false;
            }

            for (var i = 0; i < n; i++)
            {
                if (exclude![i] != excluded[i])
                {
                    return false;
                }
            }

            return true;
        }
    }
}
