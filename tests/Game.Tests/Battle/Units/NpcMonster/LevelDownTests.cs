using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Monsters;

/// <summary>
/// A level-down sends a monster of stage 1 back to its lower row: the maximum follows the rows'
/// health, with the stage's own scaling kept, and the monster keeps its share of it, never less than one point while it lives.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class LevelDownTests
{
    private static readonly string[] MissingElsewhere = ["Prefab/UI/BattleView", "Prefab/Indicator/AddEnergyTxt2.prefab", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/"];

    /// <summary>Row 61001 (200 health) levels down to row 2001 (100 health); a row without a lower one stays.</summary>
    [Fact]
    public void TheMaximumFollowsTheRowAndTheShareOfItIsKept()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        var battle = GameApp.MainBattle!;
        Assert.True(game.StepUntil(() => battle.Player?.GetAllMonster().Count > 0, 60 * 30), "no monster spawned");
        var monster = battle.Player!.GetAllMonster()[0];
        Assert.Equal(2001, monster.NpcData!.id);

        // The lowest row has nothing below it.
        monster.PlayerData.MaxHp = 100;
        monster.PlayerData.CurHp = 40;
        monster.LevelDown();
        Assert.Equal((2001, 100, 40), (monster.NpcData!.id, monster.PlayerData.MaxHp, monster.PlayerData.CurHp));

        // (maximum, current) before and after: a stage that scales health by 1.5 keeps its scale.
        // A living monster keeps at least one point of a maximum of at least one.
        (int Max, int Cur, int NewMax, int NewCur)[] cases = [(200, 100, 100, 50), (200, 200, 100, 100), (300, 150, 150, 75), (200, 7, 100, 4), (200, 1, 100, 1), (1, 1, 1, 1), (3, 1, 2, 1)];
        foreach (var c in cases)
        {
            monster.ChangeModelByID(61001);
            monster.PlayerData.MaxHp = c.Max;
            monster.PlayerData.CurHp = c.Cur;
            monster.LevelDown();
            game.Step();
            Assert.Equal((2001, c.NewMax, c.NewCur), (monster.NpcData!.id, monster.PlayerData.MaxHp, monster.PlayerData.CurHp));
        }
    }

    /// <summary>
    /// A swapped-out model waits for its delay and then goes back to the pool, each model on its own wait.
    /// Stage 1 sends mice (row 2001) only, so nothing takes the models of rows 61001 and 2006 from the pool meanwhile.
    /// </summary>
    [Fact]
    public void EachSwappedOutModelGoesBackAfterItsOwnDelay()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        var battle = GameApp.MainBattle!;
        Assert.True(game.StepUntil(() => battle.Player?.GetAllMonster().Count > 0, 60 * 30), "no monster spawned");
        var monster = battle.Player!.GetAllMonster()[0];
        var wait = (int)(PlayerNpc.ChangeModelReturnDelay * 60) + 5;

        SceneObject SwapOut(int row)
        {
            monster.ChangeModelByID(row);
            var model = monster.GetGameObject()!;
            monster.ChangeModelByID(2001);
            return model;
        }

        var first = SwapOut(61001);
        game.Step(wait / 2);
        Assert.True(first.ActiveSelf);
        game.Step(wait);
        Assert.False(first.ActiveSelf);

        // Two waits at once, one on the wait that rang before: each takes back its own model, not the last one's.
        var second = SwapOut(2006);
        var third = SwapOut(61001);
        Assert.NotSame(second, third);
        game.Step(wait);
        Assert.False(second.ActiveSelf);
        Assert.False(third.ActiveSelf);
        Assert.True(monster.GetGameObject()!.ActiveSelf);
    }
}
