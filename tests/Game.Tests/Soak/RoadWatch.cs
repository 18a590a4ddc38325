using System.Globalization;
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// Looks at every frame for a monster whose place on the ground lies on no road cell of the map, and
/// describes the frames that led there (its cell, states, effects and walk, frame by frame), then
/// how long it stayed off and how it came back or left. Some monsters leave the roads by their rules
/// and are not noted: those entering from outside the board, flyers, the endless boss (it wanders the
/// whole board), the sky raiders (they fall onto a tower and rise away with it), and any monster of a
/// map without roads. The battle sweep runs it with <c>SWEEP_ROAD_WATCH=1</c>.
/// </summary>
internal sealed class RoadWatch(BattleManager battle)
{
    public const string Variable = "SWEEP_ROAD_WATCH";

    /// <summary>Frames of each monster's history kept for the description.</summary>
    private const int Kept = 40;

    private readonly Dictionary<NpcMonster, Queue<string>> history = new();

    private readonly Dictionary<NpcMonster, int> offSince = new();

    private readonly HashSet<Vector2Int> roadCells = new();

    private int frame;

    public static bool Asked => Environment.GetEnvironmentVariable(Variable) == "1";

    /// <summary>Looks at every monster after a frame; what changed: monsters that left every road, came back or were removed off it.</summary>
    public List<string> Look()
    {
        frame++;
        var found = new List<string>();
        if (battle.Map?.CurMap is not { IsNoneRoad: false } data)
        {
            return found;
        }

        roadCells.Clear();
        foreach (var road in data.RoadDatas)
        {
            roadCells.UnionWith(road.RoadNodes);
        }

        foreach (var monster in battle.AllPlayers.OfType<NpcMonster>().Where(m => !m.Removed))
        {
            if (!history.TryGetValue(monster, out var seen))
            {
                history[monster] = seen = new Queue<string>();
            }

            var cell = MapUtil.GetIndexByPos(monster.GetPos2D());
            var line = Line(monster, cell);
            seen.Enqueue(line);
            if (seen.Count > Kept)
            {
                seen.Dequeue();
            }

            var off = !roadCells.Contains(cell) && NpcMonster.IsOnBoard(data, cell) && !monster.InOutsideToInState && !monster.IsFlyMonster
                && !monster.IsEndlessBoss && monster.PlayerData.id != SkyRaiderRow;
            if (off == offSince.ContainsKey(monster))
            {
                continue;
            }

            if (!off)
            {
                found.Add("back on a road after " + (frame - offSince[monster]) + " frames: " + line);
                offSince.Remove(monster);
                continue;
            }

            offSince[monster] = frame;
            found.Add("off every road: " + StallWatch.Describe(monster) + "\n  " + string.Join("\n  ", seen));
        }

        foreach (var gone in history.Keys.Where(m => m.Removed).ToList())
        {
            history.Remove(gone);
            if (offSince.Remove(gone, out var since))
            {
                found.Add("removed off every road after " + (frame - since) + " frames: #" + gone.PlayerData.net_id + ", completed " + gone.Completed);
            }
        }

        return found;
    }

    /// <summary>The monster row of the sky raiders, which fall onto a tower and carry it away.</summary>
    private const int SkyRaiderRow = 2201;

    private string Line(NpcMonster m, Vector2Int cell) => string.Format(CultureInfo.InvariantCulture,
        "frame {0}: #{1} at {2} on {3} (cell {4}, last {5}), state {6}, AI {7}, walk mark '{8}', path {9} to {10}, effects [{11}], skilling {12}",
        frame, m.PlayerData.net_id, m.GetPos2D(), cell, m.CurMoveIndex, m.LastMoveIndex, m.State?.CurState?.StateType, m.AIState?.CurState?.StateType,
        (m.Move as MoveStandard)?.Mark, m.Move?.CurPaths.Count, m.Move?.CurPathEndPoint,
        string.Join(" ", battle.GetAllEffect(m.PlayerData.net_id)?.Select(e => e.GetType().Name + " " + (e.EffectData?.id ?? 0)) ?? []),
        m.Skilling());
}
