using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Monsters;

/// <summary>
/// A monster that enters the map on a cell beside the board finds no way to a station from there; it
/// walks onto the nearest road cell first and then goes for the candy like any other.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class OffBoardEntryTests
{
    private static readonly string[] MissingElsewhere = ["Prefab/UI/BattleView", "Prefab/Indicator/AddEnergyTxt2.prefab", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/"];

    [Theory]
    [InlineData(-1, 2, false, 0, 2)]
    [InlineData(-2, 2, true, 0, 2)]
    [InlineData(6, -1, true, 6, 2)]
    [InlineData(15, 4, false, 10, 2)]
    public void AMonsterSetDownBesideTheBoardWalksOntoTheNearestRoadAndHeadsForTheStation(int x, int y, bool onTheSpot, int boardX, int boardY)
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        game.Step(2);
        var battle = GameApp.MainBattle!;
        battle.Stage!.SetSpawnStop(true);
        var station = battle.Map!.GetMapElemByType(MapElemType.CandyStation).Single();
        var outside = new Vector2Int(x, y);

        var monster = (NpcMonster)battle.Create!.CreateMonster(2001, outside, !onTheSpot)!;
        if (onTheSpot)
        {
            // As a summon that appears where its summoner stands.
            monster.SpecificSpawnStartLogic(MapUtil.GetPos2dByIndex(outside), outside, outside, null, null);
        }

        Assert.True(game.StepUntil(() => !monster.InOutsideToInState, 60 * 5), "the monster never entered the map");
        Assert.Equal(new Vector2Int(boardX, boardY), monster.PlayerData.initIndexs[0]);
        Assert.True(monster.AIState!.IsOnState(StateType.MONSTER_AI_CANDY_STATION));
        Assert.Equal(station.CurMoveIndex, monster.Move!.CurPathEndPoint);
        game.Step(60);
        Assert.DoesNotContain(game.Logged, l => l.Text.Contains("短时间内多次进入寻找糖果基座AI状态"));
    }
}
