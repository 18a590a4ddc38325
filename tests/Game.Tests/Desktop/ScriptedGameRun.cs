using System.Diagnostics;

namespace CatDefence.Game.Tests;

/// <summary>Runs the built game as a separate program, on a player script or on bare arguments, and returns what it printed.</summary>
internal static class ScriptedGameRun
{
    private static readonly string Program = Path.Combine(AppContext.BaseDirectory, "CatDefence.dll");

    /// <summary>The start of a player script: opens the first stage from the map, taps through its opening story and waits out its countdown, with the battle in <c>battle</c>.</summary>
    public const string OpenFirstStage = """
        local function wait(n) for i = 1, n do coroutine.yield() end end
        local UI = CS.GameApp.UI
        while UI:GetView("SelectStageView") == nil do coroutine.yield() end
        wait(5)
        -- The first stage's guide counts as gone through: these runs watch the battle, not the guide.
        for _, row in ipairs(Guide.ROWS) do Profile.AddGuideDone(row.id) Profile.AddSeenCard(row.card) end
        UI:GetView("SelectStageView").UIProxy:FindComponentButton("Stage1").OnClick:Invoke()
        local battle
        repeat
          coroutine.yield()
          -- A first start tells the opening story: tapped through as a player does.
          local story = UI:GetView("PlotDialogView")
          if story ~= nil then story.UIProxy:FindComponentButton("TapArea").OnClick:Invoke() end
          battle = CS.GameApp.MainBattle
        until battle ~= nil and battle.EnterBattle and CS.StaticData.IsCountdownFinish
        """;

    /// <summary>
    /// Plays the first stage on seed 7 for at most 3000 frames with its data in <paramref name="data"/>;
    /// headless unless a display is given. The run must end well and print <paramref name="doneMarker"/>.
    /// </summary>
    public static string Play(string name, string script, string data, string? display, string doneMarker)
    {
        var args = new List<string> { "--launch", "1", "--seed", "7", "--frames", "3000", "--script", script, "--data", data };
        var environment = new Dictionary<string, string?>();
        if (display is null)
        {
            args.Insert(0, "--headless");
        }
        else
        {
            environment["DISPLAY"] = display;
            environment["WAYLAND_DISPLAY"] = null;
        }

        using var run = Start(args, environment);
        var (exit, output, error) = run.Finish(TimeSpan.FromMinutes(4), name);
        var text = output + error;
        Assert.True(exit == 0, "the " + name + " run failed (" + exit + "):\n" + text[^Math.Min(text.Length, 3000)..]);
        Assert.Contains(doneMarker, text);
        return text;
    }

    /// <summary>Starts the game with these arguments; an environment entry without a value removes that variable.</summary>
    public static Running Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return new Running(Process.Start(start)!);
    }

    /// <summary>A started game. Its output is read from the start, so a chatty run never stalls on a full pipe.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process process;
        private readonly Task<string> output;
        private readonly Task<string> error;

        internal Running(Process process)
        {
            this.process = process;
            output = process.StandardOutput.ReadToEndAsync();
            error = process.StandardError.ReadToEndAsync();
        }

        /// <summary>Waits for the end of the run; one that outlasts <paramref name="timeout"/> is killed and fails.</summary>
        public (int Exit, string Output, string Error) Finish(TimeSpan timeout, string name)
        {
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException("the " + name + " run did not end");
            }

            return (process.ExitCode, output.Result, error.Result);
        }

        /// <summary>A run left behind by a failed test does not outlive it.</summary>
        public void Dispose()
        {
            try
            {
                if (!process.HasExited)
                {
                    process.Kill(entireProcessTree: true);
                }
            }
            catch (InvalidOperationException)
            {
            }

            process.Dispose();
        }
    }
}
