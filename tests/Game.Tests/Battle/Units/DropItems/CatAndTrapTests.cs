/*
 * Enters stage 1 through DropBattle to check the cat as the stage made it and a mine that a cat
 * skill leaves on the board.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Drops;

/// <summary>The battle cat and the contact traps in stage 1.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class CatAndTrapTests
{
    private static readonly Vector2Int Cell = new(5, 3);

    [Fact]
    public void TheStageMakesTheCatOffTheBoardFromItsModel()
    {
        using var battle = new DropBattle();
        var cat = battle.Cat;

        Assert.Equal(PlayerType.Cat, cat.PlayerType);
        Assert.StartsWith("Cat", cat.GetGameObject()!.Name, StringComparison.Ordinal);
        Assert.NotNull(cat.GetGameObject()!.GetComponentInChildren<RigAnimator>());
        Assert.Equal(new Vector2(1000f, 0f), cat.GetPos2D());
    }

    [Fact]
    public void ACatSkillDropsAMineThatTheFirstMonsterSetsOff()
    {
        using var battle = new DropBattle();
        battle.CatCasts(3101, Cell);
        battle.Run(0.1f);
        var mine = battle.Only<DropItemBoom>();
        Assert.Equal(Cell, mine.CurMoveIndex);

        var monster = battle.Mouse(Cell + new Vector2Int(2, 0));
        var bystander = battle.Mouse(Cell + new Vector2Int(0, 1));
        var goal = MapUtil.GetPosByIndex(Cell);
        // Mouse makes the monster without its walk, so the loop moves it by hand one frame at a
        // time. The bound of 150 frames turns a mine that never reacts into a failed assertion
        // instead of an endless loop.
        for (var i = 0; i < 150 && !mine.Removed; i++)
        {
            DropBattle.WalkTo(monster, goal, EngineHost.FrameDelta);
            battle.Game.Step();
        }

        Assert.True(mine.Removed, "the mine never went off");
        Assert.Equal(40, monster.PlayerData.CurHp);
        // The bystander never moved, yet it loses the same 60 of its 100 points: the mine hurts
        // around itself.
        Assert.Equal(40, bystander.PlayerData.CurHp);
    }
}
