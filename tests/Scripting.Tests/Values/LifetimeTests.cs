/*
 * Checks that values keep their identity when they cross between C# and Lua, and that neither side
 * holds them longer than needed. The identity tests send the same function or object across twice
 * and compare the results. The release tests drop the last reference on one side, run both garbage
 * collectors in a set order, and then look for the value through a weak reference, a weak table or
 * the VM's count of held objects.
 */
using CatDefence.Engine;

namespace CatDefence.Scripting.Tests;

public class LifetimeTests : VmTest
{
    /// <summary>
    /// Two adds and Meow(2) make heard 4. Both removals must then find their delegate, or Meow(5)
    /// would raise it further. That works only if each crossing of onMeow gives an equal delegate.
    /// </summary>
    [Fact]
    public void SameLuaFunctionGivesAnEqualDelegateSoListenersCanBeRemoved()
    {
        object?[] r = Vm.DoString("""
            local c = CS.Cat('Tom')
            local heard = 0
            local function onMeow(n) heard = heard + n end
            c:AddListener(onMeow)
            c:AddListener(onMeow)
            c:Meow(2)
            c:RemoveListener(onMeow)
            c:RemoveListener(onMeow)
            c:Meow(5)
            return heard, c.ListenerCount
            """);
        Assert.Equal(new object?[] { 4L, 0L }, r);
        Vm.DoString("function F(n) return n * 3 end");
        var f1 = Vm.GetFunction("F")!.ToDelegate<Func<int, int>>();
        var f2 = Vm.GetFunction("F")!.ToDelegate<Func<int, int>>();
        Assert.Same(f1, f2);
        Assert.Equal(21, f1(7));
    }

    [Fact]
    public void DelegatesOfAnyShapeCallLuaAndComeBackAsTheSameFunction()
    {
        Vm.DoString("function Five(a, b, c, d, e) return a + b + c + d + e end; function Hello() return 'hi' end");
        var five = Vm.GetFunction("Five")!.ToDelegate<Func<int, int, int, int, int, long>>();
        Assert.Equal(15L, five(1, 2, 3, 4, 5));
        var hello = Vm.GetFunction("Hello")!.ToDelegate<Func<string>>();
        Vm.SetGlobal("h", hello);
        // True only if the delegate goes back as the original Lua function and not as a new
        // wrapper around it.
        Assert.Equal(true, Vm.DoString("return h == Hello")[0]);
        // A C# delegate that did not come from Lua is callable from Lua.
        Vm.SetGlobal("twice", new Func<int, int>(x => x * 2));
        Assert.Equal(8L, Vm.DoString("return twice(4)")[0]);
    }

    [Fact]
    public void SameObjectIsTheSameLuaValue()
    {
        var cat = new Cat("Tom");
        Vm.SetGlobal("a", cat);
        Vm.SetGlobal("b", cat);
        // rawequal and the table lookup pass by any __eq metamethod, so they prove that it is one
        // Lua value and not two that compare equal.
        Assert.Equal(true, Vm.DoString("local t = {[a] = 1}; return a == b and rawequal(a, b) and t[b] == 1")[0]);
        Assert.Same(cat, Vm.GetGlobal("a"));
    }

    [Fact]
    public void ObjectsHeldOnlyByLuaAreReleasedWhenLuaCollectsThem()
    {
        int before = Vm.HeldObjectCount;
        WeakReference weak = PushAndForget();
        Vm.DoString("kept = CS.Cat('kept')");
        Assert.Equal(before + 2, Vm.HeldObjectCount);
        // Lua must let go first. Its finalizer for the object gives up the VM's hold, and only
        // then can the .NET collection below free the cat.
        Vm.DoString("held = nil; collectgarbage(); collectgarbage()");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(weak.IsAlive);
        // Only 'kept' remains of the two objects added since the first count.
        Assert.Equal(before + 1, Vm.HeldObjectCount);
        Assert.Equal("kept", Vm.DoString("return kept.Name")[0]);
    }

    [Theory]
    [InlineData(0, 100, 0)]
    [InlineData(0, 100, 4)]
    [InlineData(0, 200, 6)]
    [InlineData(50, 100, 8)]
    [InlineData(0, 1000, 10)]
    public void AnObjectPushedAgainWhileItsOldValueAwaitsCollectionStaysReachable(int pause, int stepMul, int stepSize)
    {
        // With collection steps on (nearly) every allocation, the finalizer of a list's old value
        // runs inside the allocations that make its new one.
        object?[] r = Vm.DoString($$"""
            local cats = { CS.Cat('Tom'), CS.Cat('Kit'), CS.Cat('Max') }
            collectgarbage("incremental", {{pause}}, {{stepMul}}, {{stepSize}})
            local seen = 0
            for i = 1, 30000 do
              local junk = { i, tostring(i) }
              local cat = cats[i % 3 + 1]
              seen = seen + cat.Toys.Count + cat.Toys.Capacity + #junk
            end
            collectgarbage("incremental", 200, 100, 13)
            return seen
            """);
        // Toys is empty, so Count and Capacity add 0 and #junk adds 2 in each round: 30000 * 2 =
        // 60000.
        Assert.Equal(60000L, r[0]);
    }

    /// <summary>
    /// Kept as a method of its own so that no local in the test's frame still refers to the cat.
    /// After the return only the Lua global 'held' keeps it alive.
    /// </summary>
    private WeakReference PushAndForget()
    {
        var cat = new Cat("temp");
        Vm.SetGlobal("held", cat);
        return new WeakReference(cat);
    }

    [Fact]
    public void LuaValuesHeldOnlyByCSharpAreReleasedAfterDotNetCollectsThem()
    {
        // With weak values, probe can show whether the table still lives without keeping it alive.
        Vm.DoString("probe = setmetatable({}, { __mode = 'v' })");
        TakeAndDrop();
        // Lua has no strong reference left, so the entry survives only through the LuaTable that
        // .NET has not yet collected.
        Assert.Equal(true, Vm.DoString("collectgarbage(); return probe[1] ~= nil")[0]);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Comes after the finalizers and before Lua's collection: the reference has to be given up
        // on the VM's own thread before Lua can clear the entry.
        Vm.Tick();
        Assert.Equal(true, Vm.DoString("collectgarbage(); collectgarbage(); return probe[1] == nil")[0]);
    }

    private void TakeAndDrop()
    {
        object? held = Vm.DoString("local t = {}; probe[1] = t; return t")[0];
        Assert.IsType<LuaTable>(held);
    }

    [Fact]
    public void DestroyedSceneObjectIsNullForScripts()
    {
        var node = new SceneObject("Icon");
        Vm.SetGlobal("node", node);
        // The third result compares Lua values only, whereas CS.IsNull asks about the engine
        // object, and its answer changes once the node is destroyed.
        Assert.Equal(new object?[] { false, true, true, "Icon" }, Vm.DoString("return CS.IsNull(node), CS.IsNull(nil), node ~= nil, node.Name"));
        EngineObject.DestroyAtOnce(node);
        Assert.Equal(true, Vm.DoString("return CS.IsNull(node)")[0]);
    }
}
