/*
 * Boots the whole game, starts a stage through Lua, places the cat's tower from its battle slot
 * and releases the skill twice: first while the tower has no target, then while it has one. The
 * cell of the live drop item is compared with the tower's cell and then the target's. The order of
 * steps matters: the countdown must be over before a monster is awaited, and the first circle must
 * be gone before the second release, or Circles() would still report the old one.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// Mochi's paw circle lands where her skill is aimed: on the cell of the monster her tower targets,
/// or under the tower when it has none; before, every release laid it on the board's corner cell (0, 0).
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class CatSkillAimTests
{
    private const int PawCircle = 9006;
    private static readonly string[] MissingElsewhere = ["Prefab/Model/Npc/Mouse", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/",
        "oplog: 怪出生创建异常", "Prefab/Indicator/AddEnergyTxt.prefab"];

    /// <summary>
    /// Gives the chunk's first result, or null when it returns nothing, so only chunks that start
    /// with "return" can be compared with true.
    /// </summary>
    private static object? Lua(string chunk) => GameApp.LuaCSM!.GetLuaVm()!.DoString(chunk, "test") is { Length: > 0 } r ? r[0] : null;

    /// <summary>
    /// Reads the battle afresh at each call, so it can serve as a StepUntil condition; removed
    /// items are filtered out even while they are still listed.
    /// </summary>
    private static List<Vector2Int> Circles() =>
        GameApp.MainBattle!.AllPlayers.OfType<DropItem>().Where(d => !d.Removed && d.DropItemID == PawCircle).Select(d => d.CurMoveIndex).ToList();

    [Fact]
    public void MochisPawCircleLandsOnHerTargetOrUnderHerTower()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");
        game.Step(2);
        Lua("Profile.AddCat(3002) Profile.AddSeenCard(40031)");
        Assert.Equal(true, Lua("return CatChoice.Choose(3002)"));
        Assert.Equal(true, Lua("return StageControl:PlayStage(1, 2, nil)"));
        Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 10), "the countdown never ended");
        game.Step(30);

        var battle = GameApp.MainBattle!;
        var map = battle.Map!;
        var slot = GameApp.UI!.GetBattleView()!.GetCatInfoPanel!.GetFirstCatInfoItem()!;
        Assert.Equal(3102, slot.skillID);
        battle.battleModel!.AddEnergy(5000, false, "test");
        Assert.True(game.StepUntil(() => battle.AllPlayers.OfType<PlayerNpc>().Any(n => !n.Removed), 60 * 30), "no monster came");
        var monster = battle.AllPlayers.OfType<PlayerNpc>().First(n => !n.Removed).CurMoveIndex;
        // Takes the buildable cell with the smallest column plus row distance to the monster: for
        // a monster on (4, 2), cell (3, 4) scores 1 + 2 = 3. Cell (0, 0) is left out because a
        // circle under a tower there would look the same as an unaimed one.
        var cell = Enumerable.Range(0, map.Column).SelectMany(x => Enumerable.Range(0, map.Row).Select(y => new Vector2Int(x, y)))
            .Where(c => c != Vector2Int.Zero && map.IsCanBuildTowerByMapPos(c, true))
            .MinBy(c => Math.Abs(c.x - monster.x) + Math.Abs(c.y - monster.y));
        slot.CreateTowerByIndex(cell);
        game.Step(5);
        var tower = slot.curTower!;
        Assert.NotNull(tower);

        // No target yet: the circle is laid under the tower.
        Assert.True(game.StepUntil(() => tower.CurTowerAttackMode?.CurAttackTarget == null, 60 * 20), "the tower never stood without a target");
        slot.ReleaseCatSkill();
        Assert.True(game.StepUntil(() => Circles().Count > 0, 60 * 2), "no paw circle was laid");
        Assert.Equal([tower.CurMoveIndex], Circles());

        Assert.True(game.StepUntil(() => Circles().Count == 0, 60 * 20), "the first circle never went");
        Assert.True(game.StepUntil(() => tower.CurTowerAttackMode?.CurAttackTarget is { Removed: false } && !tower.Skill!.IsSkillOnCD(slot.skillID), 60 * 30),
            "the tower never took a target with its skill ready");
        // The cell is stored before the release because the monster can walk on before the circle
        // appears.
        var target = tower.CurTowerAttackMode!.CurAttackTarget!.CurMoveIndex;
        slot.ReleaseCatSkill();
        Assert.True(game.StepUntil(() => Circles().Count > 0, 60 * 2), "no paw circle was laid at the target");
        Assert.Equal([target], Circles());
    }
}
