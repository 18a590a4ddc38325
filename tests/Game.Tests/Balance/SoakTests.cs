using System.Globalization;
using CatDefence.Engine;
using Xunit.Abstractions;

namespace CatDefence.Game.Tests;

/// <summary>
/// Many battles in one process by the restless player: every chapter stage with a number of
/// seeds each. No error may be logged, no battle may hang, and after the battles the scene
/// objects, listeners, timers, tweens, Lua references and the managed heap are where they were
/// after the first round, in which every stage was played once (the first use of a table, a view
/// or a scripted type makes what is then kept for good). The normal run plays a short form; <c>SOAK_SEEDS</c> (seeds a stage) and
/// <c>SOAK_STAGES</c> (<c>all</c>, or stage ids such as <c>1001,2003</c>) make it longer.
/// </summary>
[Collection(GameHarnessCollection.Name)]
[Trait("Category", "Soak")]
public sealed class SoakTests(ITestOutputHelper output)
{
    /// <summary>The short form: a few stages of the first two chapters, two seeds each.</summary>
    private static readonly int[] ShortStages = [1001, 1004, 2003];

    private static int Seeds => int.TryParse(Environment.GetEnvironmentVariable("SOAK_SEEDS"), out var n) && n > 0 ? n : 2;

    private static IReadOnlyList<int> Stages()
    {
        var text = Environment.GetEnvironmentVariable("SOAK_STAGES");
        if (string.IsNullOrWhiteSpace(text))
        {
            return ShortStages;
        }
        if (text.Trim() == "all")
        {
            return ChapterStages();
        }
        return text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList();
    }

    /// <summary>Every chapter stage of the stage table, by chapter and stage.</summary>
    private static List<int> ChapterStages()
    {
        var lines = File.ReadAllLines(PanelFixture.ContentFile("Config/StageConfig.csv"));
        var head = lines[0].Split(',').ToList();
        int id = head.IndexOf("id"), type = head.IndexOf("stage_type");
        return lines.Skip(1).Select(l => l.Split(',')).Where(c => c.Length > type && c[type] == "1")
            .Select(c => int.Parse(c[id], CultureInfo.InvariantCulture)).Order().ToList();
    }

    [Fact]
    public void RestlessPlayOnEveryStageLogsNoErrorHangsNowhereAndLeavesNothingBehind()
    {
        var (level, now) = PlayEverything();
        Assert.Equal(
            (level.SceneObjects, level.Listeners, level.Timers, level.Tweens),
            (now.SceneObjects, now.Listeners, now.Timers, now.Tweens));
        Assert.True(now.HeapBytes < (level.HeapBytes * 1.25) + (8 << 20), "the managed heap grew from " + level.HeapBytes + " to " + now.HeapBytes + " bytes");

        // The engine and the UI keep ended walk legs and lent lists for the next use: as many as the
        // busiest moment needed, which the first round nearly reaches. One given back twice would add
        // to them every battle, and a spare leg that still held its walker would keep old battles alive.
        Assert.True(now.SpareLegs <= 2 * level.SpareLegs, "the spare walk legs grew from " + level.SpareLegs + " to " + now.SpareLegs);
        Assert.True(now.SpareLegsHolding == 0, now.SpareLegsHolding + " spare walk legs still hold the transform they moved");
        Assert.True(now.LentLists <= 2 * level.LentLists, "the spare lent lists grew from " + level.LentLists + " to " + now.LentLists);
    }

    [Fact]
    public void AfterManyBattlesLuaHoldsNothingOfTheClosedViews()
    {
        var (level, now) = PlayEverything(registryDiff: true);
        Assert.Equal((level.LuaObjects, level.LuaRegistry), (now.LuaObjects, now.LuaRegistry));
        Assert.True(now.LuaKb < (level.LuaKb * 1.25) + 1024, "the Lua heap grew from " + level.LuaKb + " to " + now.LuaKb + " KB");
    }

    /// <summary>Plays every stage with every seed in one process; the counters after the first round and at the end.</summary>
    private (Counters Level, Counters Now) PlayEverything(bool registryDiff = false)
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");
        OpenEveryChapter(game);

