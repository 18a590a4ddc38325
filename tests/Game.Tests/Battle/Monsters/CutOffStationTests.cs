using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Monsters;

/// <summary>
/// A monster remembers the station it walks to. When a cut of the road leaves it no walk to that
/// station, it does not stand where it is for good, with an empty walk to a station that still has
/// candy: it chooses again as a monster that finds no station does, and leaves when none can be
/// reached. A cut that leaves its way free changes nothing.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class CutOffStationTests
{
    private const int TurnBackRow = 8005;

    private static readonly string[] Allowed =
    [
        "Prefab/UI/BattleView", "Prefab/Indicator/AddEnergyTxt2.prefab", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/",
        // A monster that finds neither station, candy, truck nor carrier is sent out, as the rules report.
        "oplog: 短时间内多次进入寻找糖果基座AI状态",
    ];

    /// <summary>Stage 1's map: one road in along row 2 from (0, 2) to the station (11, 2), the way back along row 4.</summary>
    [Theory]
    [InlineData(10, 2, "leaves")]
    [InlineData(6, 2, "leaves")]
    [InlineData(5, 4, "takes candy")]
    public void A_monster_turned_back_behind_a_cut_does_not_stand_for_its_station(int cutX, int cutY, string outcome)
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, Allowed);
        game.ClickStageOnMap(1);
        game.Step(2);
        var battle = GameApp.MainBattle!;
        battle.Stage!.SetSpawnStop(true);
        var road = battle.Map!.InitialRoad[0].RoadNodes;
        var station = battle.Map.GetMapElemByType(MapElemType.CandyStation).OfType<MapElemCandyStation>().Single();
        var monster = (NpcMonster)battle.Create!.CreateMonster(2001, road[0], true)!;
        Assert.True(game.StepUntil(() => monster.CurMoveIndex == road[3], 60 * 8), "the monster did not walk in");
        Assert.Same(station, monster.CurCandyStationTarget);

        // The cut comes while it walks; the trick cat's turn back stops its walk and, when it ends, has
        // the monster choose its way again from where it stands, behind the cut.
        Assert.True(battle.Map.CutApartRoadByContainPos(new Vector2Int(cutX, cutY)));
        EffectsCreator.PlayerFxOver2(monster, monster, Vector2Int.Zero, [TurnBackRow], 0f, null, null);
        if (outcome == "leaves")
        {
            Assert.True(game.StepUntil(() => monster.Completed, 60 * 20),
                "the monster stands behind the cut: " + StallWatch.Describe(monster));
            Assert.Equal(0, monster.CurHaveCandyNum);
            Assert.Equal(5, station.CurCandyCount);
        }
        else
        {
            Assert.True(game.StepUntil(() => monster.CurHaveCandyNum > 0, 60 * 20),
                "the monster never took candy: " + StallWatch.Describe(monster));
        }
    }
}
