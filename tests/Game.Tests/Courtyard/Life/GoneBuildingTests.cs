using CatDefence.Engine;

namespace CatDefence.Game.Tests.Courtyard.Life;

/// <summary>What a building that leaves the island lets go of, and what it keeps.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class GoneBuildingTests
{
    /// <summary>
    /// The yield countdown's end callback comes from the scripts and holds the building; if the gone
    /// building's bar kept it, the scripts' hold on the building and the bar's hold on the callback
    /// would keep each other alive for the rest of the run, a building with its tree each time.
    /// </summary>
    [Fact]
    public void AStoredWorkshopIsNotKeptAliveByItsYieldCountdown()
    {
        using var game = GameHarness.Boot(LaunchType.Apartment);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(CourtyardWalker.View) != null), "the courtyard never opened");
        game.Step(5);
        var vm = GameApp.LuaCSM!.GetLuaVm()!;

        var gone = MakeAndDrop(vm);
        game.Step(2);
        for (var i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            vm.DoString("collectgarbage('collect')", "test");
        }

        Assert.False(gone.IsAlive, "the gone building is still held");
    }

    /// <summary>
    /// A stored building gives up its unique id, so its state would only pile up in the profile and
    /// its level would be lost: the state goes, and the level comes back with the next one of its kind
    /// placed from storage, which works at once instead of being built again.
    /// </summary>
    [Fact]
    public void AStoredBuildingLeavesNoStateBehindAndBringsItsLevelBackFromStorage()
    {
        using var game = OpenCourtyard();
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        vm.DoString("""
            local first = PlaceCatHouse()
            CourtyardLife.State(first).level = 3
            CourtyardLife.State(first).job = nil
            GoneUid = first.uid
            CourtyardControl:Lifted(first)
            assert(CourtyardControl:Store())
            local life = CourtyardModel.Data().life
            GoneStateLeft = life.buildings[tostring(GoneUid)] ~= nil
            local again = PlaceCatHouse()
            local state = CourtyardLife.State(again)
            GoneBack = again.uid .. " level " .. state.level .. " job " .. tostring(state.job ~= nil) .. " yield " .. tostring(state.yield ~= nil)
              .. " kept " .. tostring(life.stored ~= nil and life.stored["80501"] ~= nil)
            """, "test");
        game.Step(2);

        Assert.False(vm.GetGlobal<bool>("GoneStateLeft"));
        Assert.Equal("2 level 3 job false yield true kept false", vm.GetGlobal<string>("GoneBack"));
    }

    /// <summary>
    /// A ready yield is the player's, as an upgrade pays it first: storing the workshop pays it (once)
    /// instead of throwing it away with the workshop's state, while a yield still counting down goes.
    /// </summary>
    [Fact]
    public void StoringAWorkshopPaysItsReadyYieldAndNotOneStillCounting()
    {
        using var game = OpenCourtyard();
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        vm.DoString("""
            local function StoreWith(ready, finish)
              local b = PlaceCatHouse()
              local state = CourtyardLife.State(b)
              state.job = nil
              state.yield = { ready = ready, start = 0, finish = finish, rewards = { { item = 1, count = 12 }, { item = 2, count = 3 } } }
              local gold, diamonds = UserControl:GetItemCount(1), UserControl:GetItemCount(2)
              CourtyardControl:Lifted(b)
              assert(CourtyardControl:Store())
              return (UserControl:GetItemCount(1) - gold) .. "/" .. (UserControl:GetItemCount(2) - diamonds)
            end
            local now = CourtyardClock.Seconds()
            StoredPaid = StoreWith(true, now - 1) .. " " .. StoreWith(false, now + 600) .. " " .. StoreWith(true, now + 600)
            """, "test");
        game.Step(2);

        Assert.Equal("12/3 0/0 0/0", vm.GetGlobal<string>("StoredPaid"));
    }

    /// <summary>
    /// An upgrade under way is paid for and lives in the workshop's state, which storing lets go: the
    /// store is refused with the reason, the workshop stays carried, and the upgrade still ends in
    /// its level. A finished upgrade has its level already, and the workshop stores.
    /// </summary>
    [Fact]
    public void AWorkshopWhoseUpgradeRunsIsNotStored()
    {
        using var game = OpenCourtyard();
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        vm.DoString("""
            local b = PlaceCatHouse()
            local state = CourtyardLife.State(b)
            state.job = nil
            assert(CourtyardLife.Upgrade(b))
            CourtyardControl:Lifted(b)
            local ok, why = CourtyardControl:Store()
            Refused = tostring(ok) .. " " .. tostring(why) .. " carried " .. tostring(CourtyardControl.carry ~= nil and CourtyardControl.carry.building == b)
              .. " stored " .. CourtyardModel.StorageCount(80501) .. " job " .. tostring(state.job ~= nil and state.job.kind)
            CourtyardControl:CancelCarry()
            state.job.finish = CourtyardClock.Seconds() - 1
            CourtyardLife.Finish(b)
            CourtyardControl:Lifted(b)
            Stored = tostring(CourtyardControl:Store()) .. " stored " .. CourtyardModel.StorageCount(80501)
              .. " kept level " .. tostring(CourtyardModel.Data().life.stored["80501"][1])
            """, "test");
        game.Step(2);

        Assert.Equal("false Courtyard_upgradeRunning carried true stored 0 job upgrade", vm.GetGlobal<string>("Refused"));
        Assert.Equal("true stored 1 kept level 2", vm.GetGlobal<string>("Stored"));
    }

    /// <summary>
    /// The store button's refusal is said on the carry bar's hint line, where the player looks,
    /// and no centre tip comes up over that line.
    /// </summary>
    [Fact]
    public void TheStoreButtonsRefusalIsSaidOnTheCarryBarsHintLine()
    {
        using var game = OpenCourtyard();
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        vm.DoString("""
            local b = PlaceCatHouse()
            CourtyardLife.State(b).job = nil
            assert(CourtyardLife.Upgrade(b))
            CourtyardControl:Lifted(b)
            """, "test");
        game.Step(3);
        var view = GameApp.UI!.GetView(CourtyardWalker.View)!;
        var store = view.UIProxy!.FindComponentRectTransform("Store")!;
        var at = RectUtility.ScreenRect(store, store.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);
        game.Step(3);

        var hint = view.UIProxy.FindComponentText("CarryHint")!;
        Assert.Equal("It cannot be stored while its upgrade runs", hint.Content);
        Assert.Null(GameApp.UI.GetView("CentreTipsView"));

        // It stays while the island goes on telling the view of changes, and goes once the house is turned.
        vm.DoString("CourtyardControl:Tell()", "test");
        Assert.Equal("It cannot be stored while its upgrade runs", hint.Content);
        var turn = view.UIProxy.FindComponentRectTransform("Turn")!;
        at = RectUtility.ScreenRect(turn, turn.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);
        game.Step(3);
        Assert.NotEqual("It cannot be stored while its upgrade runs", hint.Content);
        vm.DoString("CourtyardControl:CancelCarry()", "test");
    }

    /// <summary>The courtyard open, with gold to spend and a script function that buys and places a cat house.</summary>
    private static GameHarness OpenCourtyard()
    {
        var game = GameHarness.Boot(LaunchType.Apartment);
        try
        {
            Assert.True(game.StepUntil(() => GameApp.UI?.GetView(CourtyardWalker.View) != null), "the courtyard never opened");
            game.Step(5);
            GameApp.LuaCSM!.GetLuaVm()!.DoString("""
                Profile.AddCurrency("gold", 1000)
                function PlaceCatHouse()
                  assert(CourtyardControl:StartCarry(80501))
                  local b = CourtyardControl.carry.building
                  assert(CourtyardControl:Confirm())
                  return b
                end
                """, "test");
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>A workshop under the island's root whose yield bar's callback names it, destroyed at once.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference MakeAndDrop(CatDefence.Scripting.LuaVm vm)
    {
        vm.DoString("""
            local row = CourtyardControl.Row(80501)
            local b = CourtyardControl:MakeBuilding(row)
            local now = CourtyardClock.Seconds()
            b:ShowRewardProcessBar(now, now + 600, function() CourtyardLife.YieldReady(b) end)
            GoneBuildingTest = b
            """, "test");
        var building = vm.GetGlobal<Building>("GoneBuildingTest")!;
        Assert.NotNull(building);
        vm.DoString("GoneBuildingTest = nil", "test");
        var weak = new WeakReference(building);
        building.CleanAndDestroy(false, false);
        return weak;
    }
}
