using System.Globalization;
using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>
/// The counts that must stay level from round to round of a soak. Scene objects are the roots of
/// every loaded scene and the kept scene, and all their objects besides (less any subtree a soak
/// names as its own, such as the island's buildings, whose number the player changes); listeners are
/// the event bus's; timers are the application's and the main battle's; the Lua registry count
/// leaves out what the bridge keeps for each scripted type and method. The spare walk legs and lent
/// lists are the engine's pools, which may only grow to the busiest moment.
/// </summary>
internal readonly record struct SoakCounters(int SceneObjects, int AllObjects, int Listeners, int Timers, int Tweens, int LuaObjects, int LuaRegistry, long HeapBytes, long LuaKb, int SpareLegs, int SpareLegsHolding, int LentLists)
{
    /// <summary>
    /// The managed heap may end at most this share above its level, plus <see cref="HeapSlackBytes"/>:
    /// a first use that happens late (a rare branch of the random) and the collector's own lists fit in
    /// it, while a leak of a view, a scene or a battle a round (each some megabytes) over a hundred
    /// rounds is far beyond it.
    /// </summary>
    public const double HeapShare = 1.25;

    public const long HeapSlackBytes = 8 << 20;

    /// <summary>The same for the Lua heap, in KB: a kept closure or table a round shows within the rounds.</summary>
    public const double LuaShare = 1.25;

    public const long LuaSlackKb = 1024;

    private const System.Reflection.BindingFlags Statics = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static;

    /// <summary>
    /// Counts after the screen has settled (<paramref name="settleFrames"/> more frames once the last
    /// tween that ends has ended, long enough for a tip to close) and both heaps are collected; objects
    /// under <paramref name="skip"/> are not counted.
    /// </summary>
    public static SoakCounters Take(GameHarness game, Func<SceneObject, bool>? skip = null, int settleFrames = 30)
    {
        // The stage map pops its earned stars one after another: their tweens end first.
        game.StepUntil(() => CatDefence.Engine.Tweens.PlayingTweens().All(t => t.Loops < 0), 60 * 10);
        game.Step(settleFrames);
        // .NET lets go of the Lua values it no longer holds, then Lua collects what that frees.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var vm = InspectingVm();
        vm.DoString("collectgarbage('collect') collectgarbage('collect')", "soak collect");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var lua = vm.DoString(
            "collectgarbage('collect') local n = 0 for _, v in pairs(debug.getregistry()) do if type(v) ~= 'number' then n = n + 1 end end return n, collectgarbage('count')",
            "soak counters");
        var roots = SceneRegistry.Loaded.SelectMany(scene => scene.GetRootObjects()).Concat(SceneRegistry.Persistent.GetRootObjects()).ToList();
        return new SoakCounters(
            roots.Count,
            roots.Sum(root => CountObjects(root.Transform, skip)),
            Messenger.allEventTable.Values.Sum(table => table.Values.Sum(d => d?.GetInvocationList().Length ?? 0)),
            (GameApp.Timer?.Alive.Count ?? 0) + (GameApp.MainBattle?.Timer?.Alive.Count ?? 0),
            CatDefence.Engine.Tweens.PlayingTweens().Count + CatDefence.Engine.Tweens.PausedTweens().Count,
            vm.HeldObjectCount,
            Convert.ToInt32(lua[0], CultureInfo.InvariantCulture) - vm.BindingRefCount,
            GC.GetTotalMemory(true),
            (long)Convert.ToDouble(lua[1], CultureInfo.InvariantCulture),
            EngineCount("TweenEngine", "MovePool"),
            PooledLegs().Count(t => t.Target != null),
            EngineCount("TweenEngine", "MatchLists") + SnapshotLists() + ChildWalkStacks());
    }

    /// <summary>The counts that must be equal, as one value.</summary>
    public (int, int, int, int, int) Level => (SceneObjects, AllObjects, Listeners, Timers, Tweens);

    /// <summary>Fails when anything grew past its bound between <paramref name="level"/> and <paramref name="now"/>.</summary>
    public static void AssertLevel(SoakCounters level, SoakCounters now, bool lua = true)
    {
        Assert.Equal(level.Level, now.Level);
        Assert.True(now.HeapBytes < (level.HeapBytes * HeapShare) + HeapSlackBytes, "the managed heap grew from " + level.HeapBytes + " to " + now.HeapBytes + " bytes");
        if (lua)
        {
            Assert.Equal((level.LuaObjects, level.LuaRegistry), (now.LuaObjects, now.LuaRegistry));
            Assert.True(now.LuaKb < (level.LuaKb * LuaShare) + LuaSlackKb, "the Lua heap grew from " + level.LuaKb + " to " + now.LuaKb + " KB");
        }

        // The engine and the UI keep ended walk legs and lent lists for the next use: as many as the
        // busiest moment needed, which the first rounds nearly reach. One given back twice would add
        // to them every round, and a spare leg that still held its walker would keep old scenes alive.
        Assert.True(now.SpareLegs <= 2 * Math.Max(level.SpareLegs, 8), "the spare walk legs grew from " + level.SpareLegs + " to " + now.SpareLegs);
        Assert.True(now.SpareLegsHolding == 0, now.SpareLegsHolding + " spare walk legs still hold the transform they moved");
        Assert.True(now.LentLists <= 2 * Math.Max(level.LentLists, 8), "the spare lent lists grew from " + level.LentLists + " to " + now.LentLists);
    }

    /// <summary>The game's VM with the debug library open, which the counts read the registry through.</summary>
    public static LuaVm InspectingVm()
    {
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        vm.OpenFullLibraries();
        return vm;
    }

    private static int CountObjects(Transform node, Func<SceneObject, bool>? skip)
    {
        if (skip != null && skip(node.SceneObject))
        {
            return 0;
        }

        var n = 1;
        for (var i = 0; i < node.ChildCount; i++)
        {
            n += CountObjects(node.GetChild(i), skip);
        }

        return n;
    }

    /// <summary>The size of one of the engine's own pools, which it does not show.</summary>
    private static int EngineCount(string type, string field) => ((System.Collections.ICollection)EnginePool(type, field)).Count;

    private static object EnginePool(string type, string field) =>
        typeof(SceneObject).Assembly.GetType("CatDefence.Engine." + type, true)!.GetField(field, Statics)!.GetValue(null)!;

    private static IEnumerable<Tween> PooledLegs() => ((System.Collections.IEnumerable)EnginePool("TweenEngine", "MovePool")).Cast<Tween>();

    /// <summary>The spare stacks of the walks of a view's children by the UI and its scripts.</summary>
    private static int ChildWalkStacks() =>
        ((System.Collections.ICollection)typeof(EntityProxy).GetNestedType("DepthFirstWalk", System.Reflection.BindingFlags.NonPublic)!.GetField("FreeStacks", Statics)!.GetValue(null)!).Count;

    /// <summary>The spare lists the engine lends for walks of a tree's components and children, of every kind it lends.</summary>
    private static int SnapshotLists()
    {
        var pool = typeof(SceneObject).Assembly.GetType("CatDefence.Engine.Snapshot", true)!.GetNestedType("Pool`1", System.Reflection.BindingFlags.NonPublic)!;
        return new[] { typeof(Component), typeof(Transform), typeof(ParticleEmitter), typeof(ContentFit), typeof(ChildLayout) }
            .Sum(kind => ((System.Collections.ICollection)pool.MakeGenericType(kind).GetField("Free", Statics)!.GetValue(null)!).Count);
    }
}
