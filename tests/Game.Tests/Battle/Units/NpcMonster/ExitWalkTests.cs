using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Monsters;

/// <summary>
/// The walk off the board of a monster that took candy out: once it has completed, nothing that sends
/// the board's monsters looking for their way again turns it back, and it is removed at the walk's end.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class ExitWalkTests
{
    /// <summary>Also the candy-station guard's report: a monster full of candy that looks for candy again is sent out.</summary>
    private static readonly string[] Allowed = ["Prefab/UI/BattleView", "Prefab/Indicator/AddEnergyTxt2.prefab", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/", "oplog: 短时间内多次进入寻找糖果基座AI状态"];

    [Fact]
    public void A_change_of_the_road_costs_leaves_a_monster_walking_off_the_board_on_its_way()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, Allowed);
        game.ClickStageOnMap(1);
        var battle = GameApp.MainBattle!;
        Assert.True(game.StepUntil(() => battle.Player?.GetAllMonster().Count > 0, 60 * 30), "no monster spawned");
        battle.Stage!.SetSpawnStop(true);
        var monster = battle.Player!.GetAllMonster()[0];
        Assert.True(game.StepUntil(() => !monster.InOutsideToInState, 60 * 5), "the monster never entered the map");

        // Full of candy it turns back and walks out: at the spawn point it completes and
        // walks off the board.
        monster.CurHaveCandyNum = monster.CanGetMaxCandyNum;
        monster.FindExit(false);
        Assert.True(game.StepUntil(() => monster.Completed, 60 * 20), "the monster never reached its way out");
        Assert.True(monster.Move!.MoveBehaviour!.LegUnderWay, "the walk off the board did not start");

        // A tower's road costs change (one ends or starts): every monster still on the board looks
        // for its way again, the one walking off it goes on.
        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_ROAD_DIS_UPDATE), StaticData.GetMessengerType(battle));
        Assert.True(monster.Move.MoveBehaviour.LegUnderWay, "the walk off the board was stopped");
        Assert.True(game.StepUntil(() => monster.Removed, 60 * 10), "the monster never left the board");
    }
}
