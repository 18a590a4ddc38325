/*
 * Plays the pond's stage 2 battle to the point where a wish is on offer, or a monster is on the
 * board, and checks what follows. Each test enters its own PondStage and drives it by stepping the
 * game and clicking scene nodes, reading results from the panel, the battle and the global pause
 * flag. WaitForWish must succeed before the panel is read, because the panel may not exist until
 * then. The storm test leaves the panel out and releases the skill itself.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>The wishes of the pond's second stage: offered at its waves, chosen with the pointer, or chosen for an idle player.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class PondWishTests
{
    /// <summary>
    /// An offer is checked only for membership here, so which of these ids appear, and in what
    /// order, is left open.
    /// </summary>
    private static readonly int[] Pool = [6106, 6107, 6108, 6109];

    /// <summary>
    /// Gives null while the view has no panel, so callers use the result without a null check only
    /// after WaitForWish has returned.
    /// </summary>
    private static SceneObject? PanelNode(PondStage pond) => pond.View.GetBuffChoosePanel?.GetGameObject();

    /// <summary>
    /// The list is built at once, so it keeps the ids shown at this moment even after a refresh
    /// changes the slots.
    /// </summary>
    private static List<int> Offered(BuffChoosePanel panel) => Enumerable.Range(0, 3).Select(panel.GetSkillIDByIndex).ToList();

    /// <summary>
    /// A missing panel counts as not yet offered, and the wait fails after 60 * 60 = 3600 steps.
    /// </summary>
    private static void WaitForWish(PondStage pond) =>
        Assert.True(pond.Game.StepUntil(() => PanelNode(pond) is { ActiveSelf: true }, 60 * 60), "no wish was offered");

    [Fact]
    public void TheSecondWaveOffersThreeWishesThatARefreshRedrawsAndATapCasts()
    {
        using var pond = PondStage.Enter(2);
        WaitForWish(pond);
        var panel = pond.View.GetBuffChoosePanel!;
        Assert.True(StaticData.isGamePause);
        var first = Offered(panel);
        Assert.Equal(3, first.Distinct().Count());
        Assert.All(first, id => Assert.Contains(id, Pool));
        Assert.False(PanelFixture.Node(PanelNode(pond)!, "TaskBg_4").ActiveSelf);
        Assert.True(PanelFixture.Node(PanelNode(pond)!, "TaskBg_3").ActiveSelf);

        // Read before the click, as the refresh is paid from this energy.
        var energy = pond.Battle.battleModel!.CurEnergy;
        pond.Click(PanelFixture.Node(PanelNode(pond)!, "RefreshBtn"));
        pond.Game.Step(2);
        Assert.Equal(energy - 30, pond.Battle.battleModel.CurEnergy);
        Assert.All(Offered(panel), id => Assert.Contains(id, Pool));

        pond.Game.Step(60);
        // Read after the refresh, because the ids held in first may no longer be on the panel.
        var chosen = panel.GetSkillIDByIndex(0);
        pond.Click(PanelFixture.Node(PanelNode(pond)!, "buffBtn_1"));
        pond.Game.Step(2);
        Assert.True(pond.Battle.Stage!.ChooseBuffs.ContainsKey(chosen));
        // The choice is recorded before the panel has closed, so the end of the pause and the
        // hidden panel are awaited together.
        Assert.True(pond.Game.StepUntil(() => !StaticData.isGamePause && !PanelNode(pond)!.ActiveSelf, 60 * 4));
    }

    [Fact]
    public void AnIdlePlayerHasAWishChosenWhenTheTimeRunsOut()
    {
        using var pond = PondStage.Enter(2);
        WaitForWish(pond);
        Assert.True(pond.Game.StepUntil(() => pond.View.GetBuffChoosePanel!.IsChooseFinish, 60 * 12));
        // Exactly one key from the pool must be there; buffs with other ids do not disturb the
        // check.
        Assert.Single(pond.Battle.Stage!.ChooseBuffs.Keys, id => Pool.Contains(id));
        Assert.True(pond.Game.StepUntil(() => !StaticData.isGamePause, 60 * 4));
    }
    [Theory]
    [InlineData(6107)]
    [InlineData(6109)]
    public void TheStormWishesStrikeTheMonstersAndSpareTheCandyTrucks(int wish)
    {
        using var pond = PondStage.Enter(2);
        var battle = pond.Battle;
        // The wait uses the same filter as the lookup below it, so First has a monster to return.
        // Monsters still entering the board or marked NoTarget are passed over.
        Assert.True(pond.Game.StepUntil(() => battle.Player!.GetAllMonster().Any(m => !m.InOutsideToInState && !m.PlayerData.NoTarget), 60 * 60), "no monster came onto the board");
        var monster = battle.Player!.GetAllMonster().First(m => !m.InOutsideToInState && !m.PlayerData.NoTarget);
        var hp = monster.PlayerData.CurHp;
        // A truck drives only to a station with room, as after a theft.
        foreach (var station in battle.Map!.GetMapElemByType(MapElemType.CandyStation).OfType<MapElemCandyStation>())
        {
            station.CurCandyCount = 2;
        }

        // The last node but one of the first initial road.
        var cell = battle.Map.InitialRoad[0].RoadNodes[^2];
        var truck = Assert.IsType<NpcTruck>(battle.battleControl!.OnSpawnTruckByMapPos(cell));
        var truckHp = truck.PlayerData.CurHp;

        battle.Player.Cat!.Skill!.ReqReleaseSkill(wish, 0, 0);
        pond.Game.Step(30);

        // A strike may kill the monster outright, so either death or lost health counts as a hit.
        Assert.True(monster.IsOnDead || monster.PlayerData.CurHp < hp, "the monster was not struck");
        Assert.False(truck.IsOnDead, "the truck was struck down with its candy");
        Assert.True(truck.OwnCandy);
        Assert.Equal(truckHp, truck.PlayerData.CurHp);
    }
}
