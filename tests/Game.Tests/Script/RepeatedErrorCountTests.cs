using System.Globalization;
using System.Text.RegularExpressions;
using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>
/// The two counters of repeated errors, the host's and the script side's, driven frame by frame through
/// the same runs: each text is logged whole once, every later repeat is counted and told, and the count
/// lines come at most once an interval for each text.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed partial class RepeatedErrorCountTests : IDisposable
{
    private const string Trace = "\nstack traceback:\n\t[C]: in function 'error'\n\tStage/Run.lua.txt:12: in function 'Step'";

    private readonly EngineHost host = new();
    private readonly LuaCSManager lua = new();
    private readonly List<LogMessage> logged = new();

    public RepeatedErrorCountTests()
    {
        LuaVm.ResetMain();
        lua.InitLuaVm();
        GameApp.LuaCSM = lua;
        ScriptSide.Load(lua);
        Log.MessageLogged += OnLogged;
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnLogged;
        GameApp.LuaCSM = null;
        EngineReset.ResetAll();
    }

    private void OnLogged(LogMessage message)
    {
        lock (logged)
        {
            logged.Add(message);
        }
    }

    public enum Run
    {
        EveryOtherFrame,
        FiveTextsInTurn,
        MoreTextsThanHeldInTurn,
        PushedOutAndBack,
        BackAfterTheInterval,
    }

    /// <summary>The error of a frame in a run, or null for a frame whose call succeeds.</summary>
    private static string? Outcome(Run run, int frame) => run switch
    {
        Run.EveryOtherFrame => frame % 2 == 0 ? "the step broke" + Trace : null,
        Run.FiveTextsInTurn => "broke way " + (frame % 5) + Trace,
        Run.MoreTextsThanHeldInTurn => "broke way " + (frame % (RepeatedScriptError.Held + 4)) + Trace,
        // One text, then more others than are held, then the first again.
        Run.PushedOutAndBack => frame == 0 || frame == 41 ? "the first" + Trace : frame <= 40 ? "other " + frame + Trace : null,
        // As above, but the first comes back only once its count line's interval has passed.
        Run.BackAfterTheInterval => frame == 0 || frame == 700 ? "the first" + Trace : frame <= 40 ? "other " + frame + Trace : null,
        _ => null,
    };

    /// <summary>Frames of the run, the texts logged whole, and the errors that came in all.</summary>
    [Theory]
    [InlineData(Run.EveryOtherFrame, 10_030, 1)]
    [InlineData(Run.FiveTextsInTurn, 10_000, 5)]
    [InlineData(Run.MoreTextsThanHeldInTurn, 10_000, RepeatedScriptError.Held + 4)]
    [InlineData(Run.PushedOutAndBack, 42, 41)]
    [InlineData(Run.BackAfterTheInterval, 701, 41)]
    public void EachTextIsLoggedOnceAndEveryRepeatIsCountedAtMostOnceAnInterval(Run run, int frames, int loggedWhole)
    {
        var counter = new RepeatedScriptError();
        lua.GetLuaVm()!.DoString("counter = RepeatedErrors.New('') function Report(text) counter:Report(text == nil, text) end", "test");
        using var script = lua.GetLuaFunction("Report")!;
        int errors = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            if (Outcome(run, frame) is { } text)
            {
                errors++;
                counter.Failed(text);
            }

            script.Call(Outcome(run, frame));
            host.Step();
        }

        counter.Flush();
        lua.GetLuaVm()!.DoString("counter:Flush()", "test");

        LogMessage[] seen;
        lock (logged)
        {
            seen = logged.ToArray();
        }

        // Both sides log each text whole, as it came: its message, a line break and its trace.
        string[] whole = seen.Where(m => m.Kind == LogKind.Error).Select(m => m.Text).ToArray();
        Assert.Equal(2 * loggedWhole, whole.Length);
        Assert.All(whole, text => Assert.EndsWith(Trace, text, StringComparison.Ordinal));
        foreach (string side in new[] { "The script error", "The error" })
        {

            var lines = seen.Where(m => m.Kind == LogKind.Warning && m.Text.StartsWith(side + " \"", StringComparison.Ordinal)).Select(m => m.Text).ToArray();
            var counts = lines.Select(line => CountLine().Match(line)).ToArray();
            Assert.All(counts, c => Assert.True(c.Success));
            Assert.Equal(errors - loggedWhole, counts.Sum(c => int.Parse(c.Groups[1].Value, CultureInfo.InvariantCulture)));
            int intervals = (int)(frames / EngineHost.FramesPerSecond / RepeatedScriptError.CountInterval) + 1;
            int texts = lines.Select(line => line.Split('"')[1]).Distinct().Count();
            Assert.True(counts.Length <= texts * (intervals + 1), side + ": " + counts.Length + " count lines for " + texts + " texts");
        }
    }

    [GeneratedRegex("came ([0-9]+) more time\\(s\\)\\.$")]
    private static partial Regex CountLine();
}
