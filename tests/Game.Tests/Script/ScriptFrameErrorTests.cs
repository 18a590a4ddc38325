/*
 * Makes script steps fail again and again in a booted game and checks that each error text is
 * logged whole once, while its repeats are only counted in a warning. The tests swap Lua functions
 * through DoString or report failures directly. They force the pending counts out, by OnShutdown
 * or RepeatedErrors.FlushAll, before looking for the warnings.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class ScriptFrameErrorTests
{
    [Fact]
    public void AFailingFrameStepIsLoggedOnceWithACount_AndTheStepsAfterItStillRun()
    {
        using var game = GameHarness.Boot(allowedErrors: "frame step broke");
        game.Step(5);
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        // The saved and broken functions are Lua globals because later DoString chunks use them
        // again. The wrapper round BattleModes.OnUpdate counts its runs and then calls the real
        // one, which shows whether the frame goes on past the failing step.
        vm.DoString("""
            modesRan = 0
            keptRunPending = StageControl.RunPending
            broken = function() error("frame step broke") end
            StageControl.RunPending = broken
            local modes = BattleModes.OnUpdate
            BattleModes.OnUpdate = function(self) modesRan = modesRan + 1; return modes(self) end
            """);

        game.Step(40);

        Assert.Single(game.Logged, m => m.Kind == LogKind.Error && m.Text.Contains("frame step broke", StringComparison.Ordinal));
        // One run for each of the 40 failing frames; the literal is a long because Lua integers
        // arrive as one.
        Assert.Equal(40L, vm.DoString("return modesRan")[0]);

        // A frame that succeeds between does not make the text new again; the count is told at the end.
        vm.DoString("StageControl.RunPending = keptRunPending");
        game.Step();
        vm.DoString("StageControl.RunPending = broken");
        game.Step(10);
        vm.DoString("StageControl.RunPending = keptRunPending");
        // Shutdown writes out the count still pending, so it must come before the warning is
        // looked for.
        GameApp.LuaCSM!.OnShutdown();
        Assert.Single(game.Logged, m => m.Kind == LogKind.Error && m.Text.Contains("frame step broke", StringComparison.Ordinal));
        // 40 failures and then 10 more make 50; the first was logged whole, which leaves 49.
        Assert.Contains(game.Logged, m => m.Kind == LogKind.Warning && m.Text.Contains("49 more time", StringComparison.Ordinal));
    }

    /// <summary>The script host's frame call, and a guarded step of the script side's own.</summary>
    [Theory]
    [InlineData("StageControl.RunPending", "")]
    [InlineData("CourtyardDaylight.Update", "oplog: courtyard daylight failed: ")]
    public void AFrameStepFailingTwoWaysInTurnLogsEachTextOnceWithItsCount(string step, string prefix)
    {
        using var game = GameHarness.Boot(allowedErrors: ["step broke one way", "step broke another way"]);
        game.Step(2);
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        // The turn is raised before it is tested, so the first failure has turn 1 and says
        // "another way", which fixes the order of the errors below. Level 0 keeps Lua from putting
        // a source position before the message, as the StartsWith checks need.
        vm.DoString($$"""
            CourtyardControl.IsInside = function() return true end
            CourtyardCats.Update = function() end
            CourtyardAmbience.Update = function() end
            kept = {{step}}
            turn = 0
            {{step}} = function()
              turn = turn + 1
              error(turn % 2 == 0 and "step broke one way" or "step broke another way", 0)
            end
            """);

        game.Step(100);

        var errors = game.Logged.Where(m => m.Kind == LogKind.Error).Select(m => m.Text).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.StartsWith(prefix + "step broke another way", errors[0], StringComparison.Ordinal);
        Assert.StartsWith(prefix + "step broke one way", errors[1], StringComparison.Ordinal);
        vm.DoString(step + " = kept");
        game.Step();
        GameApp.LuaCSM!.OnShutdown();
        // The 100 frames split into 50 failures for each text, so two warnings must each count 49.
        Assert.Equal(2, game.Logged.Count(m => m.Kind == LogKind.Warning && m.Text.Contains(prefix + "step broke", StringComparison.Ordinal) && m.Text.Contains("49 more time", StringComparison.Ordinal)));
    }

    [Fact]
    public void ARepeatedDuelStepErrorIsLoggedOnceWithACount()
    {
        using var game = GameHarness.Boot(allowedErrors: "duel step failed");
        game.Step(2);
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        // Each failure is followed by a success, which must not make the text new again: 30
        // failures give one error and a count of 29. No frame needs to run, as the chunk flushes
        // the counts itself.
        vm.DoString("for i = 1, 30 do Pvp.ReportStep(false, 'the duel broke') Pvp.ReportStep(true) end RepeatedErrors.FlushAll()");

        Assert.Single(game.Logged, m => m.Kind == LogKind.Error && m.Text.Contains("the duel broke", StringComparison.Ordinal));
        Assert.Contains(game.Logged, m => m.Kind == LogKind.Warning && m.Text.Contains("29 more time", StringComparison.Ordinal));
    }
}
