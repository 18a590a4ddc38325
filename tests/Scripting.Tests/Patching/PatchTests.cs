/*
 * Checks that Lua functions put into PatchTable take the place of C# method bodies. A script
 * installs a patch under a type and method name, and the test then calls the C# method directly,
 * so a changed result shows that the call went through the slot into the VM. Slots are looked up
 * by type rather than by instance, so a patch also reaches towers made later, until it is removed
 * or its VM is closed.
 */
namespace CatDefence.Scripting.Tests;

public class PatchTests : VmTest
{
    /// <summary>
    /// The base constructor has already run, so Vm exists here. Scripts can name Tower only once
    /// its assembly is registered.
    /// </summary>
    public PatchTests() => Vm.RegisterAssembly(typeof(Tower).Assembly);

    [Fact]
    public void PatchReplacesTheBodyGetsTheArgumentsAndItsResultIsReturned()
    {
        var tower = new Tower { Level = 3 };
        Vm.DoString("""
            CS.PatchTable.Install('Tower', 'Damage(Int32)', function(self, bonus) return self.Level * 100 + bonus end)
            CS.PatchTable.Install('Tower', 'Count', function() return 42 end)
            CS.PatchTable.Install('Tower', 'get_Level', function(self) return 5 end)
            """);
        // The patched getter also answers self.Level inside the Lua body: 5 * 100 + 1 = 501,
        // although the object stores 3.
        Assert.Equal(501, tower.Damage(1));
        // The float overload has no patch, but its C# body reads Level through the patched getter,
        // hence 5 and not 3.
        Assert.Equal(5f * 2f, tower.Damage(2f));
        Assert.Equal(42, Tower.Count());
        // The overload is removed as 'Damage(int)' after being installed as 'Damage(Int32)', so
        // both spellings must lead to the same slot.
        Vm.DoString("CS.PatchTable.Remove('Tower', 'Damage(int)'); CS.PatchTable.Remove('Tower', 'get_Level')");
        Assert.Equal(31, tower.Damage(1));
        Assert.Equal(42, Tower.Count());
    }

    [Fact]
    public void VirtualMethodsAndValueTypesArePatchedPerClass()
    {
        var sniper = new SniperTower();
        Vm.DoString("CS.PatchTable.Install('Tower', 'Describe', function(self) return 'patched base' end)");
        // The patch replaces only the base body. The override still runs and puts its own word
        // before what the base call returns.
        Assert.Equal("sniper patched base", sniper.Describe());
        Vm.DoString("CS.PatchTable.Install('SniperTower', 'Describe', function(self) return 'all new' end)");
        Assert.Equal("all new", sniper.Describe());
        Vm.DoString("CS.PatchTable.Install('Cell', 'Doubled', function(self) return self.X + 1000 end)");
        Assert.Equal(1004, new Cell { X = 4 }.Doubled());
        Vm.DoString("CS.PatchTable.Install('Tower', 'Upgrade', function(self) self.Level = self.Level + 10 end)");
        var t = new Tower();
        t.Upgrade();
        // A new tower starts at Level 1, so 11 shows that the script's write reached the object
        // itself.
        Assert.Equal(11, t.Level);
    }

    [Fact]
    public void TryBlocksLoopsAtTheStartAndStructStateRunAsBeforeAndArePatched()
    {
        var tower = new Tower();
        var cell = new Cell { X = 1 };
        // Nothing is patched yet: these results pin what the C# bodies do while their slots are
        // empty.
        cell.Shift(2, "x");
        Assert.Equal((2_000_000, -1, 6), (tower.Guarded(2), tower.Guarded(5000), Tower.Halve(100)));
        Assert.Equal(3, cell.X);
        Vm.DoString("""
            CS.PatchTable.Install('Tower', 'Guarded', function(self, v) return v + 1 end)
            CS.PatchTable.Install('Tower', 'Halve', function(n) return n * 3 end)
            CS.PatchTable.Install('Cell', 'Shift', function(self, by, why) Seen = self.X .. why .. by end)
            """);
        cell.Shift(4, "y");
        Assert.Equal((3, 5001, 300), (tower.Guarded(2), tower.Guarded(5000), Tower.Halve(100)));
        // The patch only records its arguments in Seen, so X keeps the 3 left by the first Shift.
        Assert.Equal(3, cell.X);
        Assert.Equal("3y4", Vm.DoString("return Seen")[0]);
    }

    [Fact]
    public void WhatCannotBePatchedSaysSo()
    {
        Assert.True(PatchTable.HasSlot(typeof(Tower), "Levels"));
        Assert.False(PatchTable.HasSlot(typeof(Tower), "Unpatched"));
        Assert.False(PatchTable.HasSlot(typeof(Tower), "TryFind"));
        Assert.False(PatchTable.HasSlot(typeof(Generic), "Echo"));
        Assert.False(PatchTable.HasSlot(typeof(Records.Plain), "Value"));
        // 'Count' could be installed by its bare name, but Damage is overloaded and needs its
        // parameter types.
        var ex = Assert.Throws<LuaScriptException>(() => Vm.DoString("CS.PatchTable.Install('Tower', 'Damage', function() end)"));
        Assert.Contains("'Tower.Damage' has 2 overloads; name one: Damage(Int32), Damage(Single)", ex.Message);
        ex = Assert.Throws<LuaScriptException>(() => Vm.DoString("CS.PatchTable.Install('Tower', 'Unpatched', function() end)"));
        Assert.Contains("has no patch slot", ex.Message);
    }

    [Fact]
    public void AScriptErrorInAPatchReachesTheCallerAndClosingTheVmRemovesItsPatches()
    {
        Vm.DoString("CS.PatchTable.Install('Tower', 'Describe', function(self) error('broken patch') end)");
        var ex = Assert.Throws<LuaScriptException>(() => new Tower().Describe());
        Assert.Contains("broken patch", ex.Message);
        // The base class disposes the VM again after the test, so Dispose has to bear a second
        // call.
        Vm.Dispose();
        Assert.Equal("tower 1", new Tower().Describe());
    }

    [Fact]
    public void AnEmptySlotAllocatesNothing()
    {
        var t = new Tower();
        // One call before measuring keeps first-call costs out of the count, which must match to
        // the byte.
        t.Damage(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int sum = 0;
        for (int i = 0; i < 1000; i++) sum += t.Damage(i);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(sum > 0);
    }
}
