/*
 * Checks how the battle cat's animation component plays, queues, crossfades, fades and follows a
 * rival's snapshot on a real skeletal model. The constructor points asset loading at the test
 * content and then initialises a private entity, whose model creation loads the cat prefab and
 * whose pre-initialisation attaches the component. Tests drive that component directly or by
 * running engine frames, then read the current track entry. Disposal puts back the content roots,
 * the asset cache and the engine's global state.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Entity;

[Collection("Engine")]
public sealed class AnimationTests : IDisposable
{
    private readonly EngineHost host = new();
    /// <summary>
    /// Copied before the constructor body replaces the roots, because field initialisers run first.
    /// </summary>
    private readonly IReadOnlyList<string> oldRoots = AssetCatalog.ContentRoots.ToArray();
    private readonly RiggedEntity entity = new();

    public AnimationTests()
    {
        AssetsManager.SetLoadType(AssetsManager.LoadType.Local);
        AssetCatalog.SetContentRoots(EntityTestKit.ContentFolder());
        AssetCatalog.ClearCache();
        entity.Init(EntityTestKit.Data("cat"));
    }

    public void Dispose()
    {
        AssetCatalog.SetContentRoots(oldRoots.ToArray());
        AssetCatalog.ClearCache();
        EngineReset.ResetAll();
    }

    /// <summary>The battle cat's model, with its skeletal animation.</summary>
    private sealed class RiggedEntity : BasePlayer
    {
        public List<string> Completed { get; } = new();

        public BasePlayerAnim Anim => playerAnim!;

        public override SceneObject? CreateGameObject() =>
            EngineObject.Instantiate(new AssetLoader().LoadGameObject("Prefab/Battle/CatModel")!);

        /// <summary>
        /// The component joins the entity's controls after the base set-up.
        /// </summary>
        public override void PreInit()
        {
            base.PreInit();
            playerAnim = new BasePlayerAnim();
            playerAnim.Init(this);
            controls.Add(playerAnim);
        }

        public override void OnAnimComplete(string name) => Completed.Add(name);
    }

    private RigTrackEntry Current => entity.Anim.Anim!.AnimationState!.GetCurrent(0)!;

    [Theory]
    [InlineData(-1f, 0.02f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-2f, 0.1f)]
    public void PlayingGivesTheRealLengthAndSetsTheCrossfade(float mix, float expectedMix)
    {
        // Doubling the rate must not halve the returned length, which stays 0.3. A mix of 0.3 is
        // used as given, while -1 and -2 select 0.02 and 0.1.
        entity.Anim.SetAnimRate(2f, false);

        Assert.Equal(0.3f, entity.Anim.PlayAnim("attack", false, mix), 4);
        Assert.Equal(expectedMix, Current.MixDuration, 4);
        Assert.Equal(0f, entity.Anim.PlayAnim("no such clip", false, -1f));
    }

    [Fact]
    public void AQueuedAnimationFollowsWhenTheFirstCompletes()
    {
        entity.Anim.PlayeQueueAnim("attack", "walk", true);

        host.RunFrames(40);

        Assert.Contains("attack", entity.Completed);
        Assert.Equal("walk", Current.Animation.Name);
        Assert.True(Current.Loop);
        host.RunFrames(40);
        Assert.Equal("walk", Current.Animation.Name);
    }

    [Fact]
    public void AFadeMovesAtItsSpeedToAClampedTarget()
    {
        entity.Anim.StartFade(0f, 0f);
        Assert.Equal(0f, entity.Anim.GetFadeValue());

        // The target 1.5 is cut to 1 and the speed counts by its size: 2 * 0.25 gives 0.5, and a
        // further second would overshoot, so the fade stops at 1 and ends.
        entity.Anim.StartFade(1.5f, -2f);
        entity.Anim.OnUpdate(0.25f);
        Assert.Equal(0.5f, entity.Anim.GetFadeValue(), 4);
        entity.Anim.OnUpdate(1f);
        Assert.Equal(1f, entity.Anim.GetFadeValue());
        Assert.False(entity.Anim.IsStartfade);
    }

    [Fact]
    public void StoppingTheRateInACrossfadeFreezesItNinetyPercentThrough()
    {
        entity.Anim.PlayAnim("idle", true, 0.2f);
        // This frame gets idle running, so walk has something to mix from.
        host.Step();
        entity.Anim.PlayAnim("walk", true, 0.2f);

        entity.Anim.SetAnimRate(0f, true);
        host.RunFrames(5);

        // The pose stays blended nine tenths of the way into the new clip.
        Assert.NotNull(Current.MixingFrom);
        Assert.Equal(0.9f, Current.MixTime / Current.MixDuration, 4);
    }

    [Fact]
    public void TheRivalsAnimationRestartsOnlyWhenItDiffers()
    {
        entity.Anim.PlayAnim("idle", true, -1f);
        host.RunFrames(10);
        float before = Current.TrackTime;

        entity.Anim.SynPlayAnim("idle", 0.5f, 1.5f, true, 1f);
        Assert.Equal(before, Current.TrackTime);
        Assert.Equal(1.5f, Current.TimeScale);

        // The clip is the same but the loop flag differs, which is enough to restart it; the last
        // argument becomes the fade value.
        entity.Anim.SynPlayAnim("idle", 0.9f, 1f, false, 0.4f);
        Assert.False(Current.Loop);
        Assert.Equal(1f, Current.TrackTime);
        Assert.Equal(0.4f, entity.Anim.GetFadeValue());
    }
}
