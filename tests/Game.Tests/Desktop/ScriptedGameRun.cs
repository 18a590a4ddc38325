using System.Diagnostics;

namespace CatDefence.Game.Tests;

/// <summary>Runs the built game on a player script, in the window on a display or headless, and returns what it printed.</summary>
internal static class ScriptedGameRun
{
    private static readonly string Program = Path.Combine(AppContext.BaseDirectory, "CatDefence.dll");

    /// <summary>The start of a player script: opens the first stage from the map and waits out its countdown, with the battle in <c>battle</c>.</summary>
    public const string OpenFirstStage = """
        local function wait(n) for i = 1, n do coroutine.yield() end end
        local UI = CS.GameApp.UI
        while UI:GetView("SelectStageView") == nil do coroutine.yield() end
        wait(5)
        UI:GetView("SelectStageView").UIProxy:FindComponentButton("Stage1").OnClick:Invoke()
        local battle
        repeat
          coroutine.yield()
          battle = CS.GameApp.MainBattle
        until battle ~= nil and battle.EnterBattle and CS.StaticData.IsCountdownFinish
        """;

    /// <summary>
    /// Plays the first stage on seed 7 for at most 3000 frames with its data in <paramref name="data"/>;
    /// headless unless a display is given. The run must end well and print <paramref name="doneMarker"/>.
    /// </summary>
    public static string Play(string name, string script, string data, string? display, string doneMarker)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        var args = new List<string> { Program, "--launch", "1", "--seed", "7", "--frames", "3000", "--script", script, "--data", data };
        if (display is null)
        {
            args.Insert(1, "--headless");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(4)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the " + name + " run did not end");
        }

        var text = output.Result + error.Result;
        Assert.True(process.ExitCode == 0, "the " + name + " run failed (" + process.ExitCode + "):\n" + text[^Math.Min(text.Length, 3000)..]);
        Assert.Contains(doneMarker, text);
        return text;
    }
}
