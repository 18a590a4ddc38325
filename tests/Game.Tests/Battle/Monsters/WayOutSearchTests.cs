using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Monsters;

/// <summary>The way out's search: the spawn cells and the cells it fills serve every monster's search in turn.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class WayOutSearchTests
{
    private static readonly string[] MissingElsewhere = ["Prefab/UI/BattleView", "Prefab/Indicator/AddEnergyTxt2.prefab", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/"];

    private static NpcMonster NewMonster(Vector2Int cell) => (NpcMonster)GameApp.MainBattle!.Create!.CreateMonster(2001, cell, false)!;

    [Fact]
    public void Each_monster_walks_its_own_way_out_and_a_new_monsters_search_grows_no_list_of_its_own()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        game.Step(2);
        GameApp.MainBattle!.Stage!.SetSpawnStop(true);
        var cell = new Vector2Int(0, 2);
        var first = NewMonster(cell);
        first.FindExit(false);
        var firstWay = first.Move!.CurPaths.ToList();
        Assert.NotEmpty(firstWay);

        // A new monster's search, against what its walk alone costs: the cells it takes into its own walk.
        var second = NewMonster(cell);
        long before = GC.GetAllocatedBytesForCurrentThread();
        second.FindExit(false);
        long search = GC.GetAllocatedBytesForCurrentThread() - before;
        var third = NewMonster(cell);
        var copy = second.Move!.CurPaths.ToList();
        before = GC.GetAllocatedBytesForCurrentThread();
        third.Move!.MovePath(copy, copy[^1], null, null, false, NpcMonster.GridExitWalkMark);
        long walk = GC.GetAllocatedBytesForCurrentThread() - before;
        // Beyond the walk, the search makes only the arrival's callback, once for the monster.
        Assert.True(search - walk <= 64 + 32, $"the search took {search} bytes, the walk of its {copy.Count} cells {walk}");

        Assert.Equal(firstWay, second.Move.CurPaths);
        Assert.Equal(firstWay, first.Move.CurPaths);
        Assert.NotSame(first.Move.CurPaths, second.Move.CurPaths);
    }
}
