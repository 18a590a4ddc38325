using CatDefence.Engine;
using Xunit.Abstractions;

namespace CatDefence.Game.Tests;

/// <summary>
/// A hundred courtyard visits in one process by the restless courtyard player, with a device clock
/// that jumps: no error may be logged, and after the visits the scene objects (less the island's
/// buildings, whose number the player changes), listeners, timers, tweens, Lua references and both
/// heaps are where they were after the first seed's visits.
/// </summary>
[Collection(GameHarnessCollection.Name)]
[Trait("Category", "Soak")]
public sealed class CourtyardSoakTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "catdefence-soak-courtyard-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Clock.UseSystemClock();
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>A player who has won the first stages and saved some gold and diamonds.</summary>
    private void WriteProfile()
    {
        Directory.CreateDirectory(dataDir);
        var stages = string.Join(", ", Enumerable.Range(1, 6).Select(s => "\"1-" + s + "\": { \"star\": 3, \"finishTask\": [], \"wins\": 1 }"));
        File.WriteAllText(Path.Combine(dataDir, LocalProfile.FileName),
            "{ \"version\": 1, \"catId\": 0, \"streak\": 1, \"stages\": { " + stages + " }, "
            + "\"currencies\": { \"gold\": 4000, \"diamond\": 400 }, \"props\": {} }");
    }

    /// <summary>The island's buildings and its areas' score labels, which follow what the player has built.</summary>
    private static bool OnTheIsland(SceneObject o) =>
        (GridManager.Instance.buildingsRoot is { } root && root && o.Transform == root) || o.Name == "AreaRangRoot";

    /// <summary>Frames the screen is given before the counts: a tip shown at the end of a round has closed by then.</summary>
    private const int SettleFrames = 60 * 6;

    [SoakWalkFact]
    public void RestlessVisitsToTheCourtyardLogNoErrorAndLeaveNothingBehind()
    {
        WriteProfile();
        var clock = new JumpingClock(new DateTime(2026, 12, 29, 9, 0, 0, DateTimeKind.Utc));
        Clock.Source = clock;
        using var game = GameHarness.BootIn(dataDir, LaunchType.StageSelect);

        SoakCounters? level = null;
        Dictionary<string, int>? levelObjects = null, levelListeners = null;
        var rounds = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        foreach (var seed in Enumerable.Range(1, SoakWalk.Seeds))
        {
            var walker = new CourtyardWalker(game, clock, seed * 7919);
            for (var visit = 0; visit < SoakWalk.RoundsPerSeed; visit++)
            {
                try
                {
                    walker.Visit(8 + Next(seed, visit, 20), tidy: visit == SoakWalk.RoundsPerSeed - 1);
                }
                catch (Exception)
                {
                    output.WriteLine("seed " + seed + " visit " + visit + " failed after " + walker.Trace);
                    throw;
                }

                rounds++;
            }

            output.WriteLine("seed " + seed + ": " + walker.Trace);
            var counters = SoakCounters.Take(game, OnTheIsland, SettleFrames);
            output.WriteLine("after seed " + seed + ": " + counters + " buildings " + GridManager.Instance.buildingDict.Count + " profile " + new FileInfo(Path.Combine(dataDir, LocalProfile.FileName)).Length + " bytes");
            if (seed == 1)
            {
                level = counters;
                levelObjects = SoakProbe.ObjectsByName(OnTheIsland);
                levelListeners = SoakProbe.ListenersByName();
                SoakProbe.KeepRegistryLevel();
            }
        }

        var now = SoakCounters.Take(game, OnTheIsland, SettleFrames);
        output.WriteLine(rounds + " visits in " + watch.Elapsed.TotalSeconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " s; level " + level + "; now " + now);
        var objectChanges = SoakProbe.ObjectChanges(levelObjects!, SoakProbe.ObjectsByName(OnTheIsland));
        output.WriteLine("objects that changed:\n" + objectChanges);
        output.WriteLine("listeners that changed:\n" + SoakProbe.ObjectChanges(levelListeners!, SoakProbe.ListenersByName()));
        output.WriteLine("registry entries that changed, by kind:\n" + SoakProbe.RegistryChanges());
        output.WriteLine("held by Lua: " + SoakProbe.HeldByLua());
        output.WriteLine("tweens: " + SoakProbe.LiveTweens());
        output.WriteLine("profile: " + File.ReadAllText(Path.Combine(dataDir, LocalProfile.FileName)));
        SoakCounters.AssertLevel(level!.Value, now);

        // The saved island keeps a building's life only while the building stands on it.
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        vm.DoString("""
            local standing, stray = {}, {}
            for _, b in pairs(CS.GridManager.Instance.buildingDict.Values) do
              if not CS.IsNull(b) then standing[tostring(b.uid)] = true end
            end
            for uid in pairs(CourtyardModel.Data().life.buildings or {}) do
              if not standing[uid] then stray[#stray + 1] = uid end
            end
            SoakStrayLives = table.concat(stray, ",")
            """, "soak");
        Assert.Equal("", vm.GetGlobal<string>("SoakStrayLives"));

        // The same number of objects under other names is something made again and again, too.
        Assert.True(objectChanges.Length == 0, "the scene holds other objects than at the level:\n" + objectChanges);
    }

    /// <summary>How many actions a visit takes, from its seed and number.</summary>
    private static int Next(int seed, int visit, int below) => (int)(new XorShiftRandom((seed * 31) + visit).NextUInt() % (uint)below);
}
