using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection("Engine")]
public sealed class BattleCodeWarmupTests : IDisposable
{
    public void Dispose() => EngineReset.ResetAll();

    [Fact]
    public void TheSeldomCodeIsMadeReadyWithoutAFaultAndWithoutDrawingOnTheFightsRandomNumbers()
    {
        // The pool thread's work swallows what throws, so a fault in its own runs would only leave the
        // code cold: here they run bare.
        BattleCodeWarmup.RunValueTypeCode();
        BattlePlayerManager.PrepareKinds();

        GameRandom.InitState(7);
        float[] expected = [GameRandom.Value, GameRandom.Value];
        GameRandom.InitState(7);
        BattleCodeWarmup.PrepareNow([typeof(EffectHp), typeof(FxNormal), typeof(BuffControlMove), typeof(BuffTargetPosChange)]);
        Assert.Equal((expected[0], expected[1]), (GameRandom.Value, GameRandom.Value));
    }
}
