/*
 * Drives the tower bar and the tower menu in stage 1 and compares energy, towers and menu state
 * before and after each action. The constructor ends the countdown, after which BuildByTap places
 * a tower and OpenMenu shows its menu. Menu parts are found by node name and clicked at their
 * place on the screen. Prices and refunds are read before the click that changes them. The skill
 * tests start from TopLevelTowerWithMenuOpen, which also clears the monsters so that no reward
 * disturbs the energy readings.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// Stage 1 played with the pointer: towers built from the tower bar by tap and by drag, then levelled
/// and sold from their menu. A tap on a built tower reaches the screen through the tower's own tap
/// handling (<see cref="BattleView.OnClickTower"/>); the board's colliders answer for that road.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class TowerMenuTests : IDisposable
{
    private const int Paw = 40011;
    private const int Yarn = 40021;
    private static readonly Vector2Int Plate = new(3, 1);
    private static readonly Vector2Int OtherPlate = new(9, 1);

    private readonly StageOneHud hud = new();

    public TowerMenuTests() => hud.FinishCountdown();

    public void Dispose() => hud.Dispose();

    /// <summary>
    /// First throws when the bar has no slot for the tower, so a wrong id fails here and not in a
    /// later check.
    /// </summary>
    private NormalTowerInfoItem Slot(int towerId) =>
        hud.View!.TowerBuildPanel!.ChildItems.OfType<NormalTowerInfoItem>().First(i => i.TowerConfigData?.id == towerId);

    /// <summary>
    /// Turns a map cell into its world position and that into the screen point which the pointer
    /// needs.
    /// </summary>
    private static Vector2 Cell(Vector2Int cell) => StageOneHud.ScreenOf(MapUtil.GetPosByIndex(cell));

    /// <summary>
    /// Towers marked as removed are left out, so a sold tower does not count even while it is still
    /// listed among the players.
    /// </summary>
    private List<PlayerTower> Towers() => hud.Battle.AllPlayers.OfType<PlayerTower>().Where(t => !t.Removed).ToList();

    private SceneObject Menu(string node) => PanelFixture.Node(hud.View!.TowerOperatePanel!.GetGameObject()!, node);

    /// <summary>
    /// Needs enough energy for the slot's price. Single throws unless exactly one tower stands on
    /// the cell, so a refused build fails here.
    /// </summary>
    private PlayerTower BuildByTap(int towerId, Vector2Int cell)
    {
        hud.Click(Slot(towerId).catButton!.SceneObject);
        hud.Click(Cell(cell));
        hud.Game.Step(10);
        return Towers().Single(t => t.CurMoveIndex == cell);
    }

    /// <summary>
    /// Calls the view directly, without a tap on the board, and fails at once if the menu is not
    /// shown after the steps.
    /// </summary>
    private void OpenMenu(PlayerTower tower)
    {
        hud.View!.OnClickTower(tower);
        hud.Game.Step(20);
        Assert.True(hud.View.TowerOperatePanel!.IsShowPanel);
    }

    [Fact]
    public void ATapOnASlotAndThenOnAPlateBuildsThereOnceAndPaysItsPrice()
    {
        var slot = Slot(Paw);
        // The price is read before the build because the slot may ask more for the next tower, as
        // the last check allows.
        var price = slot.FinalCost;
        var before = hud.Energy;

        hud.Click(slot.catButton!.SceneObject);
        Assert.True(slot.IsSelected);
        hud.Click(Cell(Plate));
        // The second tap would build or charge again if the slot were still selected after the
        // first.
        hud.Click(Cell(Plate));
        hud.Game.Step(10);

        var tower = Assert.Single(Towers());
        Assert.Equal(Paw, tower.TowerData!.id);
        Assert.Equal(Plate, tower.CurMoveIndex);
        Assert.Equal(before - price, hud.Energy);
        Assert.False(slot.IsSelected);
        Assert.True(slot.FinalCost >= price);
    }

    [Fact]
    public void TappingTheSelectedSlotAgainDeselectsItAndTheMapTapBuildsNothing()
    {
        var slot = Slot(Paw);
        var before = hud.Energy;

        hud.Click(slot.catButton!.SceneObject);
        hud.Click(slot.catButton.SceneObject);
        hud.Click(Cell(Plate));
        hud.Game.Step(5);

        Assert.False(slot.IsSelected);
        Assert.Empty(Towers());
        Assert.Equal(before, hud.Energy);
    }

    [Fact]
    public void DraggingASlotOntoAPlateBuildsUnderTheCursorAndEndsTheDrag()
    {
        var slot = Slot(Yarn);
        var from = StageOneHud.ScreenOf(slot.catButton!.SceneObject);
        var target = Cell(OtherPlate);

        // With a mouse the preview points at the cursor itself; only a finger raises it.
        Assert.Equal(Vector3.Zero, DragRaise.ForPointer());
        hud.Game.Drag(from.x, from.y, target.x, target.y, 8);
        hud.Game.Step(10);

        var tower = Assert.Single(Towers());
        Assert.Equal(Yarn, tower.TowerData!.id);
        Assert.Equal(OtherPlate, tower.CurMoveIndex);
        // The slot and the cat panel each keep a drag flag, and both have to be cleared when the
        // drag ends.
        Assert.False(slot.IsOnDragging);
        Assert.False(hud.View!.GetCatInfoPanel!.isOnDragging);
    }

    [Fact]
    public void ASlotThatCannotBePaidForIsGreyAndATapAndDropCostNothing()
    {
        var slot = Slot(Paw);
        // Leaves one energy less than the price: with 100 energy and a price of 60 it takes 41 and
        // leaves 59.
        hud.Battle.battleModel!.ReduceEnergy(hud.Energy - (slot.FinalCost - 1), "test");
        hud.Game.Step(2);
        var before = hud.Energy;

        Assert.True(slot.bgGrey!.Enabled);
        Assert.False(slot.bg!.Enabled);
        hud.Click(slot.catButton!.SceneObject);
        hud.Click(Cell(Plate));
        var from = StageOneHud.ScreenOf(slot.catButton.SceneObject);
        var target = Cell(Plate);
        // The pointer stops lower by the raise, so that the raised preview and not the pointer
        // lies over the plate. With a mouse the raise is zero.
        hud.Game.Drag(from.x, from.y, target.x, target.y - DragRaise.ForPointer().y, 8);
        hud.Game.Step(5);

        Assert.Empty(Towers());
        Assert.Equal(before, hud.Energy);
        Assert.False(slot.IsSelected);
        Assert.False(hud.View!.GetCatInfoPanel!.isOnDragging);
    }

    [Fact]
    public void AReleaseWhileTheSlotMayNotBePressedStillEndsTheDrag()
    {
        var slot = Slot(Paw);
        var from = StageOneHud.ScreenOf(slot.catButton!.SceneObject);
        hud.Game.MovePointer(from.x, from.y);
        hud.Game.PressPointer();
        // The pointer has to travel while pressed before the slot counts as dragged, and the next
        // check makes sure that it does.
        hud.Game.MovePointer(from.x, from.y + 200, 3);
        Assert.True(slot.IsOnDragging);

        // The ban covers the release alone. The flag is static and would outlast this test, so it
        // is taken back right after.
        StaticData.IsBanOperationPanel = true;
        hud.Game.ReleasePointer();
        StaticData.IsBanOperationPanel = false;
        hud.Game.Step(2);

        Assert.False(slot.IsOnDragging);
        Assert.False(hud.View!.GetCatInfoPanel!.isOnDragging);
        Assert.Empty(Towers());
    }

    [Fact]
    public void TheMenuLevelsTheTowerUpAndSellsItForItsRefundOnce()
    {
        var tower = BuildByTap(Paw, Plate);
        OpenMenu(tower);
        var menu = hud.View!.TowerOperatePanel!;
        // Read before the click, because the tower's cost is for its next level and changes once
        // this one is bought.
        var levelUpCost = tower.FinalTowerLvUpCost;
        Assert.Equal(levelUpCost.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.costTxt!.Content);
        var before = hud.Energy;

        hud.Click(Menu("LevelUpBG"));
        hud.Game.Step(20);

        Assert.Equal(2, tower.TowerData!.lv);
        Assert.Equal(before - levelUpCost, hud.Energy);
        Assert.True(menu.IsShowPanel);

        // Read after the level-up, so that it is the refund of the level 2 tower that is about to
        // be sold.
        var refund = tower.GetDemolishPrice();
        Assert.Equal(refund.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.sellTxt!.Content);
        var sell = Menu("SellBtn");
        // The point is kept because the button may be gone by the second tap, which must not pay
        // the refund again.
        var at = StageOneHud.ScreenOf(sell);
        before = hud.Energy;
        hud.Click(at);
        hud.Click(at);
        hud.Game.Step(90);

        Assert.Empty(Towers());
        Assert.Equal(before + refund, hud.Energy);
        Assert.False(menu.IsShowPanel);
        Assert.False(StaticData.RangeShow);
    }

    /// <summary>
    /// A monster's card that opens while a tower's menu is up takes the tap meant for Sell; once it
    /// has closed, the tower is as it was: standing, and a tap on it opens its menu again.
    /// </summary>
    [Fact]
    public void ACardOpenedOverATowersMenuLeavesTheTowerAsItWas()
    {
        var tower = BuildByTap(Paw, Plate);
        // This menu is opened by a tap on the tower's cell and not through OpenMenu, so the
        // board's own tap handling is part of the test.
        hud.Click(Cell(Plate));
        hud.Game.Step(20);
        var menu = hud.View!.TowerOperatePanel!;
        Assert.True(menu.IsShowPanel, "a tap on the tower did not open its menu");
        // Taken while the menu is up, so that the later tap lands where Sell was when the card
        // came.
        var sell = StageOneHud.ScreenOf(Menu("SellBtn"));

        // The card opens just before the tap meant for Sell, and takes it.
        GameApp.Popup!.NewMonsterTips(63011, null);
        Assert.True(hud.Game.StepUntil(() => GameApp.UI!.GetView<BattleTipsView>() != null, 120), "no card opened");
        hud.Game.Step(30);
        hud.Click(sell);
        hud.Game.Step(30);
        var sure = GameApp.UI!.GetView<BattleTipsView>()!.GetGameObject()!.GetComponentsInChildren<Button>(true).First(b => b.SceneObject.Name == "Sure");
        hud.Click(sure.SceneObject);
        Assert.True(hud.Game.StepUntil(() => GameApp.UI!.GetView<BattleTipsView>() == null, 300), "the card never closed");
        hud.Game.Step(60);
        // Had the tap reached Sell through the card, the tower would be missing here.
        Assert.Contains(tower, Towers());

        // Allows a second tap in case the first does not open the menu, and stops as soon as it is
        // shown so that no extra tap follows.
        for (int i = 0; i < 2 && !menu.IsShowPanel; i++)
        {
            hud.Click(Cell(Plate));
            hud.Game.Step(20);
        }

        Assert.True(menu.IsShowPanel, "the tower's menu never opened again");
        Assert.Same(tower, menu.CurChooseTarget);
    }

    /// <summary>A block's bubble is drawn under a tower's menu, so that it never covers the menu's buttons.</summary>
    [Fact]
    public void ABlocksBubbleIsDrawnUnderTheTowersMenu()
    {
        var view = hud.View!;
        // A bare object takes the bubble's part. It needs the same parent as the menu, since
        // sibling indexes compare only under one parent and the higher one is drawn on top.
        var bubble = new SceneObject("Bubble", typeof(RectTransform));
        var menu = view.TowerOperatePanel!.GetRectTransform()!;
        bubble.Transform.SetParent(menu.Parent, false);
        view.UpdateBubbleTipsSiblingIndex((RectTransform)bubble.Transform);
        Assert.True(menu.GetSiblingIndex() > bubble.Transform.GetSiblingIndex(), "the bubble is drawn over the tower's menu");
    }

    [Fact]
    public void ALevelUpThatCannotBePaidForIsGreyAndRefusedAtNoCost()
    {
        var tower = BuildByTap(Paw, Plate);
        // The energy is cut to one below the cost before the menu opens, so the button has to be
        // grey from the start.
        hud.Battle.battleModel!.ReduceEnergy(hud.Energy - (tower.FinalTowerLvUpCost - 1), "test");
        OpenMenu(tower);
        var button = Menu("LevelUpBG").GetComponent<Image>()!;
        Assert.Same(AssetCatalog.Load<Sprite>(BattleTowerOperatePanel.GreyButtonPicture), button.Sprite);
        var before = hud.Energy;
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        // Wraps the Lua function ShowCentreTips: each message is added to the list centreTips and
        // then passed on to the earlier function if there was one.
        vm.DoString("centreTips = {}; local shown = ShowCentreTips; function ShowCentreTips(t) centreTips[#centreTips + 1] = t; if shown then shown(t) end end", "test");

        hud.Click(Menu("LevelUpBG"));
        hud.Game.Step(20);

        Assert.Equal(1, tower.TowerData!.lv);
        Assert.Equal(before, hud.Energy);
        // A refused level-up closes the menu, while a paid one leaves it open.
        Assert.False(hud.View!.TowerOperatePanel!.IsShowPanel);

        // The refusal says why, as a refused build does.
        Assert.Equal(TextUtil.GetText(NormalTowerInfoItem.NotEnoughTip), vm.DoString("return table.concat(centreTips, '|')")[0]);
    }

    [Fact]
    public void AtTheHighestLevelTheMenuShowsTheCrownInsteadOfAPrice()
    {
        var tower = BuildByTap(Paw, Plate);
        // Pays for both level-ups that take this tower from level 1 to its highest.
        hud.Battle.battleModel!.AddEnergy(2000, false, "test");
        OpenMenu(tower);
        hud.Click(Menu("LevelUpBG"));
        hud.Game.Step(20);
        OpenMenu(tower);
        hud.Click(Menu("LevelUpBG"));
        hud.Game.Step(20);
        OpenMenu(tower);

        Assert.True(tower.IsMaxLevelTower);
        Assert.True(Menu("maxLevelBtn").ActiveSelf);
        Assert.False(Menu("LevelUpOperateNode").ActiveSelf);
        Assert.Equal(string.Empty, hud.View!.TowerOperatePanel!.costTxt!.Content);
        Assert.False(Menu("LevelUpPriceNode").ActiveSelf);
    }

    private PlayerTower TopLevelTowerWithMenuOpen() => TopLevelTowerWithMenuOpen(Plate);

    private PlayerTower TopLevelTowerWithMenuOpen(Vector2Int plate)
    {
        // A kill's reward would land between the energy readings: no monster walks while the menu is tried.
        hud.Battle.Stage!.SetSpawnStop(true);
        // ToList takes a copy first, so that destroying monsters cannot disturb the loop over the
        // players.
        foreach (var monster in hud.Battle.AllPlayers.OfType<NpcMonster>().ToList())
        {
            monster.Destroy(true);
        }

        var tower = BuildByTap(Paw, plate);
        hud.Battle.battleModel!.AddEnergy(2000, false, "test");
        // Each round has to buy a level for the loop to end, which is why the energy is added
        // before it.
        while (!tower.IsMaxLevelTower)
        {
            OpenMenu(tower);
            hud.Click(Menu("LevelUpBG"));
            hud.Game.Step(20);
        }

        // Opened once more after the last level-up, so that callers get the menu of a tower at its
        // highest level.
        OpenMenu(tower);
        return tower;
    }

    /// <summary>
    /// The list can hold effects that are already removed, so callers test IsRemoved themselves.
    /// </summary>
    private IEnumerable<PlayerFx> FxNamed(string name) =>
        hud.Battle.Player!.GetPlayerByType(PlayerType.Fx).Values.OfType<PlayerFx>().Where(f => f.FxData?.name == name).ToList();

    [Fact]
    public void ATapOnAnAdvancedSkillBuysEveryUnlockedLevelAndKeepsTheMenuOpen()
    {
        var tower = TopLevelTowerWithMenuOpen();
        Assert.True(Menu("AdvSkill_0").ActiveInHierarchy);
        Assert.False(Menu("AdvSkill_1").ActiveInHierarchy);
        // One tap buys all these levels together, so the cost is asked for the whole number and
        // not for one level.
        var levels = tower.GetAdvSkillCanLevelUpNum(0);
        var cost = tower.GetCurAdvSkillLevelUpCost(0, levels);
        var refund = tower.GetDemolishPrice();
        var before = hud.Energy;

        hud.Click(Menu("AdvSkillBtn_0"));
        hud.Game.Step(20);

        Assert.Equal(levels, tower.GetCurAdvSkillLevel(0));
        Assert.Equal(before - cost, hud.Energy);
        // Energy spent on a skill raises what the tower gives back when it is sold.
        Assert.True(tower.GetDemolishPrice() > refund);
        Assert.True(hud.View!.TowerOperatePanel!.IsShowPanel);

        // The bought skill flies from its button to the menu for 0.6 s and lands there.
        Assert.Contains(FxNamed("fx_ui_adv_skill_fly"), f => !f.IsRemoved());
        hud.Game.Step(20);
        Assert.Contains(FxNamed("fx_ui_adv_skill_land"), f => !f.IsRemoved());
        // After the tap, 20 steps still show the flight, 20 more show the landing, and these 60
        // must see both effects gone.
        hud.Game.Step(60);
        Assert.DoesNotContain(FxNamed("fx_ui_adv_skill_fly"), f => !f.IsRemoved());
        Assert.DoesNotContain(FxNamed("fx_ui_adv_skill_land"), f => !f.IsRemoved());
    }

    [Fact]
    public void EveryAdvancedSkillATowerCanBuyHasANameAndATip()
    {
        var skills = GraduateSkillConfig.Instance.GetDict().Values.Select(g => SkillConfig.Instance.FindskillById(int.Parse(g.skill, System.Globalization.CultureInfo.InvariantCulture), false)!).ToList();
        Assert.NotEmpty(skills);

        // A key that GetText hands back unchanged counts as having no text. Names and tips are
        // checked together, and repeated keys are listed once.
        var raw = skills.SelectMany(s => new[] { s.name, s.info }).Where(key => TextUtil.GetText(key) == key).Distinct().ToList();
        Assert.Empty(raw);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALongPressShowsTheSkillAndBuysNothingEvenWhilePaused(bool paused)
    {
        var tower = TopLevelTowerWithMenuOpen();
        if (paused)
        {
            // The game is paused before the press begins, so the long press has to be timed while
            // the battle stands still.
            hud.Battle.battleControl!.PauseGame();
        }

        var before = hud.Energy;
        var tip = Menu("AdvSkillTips_0");
        var at = StageOneHud.ScreenOf(Menu("AdvSkillBtn_0"));
        hud.Game.MovePointer(at.x, at.y);
        hud.Game.PressPointer();
        hud.Game.Step(75);
        Assert.True(tip.ActiveSelf);
        // The tip joins the skill's name and its description with a full-width colon.
        Assert.Equal("Double Up：Each level lets the Paw Cat hit one more monster with every attack.", Menu("AdvSkillTipsTxt_0").GetComponent<Text>()!.Content);
        // The release after a long press hides the tip and must not count as a tap, so the skill
        // stays at level 0.
        hud.Game.ReleasePointer();
        hud.Game.Step(5);

        Assert.Equal(0, tower.GetCurAdvSkillLevel(0));
        Assert.Equal(before, hud.Energy);
        Assert.False(tip.ActiveSelf);
        Assert.True(hud.View!.TowerOperatePanel!.IsShowPanel);
    }

    /// <summary>
    /// The tip stands above its slot, but over a tower in the board's top row it would leave the
    /// screen: there it hangs below the slot, its text upright, and every line stays on the screen.
    /// </summary>
    [Theory]
    [InlineData(3, 1, false)]
    [InlineData(6, 3, true)]
    public void AnAdvancedSkillTipStaysOnTheScreen(int x, int y, bool above)
    {
        // Row 1 is the top row of the board, where the tip has to hang below; row 3 leaves room
        // for it above.
        TopLevelTowerWithMenuOpen(new Vector2Int(x, y));
        var at = StageOneHud.ScreenOf(Menu("AdvSkillBtn_0"));
        hud.Game.MovePointer(at.x, at.y);
        hud.Game.PressPointer();
        hud.Game.Step(75);

        var bubble = (RectTransform)Menu("AdvSkillTipsBg_0").Transform;
        var rect = RectUtility.ScreenRect(bubble, bubble.GetComponentInParent<Canvas>()?.EffectiveCamera);
        Assert.InRange(rect.YMin, 0f, Screen.Height);
        Assert.InRange(rect.YMax, 0f, Screen.Height);
        // Screen y grows upward, so a tip above its button has the larger centre y.
        Assert.Equal(above, rect.Center.y > at.y);
        var text = Menu("AdvSkillTipsTxt_0").Transform;
        // A bubble flipped upside down has a negative y scale, and its text needs one too: -1
        // times -1 is 1, as is 1 times 1 when nothing is flipped.
        Assert.Equal(1f, bubble.LocalScale.y * text.LocalScale.y);
        hud.Game.ReleasePointer();
        hud.Game.Step(5);
    }
}
