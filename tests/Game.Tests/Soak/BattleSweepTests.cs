using System.Globalization;
using CatDefence.Engine;
using Xunit.Abstractions;

namespace CatDefence.Game.Tests;

/// <summary>
/// Every battle ends: every chapter stage and every mode of the challenge list, played by auto-play and
/// by the scripted player with each seed, must reach its result within its waves' time and two
/// minutes, and no monster with road left may stand still for long (<see cref="BattleSweep"/>). The
/// everyday run plays one seed of every chapter stage with auto-play; a soak (<c>SOAK_SEEDS</c>) plays
/// everything with that many seeds.
/// </summary>
[Collection(GameHarnessCollection.Name)]
[Trait("Category", "Soak")]
public sealed class BattleSweepTests(ITestOutputHelper output)
{
    /// <summary>The modes of the challenge list that are played on one board.</summary>
    private static readonly string[] Modes = ["endless", "daily", "elite", "dream", "guildBoss", "pathfinding"];

    [Fact]
    public void EveryBattleEndsAndNoMonsterWithRoadLeftStandsStill()
    {
        var entries = Entries();
        var drivers = Drivers();
        var outcomes = new List<BattleSweep.Outcome>();
        var failures = new List<string>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        GameHarness? game = null;
        try
        {
            foreach (var seed in Seeds())
            {
                foreach (var driver in drivers)
                {
                    foreach (var entry in entries)
                    {
                        game ??= Boot();
                        try
                        {
                            var outcome = new BattleSweep(game, output.WriteLine).Play(entry, seed, driver);
                            outcomes.Add(outcome);
                            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} seed {1} {2}: {3} after {4:0} s", entry.Name, seed, driver, outcome.Won ? "won" : "lost", outcome.Seconds));
                        }
                        catch (Exception e)
                        {
                            failures.Add(entry.Name + " seed " + seed + " " + driver + ": " + e.Message);
                            output.WriteLine("FAILED " + failures[^1]);
                            // A battle that did not end is left with the game: the next one boots afresh.
                            game.Dispose();
                            game = null;
                        }
                    }
                }
            }
        }
        finally
        {
            game?.Dispose();
        }

        var longest = outcomes.MaxBy(o => o.Seconds);
        var totals = string.Format(CultureInfo.InvariantCulture, "{0} battles: {1} won, {2} lost, {3} failed; the longest {4:0} s ({5}); {6:0} s taken",
            outcomes.Count + failures.Count, outcomes.Count(o => o.Won), outcomes.Count(o => !o.Won), failures.Count,
            longest?.Seconds ?? 0, longest == null ? "none" : longest.Entry.Name + " seed " + longest.Seed + " " + longest.Driver, clock.Elapsed.TotalSeconds);
        output.WriteLine(totals);
        SoakWalk.Summarise("battle sweep: " + totals);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// What the rules themselves report of situations long play meets: a monster that finds neither
    /// station, candy, truck nor carrier and is sent out; a truck with no station to go back to, and so
    /// none to count its candy on, when it drives off or is robbed; a truck told to drive on with no
    /// candy left; the dream's way in, which drops the counter's gain labels on purpose; and a carrier's
    /// road with no landing cell between its ends, left when the digger cuts the road beside the spawn.
    /// </summary>
    private static readonly string[] RulesReports =
    [
        "oplog: 短时间内多次进入寻找糖果基座AI状态", "oplog: 没有找到返回糖果基座的路径", "oplog: moveToCandyStation transportTarget==null",
        "oplog: OnTriggerEnter transportTarget==null", "出错 运输车已经没糖果了！", "edlog: 注意当前功能重新启用",
        "oplog: 空投机制中移除不可降落点数据错误",
    ];

    private static GameHarness Boot()
    {
        var game = GameHarness.Boot(LaunchType.StageSelect, "", 1, RulesReports);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");
        SoakTests.OpenEveryChapter(game);
        return game;
    }

    private static List<BattleSweep.Entry> Entries()
    {
        if (Environment.GetEnvironmentVariable("SWEEP_ENTRIES") is { Length: > 0 } only)
        {
            return only.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
                .Select(e => int.TryParse(e, out var id) ? BattleSweep.Entry.Chapter(id) : BattleSweep.Entry.Mode(e)).ToList();
        }

        var stages = SoakTests.ChapterStages().Select(BattleSweep.Entry.Chapter);
        return SoakWalk.Asked ? [.. stages, .. Modes.Select(BattleSweep.Entry.Mode)] : [.. stages];
    }

    /// <summary>The seeds to play: those <c>SWEEP_SEEDS</c> names (to play one battle again), else one, or the soak's count.</summary>
    private static IEnumerable<int> Seeds()
    {
        if (Environment.GetEnvironmentVariable("SWEEP_SEEDS") is { Length: > 0 } only)
        {
            return only.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(s => int.Parse(s, CultureInfo.InvariantCulture));
        }

        return Enumerable.Range(1, SoakWalk.Asked ? SoakWalk.Seeds : 1);
    }

    private static List<BattleSweep.Driver> Drivers()
    {
        if (Environment.GetEnvironmentVariable("SWEEP_DRIVERS") is { Length: > 0 } only)
        {
            return only.Split(',').Select(Enum.Parse<BattleSweep.Driver>).ToList();
        }

        return SoakWalk.Asked ? [BattleSweep.Driver.AutoPlay, BattleSweep.Driver.Scripted] : [BattleSweep.Driver.AutoPlay];
    }
}
