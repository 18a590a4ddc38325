/*
 * Plays stage 1 through the booted game and checks what a battle rests on: a built map, a monster
 * that walks its road and a tower that can be placed. The tests all start with EnterStageOne and
 * then read the running battle from GameApp.MainBattle. The harness it returns belongs to the
 * caller, which disposes it when the test ends.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// Stage 1 played the way a player starts it: the game boots into stage selection, the first stage
/// is clicked, and the battle runs frame by frame.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class MainRoadTests
{
    private static GameHarness EnterStageOne()
    {
        var game = GameHarness.Boot(LaunchType.StageSelect);
        game.ClickStageOnMap(1);
        // The frames have to run before the harness is handed over, because callers read
        // GameApp.MainBattle straight away and take it as present.
        game.Step(2);
        return game;
    }

    /// <summary>
    /// ToList takes a snapshot, so the result stays valid while later frames add or remove players.
    /// </summary>
    private static List<NpcMonster> Monsters(BattleManager battle) => battle.AllPlayers.OfType<NpcMonster>().ToList();

    [Fact]
    public void StageOneIsEnteredAndItsMapIsBuilt()
    {
        using var game = EnterStageOne();
        var battle = GameApp.MainBattle!;

        Assert.True(battle.EnterBattle, "the battle was not entered");
        Assert.Equal(1, battle.Stage!.CurStageID);
        var map = battle.Map!;
        Assert.NotNull(map.CurMap);
        Assert.NotEmpty(map.InitialRoad);
        Assert.All(map.InitialRoad, road => Assert.True(road.RoadNodes.Count >= MapManager.MinMonsterRoadLength));
        Assert.Single(map.CandyStationPos);
        Assert.NotEmpty(map.GetMapElemByType(MapElemType.CandyStation));
        var stations = map.GetMapElemByType(MapElemType.TowerStation).OfType<MapElemTowerStation>().ToList();
        Assert.NotEmpty(stations);
        // The table of free plates is brought up to date by this call, so it must come before the
        // keys are read.
        map.UpdateTowerStationPosData();
        // The free plates of the stage's map file, one on each of these cells.
        Vector2Int[] plates = [new(3, 1), new(6, 3), new(9, 1), new(10, 1)];
        // Dictionary keys have no promised order, so they are sorted by column and then row to
        // match the array.
        Assert.Equal(plates, map.AllNoneTowerStationPosData.Keys.OrderBy(c => c.x).ThenBy(c => c.y));
    }

    [Fact]
    public void AMonsterSpawnsAndWalksItsRoad()
    {
        using var game = EnterStageOne();
        var battle = GameApp.MainBattle!;

        // The wait ends as soon as one monster exists and gives up after 1800 frames.
        Assert.True(game.StepUntil(() => Monsters(battle).Count > 0, 60 * 30), "no monster spawned");
        var monster = Monsters(battle)[0];
        var start = monster.GetTransform()!.Position;
        game.Step(60);

        Assert.False(monster.IsOnDead);
        // A distance above 0.1 is asked for, so that a tiny shift is not taken for walking.
        Assert.True(Vector3.Distance(start, monster.GetTransform()!.Position) > 0.1f, "the monster did not walk");
    }

    [Fact]
    public void ATowerCanBePlacedOnAStation()
    {
        using var game = EnterStageOne();
        var battle = GameApp.MainBattle!;
        battle.Map!.UpdateTowerStationPosData();
        var cell = battle.Map.AllNoneTowerStationPosData.Keys.First();
        var towerId = battle.Stage!.CurStageTowers[0];

        var tower = battle.Create!.CreateTower(towerId, cell);
        game.Step(2);

        Assert.NotNull(tower);
        Assert.Contains(tower, battle.AllPlayers);
        Assert.Equal(cell, tower.CurMoveIndex);
    }
}
