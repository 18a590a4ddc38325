using CatDefence.Engine;

namespace CatDefence.Game.Tests.Courtyard.Life;

/// <summary>What a building that leaves the island lets go of.</summary>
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
