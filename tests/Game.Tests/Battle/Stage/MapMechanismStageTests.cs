/*
 * Enters real stages of the second chapter and checks that their mechanisms work inside a running
 * battle, where the map, towers, monsters and interface take part. Each test opens its stage with
 * ScriptedPlayer.Enter, usually picks the mechanism from the stage's managers through Mechanism,
 * and sets it off by a direct call or a broadcast. The game is then stepped by frames, with 60
 * counted as a second, until the effect can be read. Disposing the player at the end closes the
 * battle.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>The map mechanisms of the second chapter on their own stages, opened as a player opens them.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class MapMechanismStageTests
{
    /// <summary>
    /// Single makes a test fail at once if the stage has no mechanism of this type, or more than
    /// one.
    /// </summary>
    private static T Mechanism<T>(ScriptedPlayer player)
        where T : BaseStageMechanism => player.Battle.Stage!.managers.OfType<T>().Single();

    [Fact]
    public void TheFruitTreeSendsItsMonstersDownItsShortRoad()
    {
        using var player = ScriptedPlayer.Enter(2, 1);
        var tree = Mechanism<StageMechanismTreeObs>(player);

        Assert.NotNull(tree.OwnerTree);
        Assert.Equal(new Vector2Int[] { new(5, 2), new(5, 3), new(5, 4) }, tree.RoadData[new Vector2Int(5, 2)]);
        Assert.Equal(new Vector2Int(0, 2), tree.InitPosData);

        tree.CreateMonster(2001, 0);
        player.Game.Step(2);
        // Monsters from the tree are told from those of the waves by IsBaseSpawnType being false.
        // Two frames after its creation this one already stands on (5, 3), the second cell of its
        // road, not on the first.
        var monster = player.Battle.AllPlayers.OfType<NpcMonster>().Single(m => !m.IsBaseSpawnType);
        Assert.Equal(new Vector2Int(5, 3), MapUtil.GetIndexByPos(monster.GetPos2D()));
        // Removal also ends the wait, so a monster killed on its way down does not fail the test.
        Assert.True(player.Game.StepUntil(() => monster.Removed || MapUtil.GetIndexByPos(monster.GetPos2D()).y == 4, 60 * 5), "the tree's monster never reached the road");
    }

    /// <summary>A kind first met coming out of the tree, not from a wave, brings its card as a wave's would.</summary>
    [Fact]
    public void AKindFirstMetFromTheTreeBringsItsCard()
    {
        using var player = ScriptedPlayer.Enter(2, 1);
        // The record of kinds already met is static and may hold this one from an earlier battle,
        // in which case no card would be due.
        StageManager.newMonsterTipsData.Remove(63031);
        Mechanism<StageMechanismTreeObs>(player).CreateMonster(2003, 0);
        Assert.True(player.Game.StepUntil(() => GameApp.UI!.GetView<BattleTipsView>() != null, 60 * 10), "the beetle from the tree came without its card");
    }

    [Fact]
    public void TheFruitTreeOnTheTopRowStaysClearOfTheWaveCard()
    {
        using var player = ScriptedPlayer.Enter(2, 1);
        player.Game.Step(120); // the top bar has come down into its place
        var tree = Mechanism<StageMechanismTreeObs>(player).OwnerTree!;
        var camera = GameApp.CameraMgr!.MainCamera!;
        // Renderers that are switched off draw nothing, so they must not count towards the tree's
        // height.
        var renderers = tree.GetGameObject()!.GetComponentsInChildren<Renderer>().Where(r => r.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(renderers);
        // Both corners of the bounds are projected and the higher is taken, so it does not matter
        // which of them ends up on top on screen.
        var top = renderers.Max(r => Math.Max(camera.WorldToScreenPoint(r.Bounds.Min).y, camera.WorldToScreenPoint(r.Bounds.Max).y));

        var card = (RectTransform)PanelFixture.Node(player.View.GetGameObject()!, "normalBg").Transform;
        var cardOnScreen = RectUtility.ScreenRect(card, card.GetComponentInParent<Canvas>()?.EffectiveCamera);
        // Screen y grows upwards: the crown's highest point has to lie below the card's lower
        // edge.
        Assert.True(top < cardOnScreen.YMin, $"the tree's crown reaches {top}, the wave card comes down to {cardOnScreen.YMin}");
    }

    [Fact]
    public void TheOrchardsStageSkillLaysAMineOnEachOfItsCells()
    {
        using var player = ScriptedPlayer.Enter(2, 1);
        // Sorted by column, so the comparison does not hang on the order in which the battle holds
        // its items.
        var mines = player.Battle.AllPlayers.OfType<DropItem>().Where(d => !d.Removed).Select(d => d.CurMoveIndex).OrderBy(c => c.x);
        Assert.Equal(new Vector2Int[] { new(3, 3), new(8, 3) }, mines);
    }

    [Fact]
    public void OnlyTheFirstMonsterToChangeShapePaysTheRailwaysFishGold()
    {
        using var player = ScriptedPlayer.Enter(2, 5);
        var before = player.Energy;
        var shaped = nameof(NOTIFITION_TYPE.BATTLE_MONSTER_SHAPED);

        Messenger.Broadcast(shaped, 1, MessengerType.common);
        player.Game.Step(120);
        // The 120 frames leave time for the gold to arrive. The later check uses the same starting
        // amount, so a second payment would show as 80.
        Assert.Equal(before + 40, player.Energy);

        Messenger.Broadcast(shaped, 2, MessengerType.common);
        player.Game.Step(120);
        Assert.Equal(before + 40, player.Energy);
    }

    [Fact]
    public void APausedMechanismIsNotTicked()
    {
        using var player = ScriptedPlayer.Enter(2, 1);
        var tree = Mechanism<StageMechanismTreeObs>(player);
        var delay = tree.DelayTime;
        // A delay already at zero would not change in either case, and the paused half of the test
        // would prove nothing.
        Assert.True(delay > 0f);

        tree.isPause = true;
        player.Game.Step(60);
        Assert.Equal(delay, tree.DelayTime);

        tree.isPause = false;
        player.Game.Step(60);
        Assert.True(tree.DelayTime < delay);
    }

    /// <summary>The harbour's station holds five candies on its map and one is taken at set-up.</summary>
    [Fact]
    public void TheHarbourStartsWithACandyLess()
    {
        using var player = ScriptedPlayer.Enter(2, 2);
        var station = player.Battle.Map!.GetMapElemByType(MapElemType.CandyStation).OfType<MapElemCandyStation>().Single();
        // One candy taken from five lowers the current and the original count together, so the
        // station reads as full at four.
        Assert.Equal((4, 4), (station.CurCandyCount, station.OrginCandyCount));

        var reduce = Mechanism<StageMechanismDifficultyChange>(player);
        reduce.CandyCountReduce(3);
        Assert.Equal((1, 1), (station.CurCandyCount, station.OrginCandyCount));
        // Taking five from the one that is left stops at zero instead of going negative.
        reduce.CandyCountReduce(5);
        Assert.Equal((0, 0), (station.CurCandyCount, station.OrginCandyCount));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASkyRaiderCarriesItsTowerOffOrDiesWhereItWasSold(bool sellDuringTheFall)
    {
        using var player = ScriptedPlayer.Enter(2, 6);
        var plan = new BuildPlan();
        // The build plan acts once a frame until a tower stands, for 30 seconds at most.
        Assert.True(player.Game.StepUntil(() =>
        {
            plan.Act(player);
            return Towers(player).Count > 0;
        }, 60 * 30), "no tower was built");
        var tower = Towers(player)[0];
        var sky = Mechanism<StageMechanismAirNpc>(player);

        // Sends a raider at this very tower without waiting for a wave. It is listed under
        // NpcFallPosData from the start of the fall, which is how the test gets hold of it.
        sky.AirNpcFallByTower(tower);
        var raider = sky.NpcFallPosData.Keys.Single();
        if (sellDuringTheFall)
        {
            tower.ReqSellTower(0f);
        }

        // Covers the whole fall plus five frames, so the landing has been handled before anything
        // is checked. A tower sold meanwhile leaves the raider an empty cell.
        player.Game.Step((int)(sky.FallTime * 60) + 5);
        if (sellDuringTheFall)
        {
            Assert.True(player.Game.StepUntil(() => raider.Removed, 60 * 3), "the raider did not die on the empty cell");
            return;
        }

        // The landed raider is tied to its tower, stays for FallEndStay and then takes it away.
        // Each wait allows a second more than the mechanism's own time.
        Assert.Same(tower, sky.NpcTowerData[raider]);
        Assert.True(player.Game.StepUntil(() => tower.Removed, (int)((sky.FallEndStay + 1) * 60)), "the tower was not carried off");
        var carried = StageMechanismAirNpc.GetNpcTakeAwayTowerNode(raider);
        Assert.True(carried is { Enabled: true, Sprite: not null }, "the raider does not show the tower it carries");
        Assert.True(player.Game.StepUntil(() => raider.Removed, (int)((sky.FallTime + 1) * 60)), "the raider did not fly off");
        // Once the raider is gone its entry must be gone too.
        Assert.Empty(sky.NpcFallPosData);
    }

    /// <summary>
    /// Builds a new list on each call, leaving out towers already removed, so the result is a
    /// snapshot and does not follow later changes.
    /// </summary>
    private static List<PlayerTower> Towers(ScriptedPlayer player) =>
        player.Battle.AllPlayers.OfType<PlayerTower>().Where(t => !t.Removed).ToList();
}
