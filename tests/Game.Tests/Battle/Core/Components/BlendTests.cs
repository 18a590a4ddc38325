/*
 * Checks how an entity's blend component tints its renderers: fill colour and phase, timed blends,
 * locks, the hit flash, and tints copied from a rival. Each test starts a tint through the
 * component or the entity and moves time with explicit updates or host frames. Results are read
 * from the component's current values or from the property blocks on the renderers. A log capture
 * collects warnings and is disposed before the engine is reset.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Entity;

[Collection("Engine")]
public sealed class BlendTests : IDisposable
{
    private readonly EngineHost host = new();
    private readonly LogCapture log = new();
    private readonly TestEntity entity = new();

    public BlendTests() => entity.Init(EntityTestKit.Data("a"));

    public void Dispose()
    {
        log.Dispose();
        EngineReset.ResetAll();
    }

    private BasePlayerBlend Blend => entity.Blend!;

    /// <summary>
    /// Reads the values back from the first renderer of the type, inactive ones included, so a test
    /// sees what was really applied and not just what the component remembers.
    /// </summary>
    private (Color Fill, float Phase) Applied<T>()
        where T : Renderer
    {
        MaterialPropertyBlock block = new();
        entity.Made!.GetComponentInChildren<T>(true)!.GetPropertyBlock(block);
        return (block.GetColor(MaterialProperty.FillColor), block.GetFloat(MaterialProperty.FillPhase));
    }

    [Fact]
    public void ARequestedAlphaIsTheFillPhaseAndWhiteMeansNoTint()
    {
        // The alpha of 0.5 moves into the phase and the stored colour becomes opaque. White below
        // gives phase 0 although its alpha is 1.
        Blend.BlendTo(new Color(1f, 0f, 0f, 0.5f), 0f, false, 0f);

        Assert.Equal((new Color(1f, 0f, 0f, 1f), 0.5f), Applied<SpriteRenderer>());
        Assert.Equal((new Color(1f, 0f, 0f, 1f), 0.5f), Applied<MeshRenderer>());

        Blend.BlendTo(new Color(1f, 1f, 1f, 1f), 0f, false, 0f);
        Assert.Equal(0f, Applied<SpriteRenderer>().Phase);
    }

    [Fact]
    public void ATimedBlendLandsOnItsTargetWhenTheTimeRunsOutWhateverTheFrames()
    {
        Blend.BlendTo(new Color(0f, 0f, 1f, 0.8f), 1f, false, 0f);
        // These add up to 0.96 of the 1 second, so the blend is just short of its target; the next
        // 0.1 overshoots and must land exactly on 0.8.
        float[] frames = { 0.3f, 0.05f, 0.41f, 0.2f };

        foreach (float dt in frames)
        {
            Blend.OnUpdate(dt);
        }

        Assert.NotEqual(0.8f, Blend.CurPhase);
        Blend.OnUpdate(0.1f);
        Assert.Equal(0.8f, Blend.CurPhase, 5);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), Blend.CurColor);
    }

    [Fact]
    public void ALockedBlendIgnoresUnforcedTintsAndResetsUntilItRunsOut()
    {
        Color exit = StaticData.npcExitBlendColor;
        Blend.BlendTo(exit, 1.5f, true, 20f);
        // Two seconds finish the 1.5 second blend but leave 18 of the 20 second lock, so the hit
        // flash and the game-over reset are both refused.
        Blend.OnUpdate(2f);
        float locked = Blend.CurPhase;

        entity.PlayHitBlendEffect();
        entity.OnGameOver();
        Assert.Equal(locked, Blend.CurPhase);

        Blend.OnUpdate(18f);
        entity.OnGameOver();
        Assert.Equal(0f, Blend.CurPhase);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), Blend.CurColor);
    }

    [Fact]
    public void TheHitFlashIsImmediateAndFadesAfterItsDuration()
    {
        entity.PlayHitBlendEffect();
        Assert.Equal(StaticData.HitBlendColor.a, Applied<SpriteRenderer>().Phase, 5);

        // The cast rounds down, so one more frame carries the time past the flash's duration. The
        // first logic call after that must still leave some tint, as the fade is gradual.
        host.RunFrames((int)(StaticData.HitBlendColorDuration / EngineHost.FrameDelta) + 1);
        entity.PlayHitBlendEffectLogic();
        Assert.NotEqual(0f, Blend.CurPhase);

        for (int i = 0; i < 30; i++)
        {
            host.Step();
            entity.PlayHitBlendEffectLogic();
        }

        Assert.Equal(0f, Blend.CurPhase);
    }

    [Fact]
    public void TheRivalsTintIsSkippedWhenItRepeatsTheColourBeforeTheLatest()
    {
        Color red = new(1f, 0f, 0f, 1f);
        Blend.SynBlendColor(red, 0.4f);
        Blend.SynBlendColor(red, 0.4f);
        Blend.BlendColor(new Color(0f, 1f, 0f, 1f), 0.1f);

        // Green at 0.1 is the latest tint and red at 0.4 the one before it, so this red counts as
        // a repeat and the phase stays 0.1.
        Blend.SynBlendColor(red, 0.4f);

        Assert.Equal(0.1f, Blend.CurPhase);
    }

    [Fact]
    public void ASpriteRemovedAfterTheModelWasReadIsSkippedWithAWarning()
    {
        SpriteRenderer sprite = entity.Made!.GetComponentInChildren<SpriteRenderer>(true)!;
        sprite.Sprite = null;

        Blend.BlendTo(new Color(1f, 0f, 0f, 0.5f), 0f, false, 0f);

        Assert.Contains("oplog: BlendColor() sprite为空", log.Warnings);
        Assert.Equal((new Color(1f, 0f, 0f, 1f), 0.5f), Applied<MeshRenderer>());
    }
}
