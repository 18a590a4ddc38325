/*
 * Checks two small duties of a stage: passing the unscaled clock to the shaders each frame, and
 * closing an open build ring when an entity is tapped.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>What the stage does each frame beside its waves, and what a tap on the field closes.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class StageFlowTests
{
    [Fact]
    public void EachStageFrameHandsTheUnscaledClockToTheShaders()
    {
        // Starts from -1, a value the clock does not take, so a leftover number cannot pass the
        // check.
        ShaderGlobals.SetGlobalFloat(StageManager.UnscaledTimeProperty, -1f);
        var stage = new StageManager();

        stage.OnUpdate(0.1f);

        Assert.Equal(GameTime.UnscaledTime, ShaderGlobals.GetGlobalFloat(StageManager.UnscaledTimeProperty));
    }

    [Fact]
    public void ATapOnAnEntityClosesTheOpenBuildRing()
    {
        using var f = new BattleViewFixture();
        f.Open();
        f.FinishCountdown();
        // Counting starts before the tap, so the hide message it causes is included.
        var hides = f.Count(nameof(BATTLE_TYPE.BATTLE_CREATETOWER_HIDEUI));
        StaticData.TowerIconShow = true;

        new BattleOperateManager().OnMouseUpPlayer(new ProbeEntity());

        Assert.Equal(1, hides());
    }
}