        Counters? level = null;
        var battles = 0;
        foreach (var seed in Enumerable.Range(1, Seeds))
        {
            foreach (var stageId in Stages())
            {
                GameRandom.InitState(seed);
                var player = new SoakPlayer(game, seed * 7919 + stageId);
                try
                {
                    player.OpenFromMap(stageId / 1000, stageId % 1000);
                    player.PlayBattle(10 + (seed * stageId % 40));
                }
                catch (Exception)
                {
                    output.WriteLine(stageId + " seed " + seed + " failed after " + player.Trace + ": " + player.State());
                    throw;
                }
                battles++;
                output.WriteLine(stageId + " seed " + seed + ": " + player.Trace);
            }

            var counters = Counters.Take(game);
            output.WriteLine("after round " + seed + ": " + counters);
            if (seed == 1)
            {
                level = counters;
                if (registryDiff)
                {
                    InspectingVm().DoString(RegistryByKind + " soak_registry_level = byKind()", "soak registry");
                }
            }
        }

        var now = Counters.Take(game);
        output.WriteLine(battles + " battles; level " + level + "; now " + now);
        if (registryDiff && level != null)
        {
            output.WriteLine("registry entries that changed, by kind:\n" + InspectingVm().DoString(RegistryByKind + @"
local now, out = byKind(), {}
for kind, n in pairs(now) do if n ~= (soak_registry_level[kind] or 0) then out[#out + 1] = kind .. ': ' .. (soak_registry_level[kind] or 0) .. ' -> ' .. n end end
for kind, n in pairs(soak_registry_level) do if now[kind] == nil then out[#out + 1] = kind .. ': ' .. n .. ' -> 0' end end
table.sort(out)
return table.concat(out, '\n')", "soak registry")[0]);
        }

        output.WriteLine("held by Lua: " + HeldByLua());
        output.WriteLine("tweens: " + string.Join(", ", CatDefence.Engine.Tweens.PlayingTweens().Concat(CatDefence.Engine.Tweens.PausedTweens())
            .Select(t => t.GetType().Name + " on " + (t.Target is Component c ? (c ? c.SceneObject.Name : "destroyed " + c.GetType().Name) : t.Target?.GetType().Name) + " loops " + t.Loops + (t.IsPlaying ? "" : " paused"))));
        return (level ?? now, now);
    }

    [Fact]
    public void TheSameSeedAndInputGiveTheSameBattleTwice()
    {
        string Play()
        {
            using var game = GameHarness.Boot(LaunchType.StageSelect, "", 11);
            Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");
            OpenEveryChapter(game);
            var player = new SoakPlayer(game, 11);
            player.OpenFromMap(1, 2);
            var battle = GameApp.MainBattle!;
            var seen = new List<string>();
            player.PlayBattle(25, () => seen.Add(Fingerprint(battle)));
            return player.Trace + "\n" + string.Join("\n", seen);
        }

        var first = Play();
        var second = Play();
        output.WriteLine(first);
        Assert.Equal(first, second);
    }

    /// <summary>What the board holds at a moment: energy, candy, and every live unit with its place and health.</summary>
    private static string Fingerprint(BattleManager battle) => string.Format(CultureInfo.InvariantCulture, "e{0} c{1} {2}",
        battle.battleModel?.CurEnergy, battle.battleModel?.CurCandyCount,
        string.Join(";", battle.AllPlayers.Where(p => !p.Removed).Select(p => p.GetType().Name + "@" + p.PlayerData?.net_id + ":"
            + p.GetPos().x.ToString("0.###", CultureInfo.InvariantCulture) + "," + p.GetPos().y.ToString("0.###", CultureInfo.InvariantCulture) + " hp" + p.PlayerData?.CurHp)));

    /// <summary>
    /// A Lua function <c>byKind()</c> that counts the registry's values by a short description: a
    /// function by where it is defined, a table by its first keys and its type name.
    /// </summary>
    /// <summary>The game's VM with the debug library open, which the counts below read the registry through.</summary>
    private static CatDefence.Scripting.LuaVm InspectingVm()
    {
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        vm.OpenFullLibraries();
        return vm;
    }

    private const string RegistryByKind = @"
local function byKind()
  local counts = {}
  for k, v in pairs(debug.getregistry()) do
    if type(k) == 'number' and type(v) ~= 'number' then
      local kind = type(v)
      if kind == 'function' then
        local info = debug.getinfo(v, 'S')
        kind = kind .. ' ' .. info.short_src .. ':' .. info.linedefined
      elseif kind == 'table' then
        local keys = {}
        for key in pairs(v) do
          keys[#keys + 1] = tostring(key)
          if #keys == 4 then break end
        end
        table.sort(keys)
        kind = kind .. ' {' .. table.concat(keys, ',') .. '}' .. (type(rawget(v, '__name')) == 'string' and (' ' .. rawget(v, '__name')) or '')
      end
      counts[kind] = (counts[kind] or 0) + 1
    end
  end
  return counts
end
";

    /// <summary>The C# objects Lua holds, counted by type, for a failure's output.</summary>
    private static string HeldByLua()
    {
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        var table = vm.GetType().GetField("Objects", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(vm)!;
        var slots = (object?[])table.GetType().GetField("slots", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(table)!;
        var buttons = slots.OfType<Button>().ToList();
        return "buttons " + buttons.Count + " with listeners " + buttons.Count(b => b.OnClick.ListenerCount > 0) + " destroyed with listeners " + buttons.Count(b => !b && b.OnClick.ListenerCount > 0) + " destroyed " + buttons.Count(b => !b) + "; "
            + string.Join(", ", slots.OfType<object>().GroupBy(o => o is SceneObject so ? "SceneObject " + so.Name + (so ? "" : " (destroyed)") : o.GetType().Name)
            .OrderByDescending(g => g.Count()).Take(25).Select(g => g.Key + " x" + g.Count()));
    }

    private static void OpenEveryChapter(GameHarness game)
    {
        GameApp.LuaCSM!.GetLuaVm()!.DoString(
            "for _, c in ipairs(StageModel.Chapters()) do for s = 1, StageModel.LastStageOf(c) do StageModel:SetStagePassed(c, s) end end",
            "soak setup");
        GameApp.UI!.CloseView(GameHarness.StageMapView, false);
        game.Step();
        GameApp.UI.OpenView(GameHarness.StageMapView);
        game.Step(2);
    }

    /// <summary>
    /// The counts that must stay level from battle to battle, taken on the stage map. The Lua
    /// registry count leaves out what the bridge keeps for each scripted type and method. The spare
    /// walk legs and lent lists are the engine's pools, which may only grow to the busiest moment.
    /// </summary>
    private readonly record struct Counters(int SceneObjects, int Listeners, int Timers, int Tweens, int LuaObjects, int LuaRegistry, long HeapBytes, long LuaKb, int SpareLegs, int SpareLegsHolding, int LentLists)
    {
        public static Counters Take(GameHarness game)
        {
            // The stage map pops its earned stars one after another: their tweens end first.
            game.StepUntil(() => CatDefence.Engine.Tweens.PlayingTweens().All(t => t.Loops < 0), 60 * 10);
            game.Step(30);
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
            return new Counters(
                SceneRegistry.Loaded.Sum(scene => scene.RootCount) + SceneRegistry.Persistent.RootCount,
                Messenger.allEventTable.Values.Sum(table => table.Values.Sum(d => d?.GetInvocationList().Length ?? 0)),
                GameApp.MainBattle!.Timer!.Alive.Count(),
                CatDefence.Engine.Tweens.PlayingTweens().Count + CatDefence.Engine.Tweens.PausedTweens().Count,
                vm.HeldObjectCount,
                Convert.ToInt32(lua[0], CultureInfo.InvariantCulture) - vm.BindingRefCount,
                GC.GetTotalMemory(true),
                (long)Convert.ToDouble(lua[1], CultureInfo.InvariantCulture),
                EngineCount("TweenEngine", "MovePool"),
                PooledLegs().Count(t => t.Target != null),
                EngineCount("TweenEngine", "MatchLists") + SnapshotLists() + ChildWalkStacks());
        }

        private const System.Reflection.BindingFlags Statics = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static;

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
            return new[] { typeof(Component), typeof(Transform), typeof(ParticleSystem), typeof(ContentSizeFitter), typeof(LayoutGroup) }
                .Sum(kind => ((System.Collections.ICollection)pool.MakeGenericType(kind).GetField("Free", Statics)!.GetValue(null)!).Count);
        }
    }
}
