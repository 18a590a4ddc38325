using System.Globalization;
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// Watches the monsters of a battle for one that has road left and does not move: it may stand while
/// stunned, asleep, frozen or on a candy station, but not for <see cref="StillSeconds"/> of battle
/// time otherwise.
/// </summary>
internal sealed class StallWatch(BattleManager battle)
{
    public const float StillSeconds = 10f;

    /// <summary>How far a monster may shift and still count as standing (world units).</summary>
    private const float Shift = 0.01f;

    private readonly Dictionary<BasePlayer, (Vector2 At, float Since)> still = new();

    /// <summary>Looks at every monster at this battle time; a description of one that stood too long, or null.</summary>
    public string? Look(float seconds)
    {
        var stations = Stations(battle);
        foreach (var monster in Monsters(battle))
        {
            var at = monster.GetPos2D();
            if (!still.TryGetValue(monster, out var seen) || Vector2.Distance(seen.At, at) > Shift || Excused(monster, stations))
            {
                still[monster] = (at, seconds);
                continue;
            }

            if (seconds - seen.Since >= StillSeconds)
            {
                return "a monster stood still for " + (seconds - seen.Since).ToString("0.0", CultureInfo.InvariantCulture) + " s with road left: " + Describe(monster);
            }
        }

        foreach (var gone in still.Keys.Where(m => m.Removed).ToList())
        {
            still.Remove(gone);
        }

        return null;
    }

    private static IEnumerable<NpcMonster> Monsters(BattleManager battle) => battle.AllPlayers.OfType<NpcMonster>().Where(m => !m.Removed);

    private static HashSet<Vector2Int> Stations(BattleManager battle) =>
        (battle.Map?.GetMapElemByType(MapElemType.CandyStation) ?? []).SelectMany(s => s.PlayerData.initIndexs).ToHashSet();

    /// <summary>No road left, or held where it stands: stunned, asleep, frozen, or on a candy station.</summary>
    private bool Excused(NpcMonster monster, HashSet<Vector2Int> stations)
    {
        if (monster.Move is not { CurPaths.Count: > 0 })
        {
            return true;
        }

        if (monster.State?.IsOnState(StateType.paralysis) == true || monster.State?.IsOnState(StateType.Sleep) == true)
        {
            return true;
        }

        if (battle.GetAllEffect(monster.PlayerData.net_id) is { } effects && effects.Any(e => e is ControlStateBuff or BuffFrozen))
        {
            return true;
        }

        return stations.Contains(monster.CurMoveIndex);
    }

    /// <summary>One monster: its row, place, states, walk, candy and contact.</summary>
    public static string Describe(NpcMonster m) => string.Format(CultureInfo.InvariantCulture,
        "{0} #{1} row {2} at {3} (cell {4}, last {5}), state {6}, AI {7}, path {8} to {9}, walk mark '{10}', candy {11}, completed {12}, fly {13}, effects [{14}], AI target {15}, outside {16}, skilling {17}, paused {18}, speed {19}, leg {20}, contact {21}",
        m.GetType().Name, m.PlayerData.net_id, m.PlayerData.id, m.GetPos2D(), m.CurMoveIndex, m.LastMoveIndex,
        m.State?.CurState?.StateType, m.AIState?.CurState?.StateType, m.Move?.CurPaths.Count, m.Move?.CurPathEndPoint,
        (m.Move as MoveStandard)?.Mark, m.CurHaveCandyNum, m.Completed, m.IsFlyMonster,
        string.Join(" ", m.GetBattle()?.GetAllEffect(m.PlayerData.net_id)?.Select(e => e.GetType().Name) ?? []),
        (m.AIState?.CurState as MonsterAIState)?.Target is { } t ? t.GetType().Name + "#" + t.PlayerData.net_id + "@" + t.CurMoveIndex + (t.Removed ? " removed" : "") + (t is MapElemCandyStation s ? " candy " + s.CurCandyCount : "") : "none",
        m.InOutsideToInState, m.Skilling(), m.Move?.Pause, m.Property.GetFinalMoveSpeed() * (m.Move?.MoveSpeedRate ?? 0f), m.Move?.MoveBehaviour?.LegUnderWay, m.Col?.IsEnabled() == true && m.Col.sphereCollider?.Enabled != false ? "on" : "off");


    /// <summary>Every live monster and truck, the towers and the breakable blocks, for a battle that did not end.</summary>
    public static string Describe(BattleManager battle) =>
        "spawn over " + battle.Stage?.CurSpawnManager.SpawnOver + ", roads cut at " + string.Join(" ", battle.Map?.AllInterruptPoint.Distinct() ?? []) + ", candy " + battle.battleModel?.CurCandyCount + ", stations "
        + string.Join(" ", (battle.Map?.GetMapElemByType(MapElemType.CandyStation) ?? []).Select(e => e.CurMoveIndex + "=" + ((MapElemCandyStation)e).CurCandyCount)) + ", drops "
        + string.Join(" ", battle.AllPlayers.OfType<DropItemCandy>().Where(d => !d.Removed).Select(d => d.CurMoveIndex)) + "; "
        + string.Join("; ", Monsters(battle).Select(Describe))
        + "; trucks " + string.Join(" ", battle.AllPlayers.OfType<NpcTruck>().Where(t => !t.Removed).Select(t => "#" + t.PlayerData.net_id + "@" + t.CurMoveIndex))
        + "; towers " + string.Join(" ", battle.AllPlayers.OfType<PlayerTower>().Where(t => !t.Removed).Select(t => t.TowerData?.id + "@" + t.CurMoveIndex))
        + "; breakable blocks " + string.Join(" ", (battle.Map?.GetMapElemByType(MapElemType.CanBreak) ?? []).Where(e => !e.Removed).Select(e => e.CurMoveIndex + " hp " + e.PlayerData.CurHp));
}
