/*
 * Uses the random-tower bar of stage 3 through pointer input and compares the panel's state with
 * the battle's towers and energy. The constructor enters the stage, stops spawning and waits for
 * the bar to be in place; Dispose leaves it again. Tests first fix the energy with SetEnergy, then
 * drag or click at points worked out by SlotAt and FingerFor. Prices and tower ids are read before
 * an action, since building empties slots and can change prices.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>The random-tower bar of the pond's third stage, used with the pointer alone.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class RandomTowerPanelTests : IDisposable
{
    /// <summary>
    /// Free and Other are cells a tower can be built on; Road is a cell where a drop must be
    /// refused.
    /// </summary>
    private static readonly Vector2Int Free = new(4, 1);
    private static readonly Vector2Int Other = new(7, 3);
    private static readonly Vector2Int Road = new(4, 2);

    private readonly PondStage pond;

    /// <summary>
    /// The test framework makes a new instance for each test, so each one starts with its own
    /// battle and a full bar.
    /// </summary>
    public RandomTowerPanelTests()
    {
        pond = PondStage.Enter(3);
        pond.Battle.Stage!.SetSpawnStop(true);

        // The bar slides in from below the screen as the countdown ends: taps wait until it is in place.
        pond.Game.Step(30);
    }

    public void Dispose() => pond.Dispose();

    private BattleRandomTowerCreatePanel Panel => pond.View.RandomTowerPanel!;

    private Vector2 SlotAt(int index) => ScriptedPlayer.ScreenOf(Panel.GetSlot(index)!);

    /// <summary>The pointer's point for a drop on the cell: the tower lands as far above the pointer as a drag is raised.</summary>
    private static Vector2 FingerFor(Vector2Int cell) => PondStage.ScreenOf(cell) - new Vector2(0f, DragRaise.ForPointer().y);

    private int Energy => pond.Battle.battleModel!.CurEnergy;

    /// <summary>
    /// Brings the energy to an exact amount by spending the surplus or adding the shortfall: from
    /// 300 to 1000 it adds 700, and at 1000 it does nothing. The final check stops a test whose
    /// energy did not settle at the asked value.
    /// </summary>
    private void SetEnergy(int energy)
    {
        var model = pond.Battle.battleModel!;
        if (model.CurEnergy > energy)
        {
            Assert.True(model.ReqSpendEnergy(model.CurEnergy - energy, "none"));
        }
        else if (model.CurEnergy < energy)
        {
            // Energy is added by a message on this battle's own channel, so the battle must be
            // listening when it is sent.
            Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), energy - model.CurEnergy, "none:0", StaticData.GetMessengerType(pond.Battle));
        }

        pond.Game.Step(2);
        Assert.Equal(energy, model.CurEnergy);
    }

    /// <summary>
    /// A new list on each call, so a test sees the towers standing now and must call again after
    /// building.
    /// </summary>
    private List<PlayerTower> Towers() => pond.Battle.Player!.GetPlayerByTypeAndParam(PlayerType.Tower, 0).OfType<PlayerTower>().ToList();

    /// <summary>
    /// Finds the slot's screen point, drags from there and then gives the game two steps to act on
    /// the drop.
    /// </summary>
    private void Drag(int slot, Vector2 to)
    {
        var from = SlotAt(slot);
        pond.Game.Drag(from.x, from.y, to.x, to.y, 8);
        pond.Game.Step(2);
    }

    /// <summary>
    /// Worked out from the tower's row at the time of the call. The result can rise once a tower of
    /// the same kind stands, so callers keep the earlier value for comparison.
    /// </summary>
    private int CostOf(int slot) =>
        BattleRandomTowerCreatePanel.GetFinalBuildTowerCost(TowerConfig.Instance.FindtowerById(Panel.CurRandomTowers[slot], false)!);

    [Fact]
    public void DraggingASlotOntoAFreeCellBuildsItsTowerForItsPriceAndEmptiesTheSlot()
    {
        SetEnergy(1000);
        // Id and price are taken first, because the drag uses up the slot.
        var id = Panel.CurRandomTowers[0];
        var cost = CostOf(0);

        Drag(0, FingerFor(Free));

        var tower = Assert.Single(Towers());
        Assert.Equal(id, tower.PlayerData.id);
        Assert.Equal(Free, tower.CurMoveIndex);
        Assert.Equal(1000 - cost, Energy);
        Assert.Contains(0, Panel.CanNotCreateTowerIndexs);
        Assert.False(Panel.GetSlot(0)!.ActiveSelf);
        Assert.Equal(-1, Panel.CurSelectIndex);
        Assert.False(StaticData.IsOnRandomTowerSelect);

        // A drop on the road builds nothing, costs nothing and ends the selection.
        Drag(1, FingerFor(Road));
        Assert.Single(Towers());
        Assert.Equal(1000 - cost, Energy);
        Assert.Equal(-1, Panel.CurSelectIndex);
        Assert.False(Panel.IsOnDragging);
    }

    [Fact]
    public void ATapSelectsASecondTapOnItDeselectsAndATapOnTheMapBuildsThere()
    {
        SetEnergy(1000);
        pond.Click(SlotAt(1));
        Assert.Equal(1, Panel.CurSelectIndex);
        Assert.True(StaticData.IsOnRandomTowerSelect);
        pond.Click(SlotAt(1));
        Assert.Equal(-1, Panel.CurSelectIndex);

        // Selecting slot 2 while slot 1 is selected moves the selection; no deselecting tap is
        // needed between them.
        pond.Click(SlotAt(1));
        pond.Click(SlotAt(2));
        Assert.Equal(2, Panel.CurSelectIndex);
        var id = Panel.CurRandomTowers[2];
        pond.Click(PondStage.ScreenOf(Other));
        pond.Game.Step(2);

        var tower = Assert.Single(Towers());
        Assert.Equal((id, Other), (tower.PlayerData.id, tower.CurMoveIndex));
        Assert.Contains(2, Panel.CanNotCreateTowerIndexs);
    }

    [Fact]
    public void UsingEveryDrawnTowerDrawsAgainForFreeAndARefreshCostsItsPrice()
    {
        SetEnergy(5000);
        var drawn = Panel.CurRandomTowers.Count;
        // The upper bound matters below: there are five cells, one for each tower that could be
        // drawn.
        Assert.InRange(drawn, 3, 5);
        var cells = new[] { new Vector2Int(1, 1), new Vector2Int(3, 1), new Vector2Int(5, 1), new Vector2Int(1, 3), new Vector2Int(3, 3) };
        // One slot is left over, so that the drag which uses up the bar can be checked by itself.
        for (var i = 0; i < drawn - 1; i++)
        {
            Drag(i, FingerFor(cells[i]));
        }

        Assert.Equal(drawn - 1, Panel.CanNotCreateTowerIndexs.Count);
        // Taken just before the last drag, so the difference holds only that tower's price and
        // shows that the new draw cost nothing.
        var before = Energy;
        var lastCost = CostOf(drawn - 1);
        Drag(drawn - 1, FingerFor(cells[drawn - 1]));
        Assert.Equal(drawn, Towers().Count);
        // No index is marked as used any more, which shows that the bar was drawn again.
        Assert.Empty(Panel.CanNotCreateTowerIndexs);
        Assert.NotEmpty(Panel.CurRandomTowers);
        Assert.Equal(before - lastCost, Energy);

        var price = Panel.RefreshPrice;
        Assert.Equal(40, price);
        before = Energy;
        pond.Click(ScriptedPlayer.ScreenOf(Panel.RefreshButton!.SceneObject));
        Assert.Equal(before - price, Energy);
        pond.Click(ScriptedPlayer.ScreenOf(Panel.RefreshButton!.SceneObject));
        // The second refresh costs the same as the first, 40 + 40 = 80 in all.
        Assert.Equal(before - (2 * price), Energy);
    }

    [Fact]
    public void WhatCannotBePaidForIsRefusedWithATipAndCostsNothing()
    {
        pond.Game.AllowError("script function ShowCentreTips");
        // A copy, so the later comparison still holds the ids from before the refused refresh.
        var slots = Panel.CurRandomTowers.ToList();
        // One less than the cheapest thing on the bar. With a refresh at 40 and the cheapest tower
        // at 100 this gives 39, so neither can be paid for.
        SetEnergy(Math.Min(Panel.RefreshPrice, slots.Select((_, i) => CostOf(i)).Min()) - 1);

        pond.Click(SlotAt(0));
        Assert.Equal(-1, Panel.CurSelectIndex);
        Drag(0, FingerFor(Free));
        Assert.Empty(Towers());

        pond.Click(ScriptedPlayer.ScreenOf(Panel.RefreshButton!.SceneObject));
        Assert.Equal(slots, Panel.CurRandomTowers);
        Assert.True(Panel.GetSlot(0)!.Transform.Find("towerIconBgGray_1")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ACostChangeReachesTheStoredPriceThatTheGreyStateAndThePressRead()
    {
        var cost = CostOf(0);
        // Energy equal to the price is enough, so the smallest rise in price must turn the answer
        // to no.
        SetEnergy(cost);
        Assert.True(Panel.IsEnoughCostCreateTower(0));

        // Another tower of the kind makes the next one dearer; the change is announced.
        TowerBuildRequest.Spawn(pond.Battle, Panel.CurRandomTowers[0], Other, null, 0);
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_TOWER_COST_UPDATE), MessengerType.common);
        pond.Game.Step(2);

        Assert.True(CostOf(0) > cost);
        // The panel's stored price must match a fresh calculation, since the energy still stands
        // at the old price and the checks below depend on the new one.
        Assert.Equal(CostOf(0), Panel.GetTowerCostByIndex(0));
        Assert.False(Panel.IsEnoughCostCreateTower(0));
        Assert.True(Panel.GetSlot(0)!.Transform.Find("towerIconBgGray_1")!.SceneObject.ActiveSelf);
        pond.Click(SlotAt(0));
        Assert.Equal(-1, Panel.CurSelectIndex);
    }

    [Fact]
    public void AReleaseThatMayNoLongerBuildStillEndsTheDrag()
    {
        SetEnergy(1000);
        var from = SlotAt(0);
        var to = FingerFor(Free);
        // The drag is made by hand, with the button held, so that the energy can be taken away
        // before the release.
        pond.Game.MovePointer(from.x, from.y);
        pond.Game.PressPointer();
        pond.Game.MovePointer(to.x, to.y, 4);
        Assert.True(Panel.IsOnDragging);

        // The tower could be paid for when the drag began but not when it ends.
        SetEnergy(0);
        pond.Game.ReleasePointer();
        pond.Game.Step(2);
        Assert.False(Panel.IsOnDragging);
        Assert.Empty(Towers());
    }
}
