using Xunit.Abstractions;

namespace CatDefence.Game.Tests;

/// <summary>
/// A hundred rounds of the map and stage editors in one process by the restless designer: no error
/// may be logged but the editor's own refusal of an element over another, and after the rounds the
/// scene objects, listeners, timers, tweens, Lua references and both heaps are where they were after
/// the first seed's rounds, each time on the same map read afresh.
/// </summary>
[Collection(GameHarnessCollection.Name)]
[Trait("Category", "Soak")]
public sealed class EditorSoakTests(ITestOutputHelper output)
{
    /// <summary>What the map editor tells the designer who puts an element where another stands.</summary>
    private const string Occupied = "区域内有别的物体,无法生成!";

    /// <summary>Frames the screen is given before the counts: a tip shown at the end of a round has closed by then.</summary>
    private const int SettleFrames = 60 * 6;

    [SoakWalkFact]
    public void RestlessEditingOfMapsAndStagesLogsNoErrorAndLeavesNothingBehind()
    {
        using var game = GameHarness.Boot(LaunchType.MapEditor, allowedErrors: Occupied);
        game.Step(5);

        SoakCounters? level = null;
        Dictionary<string, int>? levelObjects = null, levelListeners = null;
        var rounds = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        foreach (var seed in Enumerable.Range(1, SoakWalk.Seeds))
        {
            var walker = new EditorWalker(game, seed * 7919);
            for (var round = 0; round < SoakWalk.RoundsPerSeed; round++)
            {
                try
                {
                    walker.Round(4 + Next(seed, round, 14));
                }
                catch (Exception)
                {
                    output.WriteLine("seed " + seed + " round " + round + " failed after " + walker.Trace);
                    throw;
                }

                rounds++;
            }

            walker.Settle();
            output.WriteLine("seed " + seed + ": " + walker.Trace);
            var counters = SoakCounters.Take(game, settleFrames: SettleFrames);
            output.WriteLine("after seed " + seed + ": " + counters);
            if (seed == 1)
            {
                level = counters;
                levelObjects = SoakProbe.ObjectsByName();
                levelListeners = SoakProbe.ListenersByName();
                SoakProbe.KeepRegistryLevel();
            }
        }

        var now = SoakCounters.Take(game, settleFrames: SettleFrames);
        output.WriteLine(rounds + " rounds in " + watch.Elapsed.TotalSeconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " s; level " + level + "; now " + now);
        var objectChanges = SoakProbe.ObjectChanges(levelObjects!, SoakProbe.ObjectsByName());
        output.WriteLine("objects that changed:\n" + objectChanges);
        output.WriteLine("listeners that changed:\n" + SoakProbe.ObjectChanges(levelListeners!, SoakProbe.ListenersByName()));
        output.WriteLine("registry entries that changed, by kind:\n" + SoakProbe.RegistryChanges());
        output.WriteLine("held by Lua: " + SoakProbe.HeldByLua());
        output.WriteLine("tweens: " + SoakProbe.LiveTweens());
        SoakCounters.AssertLevel(level!.Value, now);

        // The same number of objects under other names is something made again and again, too.
        Assert.True(objectChanges.Length == 0, "the scene holds other objects than at the level:\n" + objectChanges);
    }

    /// <summary>How many edits a round makes, from its seed and number.</summary>
    private static int Next(int seed, int round, int below) => (int)(new CatDefence.Engine.XorShiftRandom((seed * 31) + round).NextUInt() % (uint)below);
}
