using System.Globalization;
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// What a sensible player does: build on the free stations closest to the road as energy allows,
/// taking the stage's towers in turn, and level the lowest tower up whenever the next tower cannot
/// be paid for yet. Given a pace, it acts at most once in that many seconds of battle time, as a
/// player with a mouse does (a tower takes two clicks), instead of on every frame.
/// </summary>
internal sealed class BuildPlan(float pace = 0f)
{
    private int nextKind;
    private float nextAt;

    public int Built { get; private set; }

    public int LevelsBought { get; private set; }

    public int LeastEnergy { get; private set; } = int.MaxValue;

    /// <summary>The candy on the station when the plan first looked.</summary>
    public int CandyAtStart { get; private set; } = -1;

    public void Act(ScriptedPlayer player)
    {
        LeastEnergy = Math.Min(LeastEnergy, player.Energy);
        if (CandyAtStart < 0)
        {
            CandyAtStart = player.Battle.battleModel!.CurCandyCount;
        }
        if (StaticData.IsBanOperationPanel || player.Seconds < nextAt)
        {
            return;
        }

        nextAt = player.Seconds + pace;

        var slots = player.View.TowerBuildPanel!.ChildItems.OfType<NormalTowerInfoItem>().Where(s => s.TowerConfigData != null).ToList();
        var station = FreeStations(player.Battle).Select(c => (Vector2Int?)c).FirstOrDefault();
        if (station is { } cell && slots.Count > 0)
        {
            var slot = slots[nextKind % slots.Count];
            if (player.Energy >= slot.FinalCost)
            {
                player.Click(slot.catButton!.SceneObject);
                player.Click(ScriptedPlayer.ScreenOf(cell));
                player.Game.Step(4);
                if (Towers(player.Battle).Any(t => t.CurMoveIndex == cell))
                {
                    Built++;
                    nextKind++;
                }
                return;
            }
        }

        var tower = Towers(player.Battle).Where(t => t.TowerData!.next_id > 0).OrderBy(t => t.TowerData!.lv).FirstOrDefault();
        if (tower != null && player.Energy >= tower.FinalTowerLvUpCost)
        {
            LevelUp(player, tower);
        }
    }

    private void LevelUp(ScriptedPlayer player, PlayerTower tower)
    {
        var level = tower.TowerData!.lv;
        player.Click(ScriptedPlayer.ScreenOf(tower.CurMoveIndex));
        player.Game.Step(20);
        var menu = player.View.TowerOperatePanel!;
        if (!menu.IsShowPanel)
        {
            return;
        }
        player.Click(PanelFixture.Node(menu.GetGameObject()!, "LevelUpBG"));
        player.Game.Step(20);
        if (tower.TowerData!.lv > level)
        {
            LevelsBought++;
        }
        if (menu.IsShowPanel)
        {
            // A tap on the road, or on a corner of a board without roads, closes the menu.
            var roads = player.Battle.Map!.InitialRoad;
            player.Click(ScriptedPlayer.ScreenOf(roads.Count > 0 ? roads[0].RoadNodes[0] : new Vector2Int(0, 0)));
            player.Game.Step(10);
        }
    }

    public string Describe(ScriptedPlayer player) => string.Format(CultureInfo.InvariantCulture,
        "{0} towers built, {1} levels bought, energy left {2}, least energy {3}, candy {4} of {5} kept, {6:0} s",
        Built, LevelsBought, player.Energy, LeastEnergy, player.Battle.battleModel!.CurCandyCount, CandyAtStart, player.Seconds);

    private static List<PlayerTower> Towers(BattleManager battle) => battle.AllPlayers.OfType<PlayerTower>().Where(t => !t.Removed).ToList();

    /// <summary>Free stations, the closest to any road first.</summary>
    private static IEnumerable<Vector2Int> FreeStations(BattleManager battle)
    {
        var map = battle.Map!;
        map.UpdateTowerStationPosData();
        var road = map.InitialRoad.SelectMany(r => r.RoadNodes).ToList();
        var taken = Towers(battle).Select(t => t.CurMoveIndex).ToHashSet();
        return map.AllNoneTowerStationPosData.Keys.Where(c => !taken.Contains(c))
            .OrderBy(c => road.Count == 0 ? 0 : road.Min(n => Math.Abs(n.x - c.x) + Math.Abs(n.y - c.y)))
            .ThenBy(c => c.x).ThenBy(c => c.y);
    }
}
