using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// The cat bar in stage 1 as a player meets it: the script side chooses a cat whose tower is the
/// milk cat, the bar gets one slot, and the tower is placed and its skill cast with the pointer.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class CatBarPlayTests
{
    private const string Select = "SelectStageView";
    private const int MilkTower = 40061;

    private static readonly string[] MissingElsewhere = ["Prefab/Model/Npc/Mouse", "对象池里无法创建此物 : Prefab/Fx/", "null无法回收! : Prefab/Fx/",
        "oplog: 怪出生创建异常", "Prefab/Indicator/AddEnergyTxt.prefab"];

    private static string CatScripts(int skill) => $$"""
        function Lua_GetStageChooseCatConfigId() return 7 end
        function Lua_GetStageChooseCatSkillIds() return { {{skill}} } end
        function CS2Lua_GetCatSkillLstById(id) return { {{skill}} } end
        function CS2Lua_GetCatTowerId(id) return "{{MilkTower}}" end
        function Lua_GetDataById(tableName, id) if tableName == "NewCatConfig" then return { cat_head = "Art/Rigs/Cat/head" } end return nil end
        """;

    private static (GameHarness game, CatInfoItem slot) EnterWithCat()
    {
        var (game, panel) = EnterWithCatBar(true);
        return (game, Assert.Single(panel.TowerItems));
    }

    /// <summary>Drags the slot's cat onto a plate the monsters pass, as a player builds the cat tower.</summary>
    private static void DragSlotOntoAPlate(GameHarness game, CatInfoItem slot)
    {
        var from = ScreenOf(slot.catButton!);
        var target = ScreenOfCell(ReachablePlate());
        game.Drag(from.x, from.y, target.x, target.y - DragRaise.ForPointer().y, 8);
    }

    private static (GameHarness game, CatInfoPanel panel) EnterWithCatBar(bool catTowers, bool shippedCats = false)
    {
        var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, MissingElsewhere);
        game.ClickStageOnMap(1);
        game.Step(2);
        var battle = GameApp.MainBattle!;
        Assert.True(battle.EnterBattle, "the battle was not entered");

        // The stage map still lies over the battle at this point of the build; it is put away as
        // leaving it will put it away, so that the pointer reaches the battle screen.
        GameApp.UI!.CloseViewByForceDestroy(Select);
        var skill = SkillConfig.Instance.FindskillById(TowerConfig.Instance.FindtowerById(MilkTower)!.normal_skill)!.id;
        if (!shippedCats)
        {
            GameApp.LuaCSM!.GetLuaVm()!.DoString(CatScripts(skill), "test");
        }

        // The stage start has filled the bar with the shipped cat in a cat-tower layout; another
        // cat or layout is filled again from an empty bar.
        var view = GameApp.UI.GetBattleView()!;
        var bar = view.GetCatInfoPanel!;
        Assert.Single(bar.TowerItems);
        if (!shippedCats || !catTowers)
        {
            foreach (var widget in bar.TowerItems.Cast<UIBase>().Concat(bar.items).ToList())
            {
                widget.Destroy();
            }

            bar.items.Clear();
            battle.IsOpenCatTower = catTowers;
            bar.InitCatInfo();
        }
        Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 10), "the countdown never ended");
        game.Step(10);
        battle.battleModel!.AddEnergy(1000, false, "test");
        game.Step();
        return (game, bar);
    }

    private static Vector2 ScreenOf(SceneObject node)
    {
        var r = (RectTransform)node.Transform;
        var screen = RectUtility.ScreenRect(r, r.GetComponentInParent<Canvas>()?.EffectiveCamera);
        return screen.Center;
    }

    /// <summary>A screen point that the map reads back as the cell, found near the cell's projected centre.</summary>
    private static Vector2 ScreenOfCell(Vector2Int cell) => TryScreenOfCell(cell) ?? throw new InvalidOperationException("no screen point reads back as " + cell);

    /// <summary>A free plate that can be reached on screen, also from a pointer as far below it as a drag is raised.</summary>
    private static Vector2Int ReachablePlate()
    {
        var map = GameApp.MainBattle!.Map!;
        map.UpdateTowerStationPosData();
        return map.AllNoneTowerStationPosData.Keys.First(c => TryScreenOfCell(c) is { } p && p.y - DragRaise.ForPointer().y > 130 && p.x is > 100 and < 1340);
    }

    private static Vector2? TryScreenOfCell(Vector2Int cell)
    {
        var p = GameApp.CameraMgr!.MainCamera!.WorldToScreenPoint(MapUtil.GetPosByIndex(cell));
        for (var dy = 0; dy <= 300; dy += 4)
        {
            foreach (var y in new[] { p.y + dy, p.y - dy })
            {
                if (MapUtil.GetIndexByViewPosition(new Vector3(p.x, y, 0)) == cell)
                {
                    return new Vector2(p.x, y);
                }
            }
        }

        return null;
    }

    private static bool PlateTaken(Vector2Int cell)
    {
        var map = GameApp.MainBattle!.Map!;
        map.UpdateTowerStationPosData();
        return !map.AllNoneTowerStationPosData.ContainsKey(cell);
    }

    private static List<PlayerTower> Towers() =>
        GameApp.MainBattle!.Player!.GetPlayerByType(PlayerType.Tower).Values.OfType<PlayerTower>().ToList();

    [Fact]
    public void DraggingTheSlotOntoAPlateBuildsTheCatTowerOnThePreviewedCellAndPaysOnce()
    {
        var (game, slot) = EnterWithCat();
        using (game)
        {
            var battle = GameApp.MainBattle!;
            var cell = ReachablePlate();
            var energy = battle.battleModel!.CurEnergy;
            var price = slot.GetFinalTowerCost();
            var from = ScreenOf(slot.catButton!);
            var target = ScreenOfCell(cell);
            var raise = DragRaise.ForPointer().y;

            game.Drag(from.x, from.y, target.x, target.y - raise, 8);
            game.Step(2);

            var tower = Assert.Single(Towers());
            Assert.Equal(MilkTower, tower.TowerData!.id);
            Assert.True(PlateTaken(cell), "the plate on the previewed cell is still free");
            Assert.Equal(energy - price, battle.battleModel.CurEnergy);
            Assert.True(slot.IsBuildCatTower);
            Assert.False(slot.costNode!.ActiveSelf);
            Assert.Equal(-1, slot.curSelectIndex);
        }
    }

    /// <summary>The shipped cats each fight as their own cat tower; the first is chosen when none was.</summary>
    [Fact]
    public void TheChosenCatsSlotBuildsItsOwnCatTower()
    {
        var (game, panel) = EnterWithCatBar(true, shippedCats: true);
        using (game)
        {
            var battle = GameApp.MainBattle!;
            var slot = Assert.Single(panel.TowerItems);
            Assert.Equal(120, slot.GetFinalTowerCost());
            var cell = ReachablePlate();
            var energy = battle.battleModel!.CurEnergy;
            var from = ScreenOf(slot.catButton!);
            var target = ScreenOfCell(cell);

            game.Drag(from.x, from.y, target.x, target.y - DragRaise.ForPointer().y, 8);
            game.Step(2);

            var tower = Assert.Single(Towers());
            Assert.Equal(40201, tower.TowerData!.id);
            Assert.True(tower.IsCatTower);
            Assert.Equal(energy - 120, battle.battleModel.CurEnergy);
            Assert.Equal("Biscuit", GameApp.LuaCSM!.GetLuaVm()!.DoString("return Lua_GetText('tower_cat_biscuit')", "test")?[0]?.ToString());
        }
    }

    /// <summary>The battle cat's tower built for the first time brings in the cat by its card, which holds the battle until confirmed.</summary>
    [Fact]
    public void TheFirstCatTowerBuiltBringsInTheCatByItsCardOnce()
    {
        var (game, panel) = EnterWithCatBar(true, shippedCats: true);
        using (game)
        {
            GameHarness.ForgetTowerCards();
            var slot = Assert.Single(panel.TowerItems);
            DragSlotOntoAPlate(game, slot);
            game.Step(2);
            Assert.True(slot.IsBuildCatTower, "the cat tower was not built");
            var tips = GameApp.UI!.GetView<BattleTipsView>()?.GetGameObject();
            Assert.NotNull(tips);
            var name = PanelFixture.Node(tips!, "info_title").GetComponent<Text>()!.Content;
            Assert.Equal(TextUtil.GetText(slot.curTower!.TowerData!.name), name);
            Assert.Equal("Your battle cat!", PanelFixture.Node(tips!, "TitleText").GetComponent<Text>()!.Content);
            Assert.Equal(0f, GameTime.TimeScale);

            var sure = ScreenOf(PanelFixture.Node(tips!, "Sure"));
            game.Click(sure.x, sure.y);
            game.Step(2);
            Assert.Null(GameApp.UI!.GetView<BattleTipsView>());
            Assert.True(GameTime.TimeScale > 0f, "the battle stayed stopped after the card");
        }
    }

    /// <summary>
    /// Holding the slot of a standing cat tower for more than half a second opens the skill's tip
    /// above the slot, on screen; a release anywhere closes it. The real clock is replaced by one
    /// that moves a frame per step, as the hold is measured in real time.
    /// </summary>
    [Fact]
    public void HoldingTheSlotOfAStandingCatTowerShowsTheSkillTipUntilARelease()
    {
        var (game, panel) = EnterWithCatBar(true, shippedCats: true);
        using (game)
        {
            var slot = Assert.Single(panel.TowerItems);
            DragSlotOntoAPlate(game, slot);
            game.Step(2);
            Assert.True(slot.IsBuildCatTower, "the cat tower was not built");
            Assert.False(string.IsNullOrEmpty(slot.skillInfo));

            var buildPanel = GameApp.UI!.GetBattleView()!.TowerBuildPanel!;
            var card = buildPanel.FindObject("CatHoldTips")!;
            var text = buildPanel.Find<Text>("CatHoldTipsTxt")!;
            var clock = new ManualClock(Clock.UtcNow, Clock.RealSeconds);
            Clock.Source = clock;
            try
            {
                void Hold(double seconds)
                {
                    for (var t = 0.0; t < seconds; t += 1.0 / 60)
                    {
                        clock.Advance(1.0 / 60);
                        game.Step();
                    }
                }

                var at = ScreenOf(slot.catButton!);
                foreach (var releaseOnSlot in new[] { true, false })
                {
                    game.MovePointer(at.x, at.y);
                    game.PressPointer();
                    Hold(0.4);
                    Assert.False(card.ActiveSelf, "the tip opened before half a second");
                    Hold(0.2);
                    Assert.True(card.ActiveSelf, "the tip did not open on a long hold");
                    Assert.Equal(slot.skillInfo, text.Content);
                    Assert.True(text.PreferredHeight <= ((RectTransform)text.Transform).Rect.height + 0.5f, "the text overflows its card");

                    var cardOnScreen = card.GetComponent<Image>()!.ScreenRectangle();
                    var slotOnScreen = slot.catButton!.GetComponent<Image>()!.ScreenRectangle();
                    Assert.True(cardOnScreen.XMin >= 0 && cardOnScreen.XMax <= Screen.Width && cardOnScreen.YMin >= 0 && cardOnScreen.YMax <= Screen.Height, $"the tip {cardOnScreen} leaves the screen");
                    Assert.True(cardOnScreen.YMin >= slotOnScreen.YMax - 1 || cardOnScreen.YMax <= slotOnScreen.YMin + 1, $"the tip {cardOnScreen} covers the slot {slotOnScreen}");
                    Assert.True(cardOnScreen.XMin <= slotOnScreen.Center.x && slotOnScreen.Center.x <= cardOnScreen.XMax, "the tip does not stand over the slot");

                    if (!releaseOnSlot)
                    {
                        // Slid off the slot onto the map: the release there closes the tip as well.
                        game.MovePointer(at.x - 500, at.y - 300, 4);
                        Assert.True(card.ActiveSelf);
                    }

                    game.ReleasePointer();
                    game.Step(2);
                    Assert.False(card.ActiveSelf, "the tip stayed open after the release");
                }
            }
            finally
            {
                Clock.UseSystemClock();
            }
        }
    }

    /// <summary>
    /// The tip of a held cat slot or prop names the skill and says what it does: every skill a cat
    /// casts or a prop releases has both texts, and the shipped cat's slot carries them.
    /// </summary>
    [Fact]
    public void EveryCatSkillAndBattlePropHasANameAndABattleDescription()
    {
        var (game, panel) = EnterWithCatBar(true, shippedCats: true);
        using (game)
        {
            var skillIds = CatSkillConfig.Instance.GetDict().Values.Select(c => c.skill_id)
                .Concat(BattlePropConfig.Instance.GetDict().Values.Select(p => p.skill_id)).Distinct().ToList();
            Assert.NotEmpty(skillIds);
            var lacking = skillIds.Select(id => SkillConfig.Instance.FindskillById(id, false)!)
                .Where(s => TextUtil.GetText(s.name) == s.name || TextUtil.GetBattleSkillContent(s.id) == string.Empty)
                .Select(s => s.id).ToList();
            Assert.Empty(lacking);

            var slot = Assert.Single(panel.TowerItems);
            Assert.Equal("<color=#EB7916>Mine Drop</color>：Drops a fish-tin mine on the road; the first monster to step on it sets it off.", slot.skillInfo);
        }
    }

    /// <summary>
    /// Once the cat tower stands, a tap on the slot casts the cat's skill through the tower, which
    /// then cools down. When the tower dies the slot offers the tower again at its price.
    /// </summary>
    [Fact]
    public void ATapOnTheSlotOfAStandingTowerCastsItsSkillAndTheTowersDeathBringsThePriceBack()
    {
        var (game, panel) = EnterWithCatBar(true, shippedCats: true);
        using (game)
        {
            var slot = Assert.Single(panel.TowerItems);
            DragSlotOntoAPlate(game, slot);
            game.Step(2);
            var tower = Assert.Single(Towers());
            Assert.Same(tower, slot.curTower);
            Assert.False(slot.costNode!.ActiveSelf);

            var casts = new List<int>();
            Callback<int> cast = casts.Add;
            Messenger.AddListener(nameof(STATISTICS_TYPE.STATISTICS_USE_CAT_SKILL), cast);
            try
            {
                var from = ScreenOf(slot.catButton!);
                game.Click(from.x, from.y);
                game.Step(2);

                // The skill cools down after a cast, so a second tap at once casts nothing.
                Assert.True(slot.IsOnSkillCD());
                game.Click(from.x, from.y);
                game.Step(2);
            }
            finally
            {
                Messenger.RemoveListener(nameof(STATISTICS_TYPE.STATISTICS_USE_CAT_SKILL), cast);
            }

            Assert.Equal([slot.skillID], casts);
            Assert.False(tower.Removed, "casting removed the cat tower");

            tower.Dead();
            game.Step(2);

            Assert.Null(slot.curTower);
            Assert.False(slot.IsBuildCatTower);
            Assert.True(slot.costNode!.ActiveSelf);
            Assert.Equal(ResultScript.Number(slot.GetFinalTowerCost()), slot.costTxt!.Content);
            Assert.True(slot.FX_UI_BtnChange!.ActiveSelf);
        }
    }

    /// <summary>
    /// With tap-to-cast on, a tap on the cat tower casts through its slot and opens no menu; while
    /// the skill cools down, or with tap-to-cast off, the tap opens the tower's range as for any
    /// tower. The tap reaches the screen through the tower's own tap handling, as in the menu tests.
    /// </summary>
    [Fact]
    public void WithTapToCastATapOnTheCatTowerCastsItsSkillInsteadOfOpeningItsMenu()
    {
        var (game, panel) = EnterWithCatBar(true, shippedCats: true);
        using (game)
        {
            var view = GameApp.UI!.GetBattleView()!;
            var slot = Assert.Single(panel.TowerItems);
            DragSlotOntoAPlate(game, slot);
            game.Step(2);
            var tower = slot.curTower!;

            var casts = 0;
            Callback<int> cast = _ => casts++;
            Messenger.AddListener(nameof(STATISTICS_TYPE.STATISTICS_USE_CAT_SKILL), cast);
            StaticData.isClickReleaseSkill = true;
            try
            {
                view.OnClickTower(tower);
                game.Step(20);
                Assert.Equal(1, casts);
                Assert.False(StaticData.RangeShow);

                slot.EnterSkillCD(60f);
                view.OnClickTower(tower);
                game.Step(20);
                Assert.Equal(1, casts);
                Assert.True(StaticData.RangeShow);
            }
            finally
            {
                StaticData.isClickReleaseSkill = false;
                Messenger.RemoveListener(nameof(STATISTICS_TYPE.STATISTICS_USE_CAT_SKILL), cast);
            }
        }
    }

    /// <summary>A revive makes the cat tower's skill ready at once, once the revive effect has played.</summary>
    [Fact]
    public void ARevivedBattleFindsTheCatSlotReady()
    {
        var (game, panel) = EnterWithCatBar(true, shippedCats: true);
        using (game)
        {
            var slot = Assert.Single(panel.TowerItems);
            DragSlotOntoAPlate(game, slot);
            game.Step(2);
            Assert.NotNull(slot.curTower);
            slot.EnterSkillCD(60f);
            game.Step();
            Assert.True(slot.IsOnSkillCD());

            Messenger.Broadcast(nameof(BATTLE_TYPE.ON_POP_REVIVE));
            var revive = GameApp.UI!.GetBattleView()!.RevivePanel!;
            Messenger.Broadcast(EventNames.MSG_UI_REVIVE_SUCCESS);
            game.Step((int)(revive.reviveFxShowTime * 60) + 5);

            Assert.False(slot.IsOnSkillCD());
            Assert.False(slot.skillNode!.SceneObject.ActiveSelf);
            Assert.True(slot.FX_UI_SkillReady!.ActiveSelf);
        }
    }

    [Fact]
    public void TapTheSlotThenACellBuildsThereAndASecondTapOnTheSlotDeselects()
    {
        var (game, slot) = EnterWithCat();
        using (game)
        {
            var battle = GameApp.MainBattle!;
            var cell = ReachablePlate();
            var from = ScreenOf(slot.catButton!);

            game.Click(from.x, from.y);
            Assert.Equal(0, slot.curSelectIndex);
            game.Click(from.x, from.y);
            Assert.Equal(-1, slot.curSelectIndex);
            Assert.Empty(Towers());

            game.Click(from.x, from.y);
            var at = ScreenOfCell(cell);
            game.Click(at.x, at.y);
            game.Step(2);

            Assert.Single(Towers());
            Assert.True(PlateTaken(cell), "the plate on the tapped cell is still free");
        }
    }

    [Fact]
    public void AReleaseWhileTheSlotMayNotBeOperatedStillEndsTheDrag()
    {
        var (game, slot) = EnterWithCat();
        using (game)
        {
            var panel = GameApp.UI!.GetBattleView()!.GetCatInfoPanel!;
            var from = ScreenOf(slot.catButton!);
            game.MovePointer(from.x, from.y);
            game.PressPointer();
            game.MovePointer(from.x, from.y + 200, 3);
            Assert.True(panel.isOnDragging);

            StaticData.IsBanOperationPanel = true;
            try
            {
                game.ReleasePointer();
                game.Step(2);
            }
            finally
            {
                StaticData.IsBanOperationPanel = false;
            }

            Assert.False(panel.isOnDragging);
            Assert.False(slot.isOnDragging);
            Assert.Empty(Towers());
        }
    }

    [Fact]
    public void ASelectedSkillButtonSlowsTheBattleAndACancelFromTheBarDisarmsIt()
    {
        // The stand-in cat skill is the milk tower's attack, whose row names no button picture.
        var (game, panel) = EnterWithCatBar(false);
        using (game)
        {
            var button = Assert.Single(panel.items);
            Assert.Empty(panel.TowerItems);
            GameApp.MainBattle!.Player!.Cat?.Skill?.ResetSkillCD(button.curSkill_id);
            var at = ScreenOf(button.button!.SceneObject);

            Assert.NotNull(GameApp.MainBattle.Player.Cat);
            game.Click(at.x, at.y);

            Assert.True(button.isReadySkill);
            Assert.True(StaticData.IsOnSelectionSkill);
            Assert.Equal(CatSkillItem.SelectionTimeScale, GameTime.TimeScale, 3);

            GameApp.MainBattle.battleControl!.CancelCatSkillSelect();

            Assert.False(button.isReadySkill);
            Assert.False(StaticData.IsOnSelectionSkill);
            Assert.NotEqual(CatSkillItem.SelectionTimeScale, GameTime.TimeScale, 3);
        }
    }

    [Theory]
    [InlineData(7, "<sprite=7>")]
    [InlineData(42, "<sprite=4><sprite=2>")]
    [InlineData(305, "<sprite=3><sprite=0><sprite=5>")]
    public void CooldownSecondsAreOnePicturePerDigit(int seconds, string text) => Assert.Equal(text, CatInfoItem.NumberToStr(seconds));

    [Fact]
    public void ASlotRedrawnDuringACooldownShowsWholeSeconds()
    {
        var (game, slot) = EnterWithCat();
        using (game)
        {
            slot.curSkillCDTime = 10;
            slot.curSkillCDRemainingTime = 6.5f;

            slot.UpdateSkillTime();

            Assert.Equal("<sprite=7>", slot.timeTxt!.Content);
            Assert.Equal(0.65f, slot.skillNode!.FillAmount, 3);
        }
    }

    [Fact]
    public void ThePropsBarMadeByTheScriptSideHasOneButtonPerPropTheLastFirst()
    {
        var (game, _) = EnterWithCatBar(true);
        using (game)
        {
            var view = GameApp.UI!.GetBattleView()!;
            GameApp.LuaCSM!.GetLuaVm()!.DoString("local view = CS.GameApp.UI:GetBattleView() CS.BattlePropPanel.Create(view:GetRectTransform(), view)", "test");
            game.Step(2);

            var bar = view.PropPanel;
            Assert.NotNull(bar);
            var ids = BattlePropConfig.Instance.GetDict().Keys.Reverse().ToList();
            Assert.Equal(ids, bar!.items.Select(i => i.TableConfigID));
            Assert.Same(bar.items[^1], bar.GetPropByID(ids[^1]));

            view.CancelDrag();
            Assert.All(bar.items, i => Assert.False(i.isReadySkill));

            // The script side may pin a button's release to one cell, by the skill's large id.
            Messenger.Broadcast(EventNames.SET_SKILL_RELEASE_POS_LIMIT_BY_STR, "3112~4~2");
            var peel = bar.GetPropByID(9002)!;
            Assert.True(peel.isLimitSkillReleasePos);
            Assert.Equal(new Vector2Int(4, 2), peel.curReleasePos);
            Assert.All(bar.items.Where(i => i != peel), i => Assert.False(i.isLimitSkillReleasePos));

            // The bar shares the bottom of the screen with the cat's slot, the tower bar and the
            // energy counter, and covers none of them.
            var others = new[] { view.GetCatInfoPanel!.TowerItems[0].GetGameObject(), view.TowerBuildPanel!.FindObject("Bar"), view.ResPanel!.FindObject("energyRootNode") };
            foreach (var item in bar.items)
            {
                var at = ScreenRectOf(item.GetGameObject()!);
                Assert.InRange(at.XMin, 0, Screen.Width);
                Assert.All(others, o => Assert.False(at.Overlaps(ScreenRectOf(o!)), item.TableConfigID + " covers " + o!.Name));
            }
        }
    }

    private static Rect ScreenRectOf(SceneObject node)
    {
        var r = (RectTransform)node.Transform;
        return RectUtility.ScreenRect(r, r.GetComponentInParent<Canvas>()?.EffectiveCamera);
    }

    /// <summary>A prop picked on the bar and then a road cell tapped is spent and cast there: the die lands.</summary>
    [Fact]
    public void APropTappedOnTheBarAndThenOnARoadCellIsUsedThere()
    {
        var (game, _) = EnterWithCatBar(true, shippedCats: true);
        using (game)
        {
            var battle = GameApp.MainBattle!;
            var view = GameApp.UI!.GetBattleView()!;
            // A player who has met the die before: its tap chooses it rather than bringing its card.
            GameApp.LuaCSM!.GetLuaVm()!.DoString("Profile.AddPropCard(9001) local view = CS.GameApp.UI:GetBattleView() CS.BattlePropPanel.Create(view:GetRectTransform(), view)", "test");
            game.Step(2);
            var die = view.PropPanel!.GetPropByID(9001)!;
            int Dice() => battle.Player!.GetPlayerByType(PlayerType.DropItem).Values.Count(d => d.PlayerData.id == 9010 && !d.Removed);
            var road = battle.Map!.GetAllRoadNode(true).First(c => TryScreenOfCell(c) is { } p && p.y > 200 && p.x is > 100 and < 1340);

            long Left() => (long)GameApp.LuaCSM!.GetLuaVm()!.DoString("return LuaProNums[9001]", "test")[0]!;
            var before = Left();
            var at = ScreenOf(die.button!.SceneObject);
            game.Click(at.x, at.y);
            Assert.True(die.isReadySkill);
            var cell = ScreenOfCell(road);
            game.Click(cell.x, cell.y);
            game.Step(10);

            Assert.Equal(1, Dice());
            Assert.Equal(before - 1, Left());
            Assert.False(die.isReadySkill);
            Assert.False(StaticData.IsOnSelectionSkill);
        }
    }

    /// <summary>
    /// Without cat towers the bar holds the chosen cat's skill: picked and cast on a road cell, it drops
    /// its mine there.
    /// </summary>
    [Fact]
    public void TheChosenCatsSkillIsCastOnTheTappedRoadCell()
    {
        var (game, panel) = EnterWithCatBar(false, shippedCats: true);
        using (game)
        {
            var battle = GameApp.MainBattle!;
            var button = Assert.Single(panel.items);
            battle.Player!.Cat?.Skill?.ResetSkillCD(button.curSkill_id);

            // No mouse may walk onto the mine before it is counted.
            battle.Stage!.SetSpawnStop(true);
            foreach (var monster in battle.AllPlayers.OfType<NpcMonster>().ToList())
            {
                monster.Destroy(true);
            }

            int Mines() => battle.Player!.GetPlayerByType(PlayerType.DropItem).Values.Count(d => d.PlayerData.id == 9002 && !d.Removed);
            var road = battle.Map!.GetAllRoadNode(true).First(c => TryScreenOfCell(c) is { } p && p.y > 200 && p.x is > 100 and < 1340);

            var at = ScreenOf(button.button!.SceneObject);
            game.Click(at.x, at.y);
            Assert.True(button.isReadySkill);
            var cell = ScreenOfCell(road);
            game.Click(cell.x, cell.y);
            game.Step(10);

            Assert.Equal(1, Mines());
            Assert.False(button.isReadySkill);
        }
    }
}
