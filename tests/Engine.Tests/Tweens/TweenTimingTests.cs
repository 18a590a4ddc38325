namespace CatDefence.Engine.Tests;

public class TweenTimingTests : EngineTestBase
{
    [Fact]
    public void TheDefaultUpdateTypeMovesNewTweensByFixedStepsUntilAReset()
    {
        float normal = 0f, fixedStep = 0f;
        Tweens.To(() => normal, v => normal = v, 1f, 0.1f).SetEase(Ease.Linear);
        Tweens.DefaultUpdateType = TweenTiming.Fixed;
        Tween made = Tweens.To(() => fixedStep, v => fixedStep = v, 1f, 0.1f).SetEase(Ease.Linear);

        Host.Step(0.02f); // both start, each in its own step
        Host.Step(0.03f); // the frame moves 0.03 s, and one fixed step of 0.02 s is due

        Assert.Equal(TweenTiming.Fixed, made.UpdateType);
        Assert.Equal(0.3f, normal, 4);
        Assert.Equal(0.2f, fixedStep, 4);

        EngineReset.ResetAll();
        Assert.Equal(TweenTiming.Normal, Tweens.DefaultUpdateType);
    }
}
