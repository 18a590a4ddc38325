/*
 * Plays pond stages by pointer clicks, one decision per call to Act. A call takes an open wish
 * first, otherwise tries to build on the best free cell, and levels a tower only if nothing was
 * built. PondPlayerTests hands Act to the scripted player and afterwards reads the candy and wish
 * counts. Use a new plan for each battle, since the starting candy is read once and the counters
 * are not reset.
 */
using System.Globalization;
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// What a sensible player does on the pond: build on the free cells that watch the most road,
/// from the tower bar or, on random-tower stages, from the drawn towers; take the first wish
/// offered; and level the lowest tower whenever nothing new can be paid for.
/// </summary>
internal sealed class PondPlan
{
    public int Built { get; private set; }

    public int LevelsBought { get; private set; }

    public int WishesTaken { get; private set; }

    /// <summary>
    /// Minus one marks "not read yet", as zero is a possible candy count.
    /// </summary>
    public int CandyAtStart { get; private set; } = -1;

    /// <summary>
    /// Moves on only after a tower has really been placed, so a kind that could not be paid for
    /// stays next in turn.
    /// </summary>
    private int nextKind;

    public void Act(ScriptedPlayer player)
    {
        if (CandyAtStart < 0)
        {
            CandyAtStart = player.Battle.battleModel!.CurCandyCount;
        }

        // TakeWish stands first so that an open wish panel is answered even while operations are
        // banned or the game is paused; a wish taken uses up the turn.
        if (TakeWish(player) || StaticData.IsBanOperationPanel || StaticData.isGamePause)
        {
            return;
        }

        // The cast to a nullable makes an empty sequence give null. Without it the default would
        // be (0, 0), which looks like a real cell.
        var cell = FreeCells(player.Battle).Select(c => (Vector2Int?)c).FirstOrDefault();
        if (cell is { } at && Build(player, at))
        {
            return;
        }

        // Only towers with a further level qualify. The sort is stable, so among equal levels the
        // one listed first in AllPlayers is chosen.
        var tower = Towers(player.Battle).Where(t => t.TowerData!.next_id > 0).OrderBy(t => t.TowerData!.lv).FirstOrDefault();
        if (tower != null && player.Energy >= tower.FinalTowerLvUpCost)
        {
            LevelUp(player, tower);
        }
    }

    /// <summary>An open wish panel: the first wish is taken.</summary>
    private bool TakeWish(ScriptedPlayer player)
    {
        var panel = player.View.GetBuffChoosePanel;
        var node = panel?.GetGameObject();
        if (panel == null || node == null || !node.ActiveSelf || panel.IsChooseFinish)
        {
            return false;
        }

        player.Click(PanelFixture.Node(node, "buffBtn_1"));
        player.Game.Step(4);
        WishesTaken++;
        return true;
    }

    /// <summary>
    /// Returns true only if a tower was added; false sends Act on to levelling.
    /// </summary>
    private bool Build(ScriptedPlayer player, Vector2Int cell)
    {
        var before = Towers(player.Battle).Count;
        if (player.View.RandomTowerPanel is { } random)
        {
            // The fallback is -1 because 0 is a valid slot, so "none can be built" stays distinct
            // from "the first one".
            var slot = Enumerable.Range(0, random.CurRandomTowers.Count)
                .FirstOrDefault(i => !random.CanNotCreateTowerIndexs.Contains(i) && random.IsEnoughCostCreateTower(i), -1);
            if (slot < 0)
            {
                return false;
            }

            player.Click(random.GetSlot(slot)!);
        }
        else
        {
            var slots = player.View.TowerBuildPanel!.ChildItems.OfType<NormalTowerInfoItem>().Where(s => s.TowerConfigData != null).ToList();
            if (slots.Count == 0)
            {
                return false;
            }

            // Goes round the bar: with three slots and nextKind at 4, slot 1 is next. If that
            // tower is too dear, no cheaper one is tried.
            var item = slots[nextKind % slots.Count];
            if (player.Energy < item.FinalCost)
            {
                return false;
            }

            player.Click(item.catButton!.SceneObject);
        }

        player.Click(ScriptedPlayer.ScreenOf(cell));
        player.Game.Step(4);
        // Success is judged by the tower count, since a click alone does not prove that a tower
        // was placed.
        if (Towers(player.Battle).Count > before)
        {
            Built++;
            nextKind++;
            return true;
        }

        return false;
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
        // The level is read again after the click and only a real rise is counted.
        if (tower.TowerData!.lv > level)
        {
            LevelsBought++;
        }

        if (menu.IsShowPanel)
        {
            // A click on the first road node closes the menu, which needs a map with at least one
            // road.
            player.Click(ScriptedPlayer.ScreenOf(player.Battle.Map!.InitialRoad[0].RoadNodes[0]));
            player.Game.Step(10);
        }
    }

    public string Describe(ScriptedPlayer player) => string.Format(CultureInfo.InvariantCulture,
        "{0} towers built, {1} levels bought, {2} wishes, energy left {3}, candy {4} of {5} kept, {6:0} s",
        Built, LevelsBought, WishesTaken, player.Energy, player.Battle.battleModel!.CurCandyCount, CandyAtStart, player.Seconds);

    private static List<PlayerTower> Towers(BattleManager battle) => battle.AllPlayers.OfType<PlayerTower>().Where(t => !t.Removed).ToList();

    /// <summary>Free cells that no rule has closed, those beside the most road first.</summary>
    internal static IEnumerable<Vector2Int> FreeCells(BattleManager battle)
    {
        var map = battle.Map!;
        var road = map.InitialRoad.SelectMany(r => r.RoadNodes).ToHashSet();
        // Counts road cells in the 3 by 3 block around the cell. With road on (4, 3), (5, 3) and
        // (6, 3), the cell (5, 4) scores 3. The set makes a node shared by several roads count
        // once.
        int Watched(Vector2Int c)
        {
            var n = 0;
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    n += road.Contains(new Vector2Int(c.x + dx, c.y + dy)) ? 1 : 0;
                }
            }

            return n;
        }

        // Ties go to the larger x, then the smaller y, which gives the cells a fixed order: of (7,
        // 2) and (5, 2) with equal scores, (7, 2) comes first.
        return map.OperableMapArea.Where(p => p.Value == MapItemOperateType.buildTower && !map.IsExtraNotBuildPos(p.Key)).Select(p => p.Key)
            .OrderByDescending(Watched).ThenByDescending(c => c.x).ThenBy(c => c.y);
    }
}
