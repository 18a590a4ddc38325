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
        vm.DoString("""
            modesRan = 0
            keptRunPending = StageControl.RunPending
            StageControl.RunPending = function() error("frame step broke") end
            local modes = BattleModes.OnUpdate
            BattleModes.OnUpdate = function(self) modesRan = modesRan + 1; return modes(self) end
            """);

        game.Step(40);

        Assert.Single(game.Logged, m => m.Kind == LogKind.Error && m.Text.Contains("frame step broke", StringComparison.Ordinal));
        Assert.Equal(40L, vm.DoString("return modesRan")[0]);

        vm.DoString("StageControl.RunPending = keptRunPending");
        game.Step();
        Assert.Contains(game.Logged, m => m.Kind == LogKind.Warning && m.Text.Contains("39 more time", StringComparison.Ordinal));
    }

    [Fact]
    public void ARepeatedDuelStepErrorIsLoggedOnceWithACount()
    {
        using var game = GameHarness.Boot(allowedErrors: "duel step failed");
        game.Step(2);
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        vm.DoString("for i = 1, 30 do Pvp.ReportStep(false, 'the duel broke') end Pvp.ReportStep(true)");

        Assert.Single(game.Logged, m => m.Kind == LogKind.Error && m.Text.Contains("the duel broke", StringComparison.Ordinal));
        Assert.Contains(game.Logged, m => m.Kind == LogKind.Warning && m.Text.Contains("29 more time", StringComparison.Ordinal));
    }
}
