/*
 * Lands path-cost and no-build buffs on a 10 by 10 grid and reads the cell back through the
 * pathfinder and the map after every landing and shutdown. The constructor gives the cell a
 * starting cost of 2, the value that must return once the overlapping buffs have ended. xUnit
 * builds a new instance for every test case, so the grid, pool and error log start afresh. Buffs
 * are ended by calling OnShutdown directly, with no frames run.
 */
using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Skills;

namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>Path-cost and no-build changes on cells are undone at the end, overlapping ones included.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class AutoPathBuffTests : IDisposable
{
    private static readonly Vector2Int Cell = new(3, 2);

    /// <summary>
    /// Rows 90 and 91 put different costs, 5 and 9, on the same cell (3, 2). Row 93 pairs a valid
    /// no-build mark with a cost that cannot be parsed, so it exercises the error log.
    /// </summary>
    private readonly BuffBattle battle = new(
        AttributeBuffTests.Row(90, EffectType.BuffAutoPath, "extraDis:5~1~3~2", 5f),
        AttributeBuffTests.Row(91, EffectType.BuffAutoPath, "extraDis:9~1~3~2", 5f),
        AttributeBuffTests.Row(92, EffectType.BuffAutoPath, "notBuild:1", 5f),
        AttributeBuffTests.Row(93, EffectType.BuffAutoPath, "notBuild:1|extraDis:x", 5f));

    public AutoPathBuffTests()
    {
        // The stage has to be set before the first use of Finder, which reads the pathfinder from
        // it on every access.
        battle.Battle.Stage = battle.Battle.managers.OfType<StageManager>().FirstOrDefault() ?? new StageManager();
        Finder.InitGrideData(10, 10, null);
        Finder.SetNodeExtraDisByPos(2f, Cell);
    }

    public void Dispose() => battle.Dispose();

    private PathfindingManager Finder => battle.Battle.Stage!.PathfindingManager;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OverlappingCostsRestoreTheFirstCostWhicheverEndsFirst(bool firstEndsFirst)
    {
        BaseEffect first = battle.Land(90);
        Assert.Equal(5f, Finder.GetNodeExtraDisByPos(Cell));
        BaseEffect second = battle.Land(91);
        Assert.Equal(9f, Finder.GetNodeExtraDisByPos(Cell));

        (firstEndsFirst ? first : second).OnShutdown();
        // With one buff still active the cost must not yet be 2, whichever of the two ended.
        Assert.NotEqual(2f, Finder.GetNodeExtraDisByPos(Cell));
        (firstEndsFirst ? second : first).OnShutdown();
        Assert.Equal(2f, Finder.GetNodeExtraDisByPos(Cell));
    }

    [Fact]
    public void ASecondNoBuildMarkLeavesTheCellToTheFirstAndABadCostIsLogged()
    {
        MapManager map = battle.Battle.Map!;
        Vector2Int at = battle.Monster.CurMoveIndex;
        BaseEffect first = battle.Land(92);
        BaseEffect second = battle.Land(93);
        Assert.True(map.IsExtraNotBuildPos(at));
        Assert.Contains(battle.Skills.Log.Errors, e => e.StartsWith("oplog: 自动路径数据异常,检查表格或代码  error= ", StringComparison.Ordinal));

        first.OnShutdown();
        // The second buff is still running here, yet the mark goes with the first, which set it;
        // the later shutdown must change nothing.
        Assert.False(map.IsExtraNotBuildPos(at));
        second.OnShutdown();
        Assert.False(map.IsExtraNotBuildPos(at));
    }

    [Fact]
    public void EveryBuffOfABadRowLogsItsFaultAndABuffSetUpAgainKeepsOnlyItsNewRowsChanges()
    {
        const string Fault = "oplog: 自动路径数据异常,检查表格或代码  error= ";
        battle.Land(93).OnShutdown();
        battle.Land(93).OnShutdown();
        Assert.Equal(2, battle.Skills.Log.Errors.Count(e => e.StartsWith(Fault, StringComparison.Ordinal)));

        // Ended buffs go back to their pool and serve the next of their kind, of whatever row.
        battle.Land(90).OnShutdown();
        // Row 92 carries no cost, so a 5 here instead of 2 would mean the reused buff had kept the
        // change of row 90.
        BaseEffect mark = battle.Land(92);
        Assert.Equal(2f, Finder.GetNodeExtraDisByPos(Cell));
        Assert.True(battle.Battle.Map!.IsExtraNotBuildPos(battle.Monster.CurMoveIndex));
        mark.OnShutdown();
    }
}
