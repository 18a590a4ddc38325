/*
 * Checks what PreloadObj leaves behind before a fight: logic and effect pools stocked with free
 * objects, the pool name of each effect kind already read, and the class names of pooled effects
 * kept. It also checks that skills without a row add nothing to the list of effects to load.
 */
namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class PreloadTests : IDisposable
{
    private readonly BattleFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void WarmingLeavesTheLogicAndEffectPoolsStockedAndTwiceMakesNoMore()
    {
        var factory = fixture.Battle.Player!;

        factory.PreloadObj();
        // The second call must find the stock complete; the exact counts below would be higher if
        // it added to it.
        factory.PreloadObj();

        Assert.Equal(100, factory.ObjPool.M_InActiveDic[nameof(SkillComp)].Count);
        Assert.Equal(50, factory.ObjPool.M_InActiveDic[nameof(EffectsCreator)].Count);
        Assert.Equal(100, factory.FxPool.M_InActiveDic[nameof(FxNormal)].Count);
        Assert.Equal(100, factory.FxPool.M_InActiveDic[nameof(FxBullet)].Count);
        // Whatever the warming took out has to be back, or the fight would start with objects
        // nobody returns.
        Assert.All(factory.ObjPool.M_ActiveDic.Values, active => Assert.Empty(active));
    }

    [Fact]
    public void EveryEffectKindsPoolNameIsReadOnceBeforeTheFightAndACodeOfNoKindNamesNoClass()
    {
        fixture.Battle.Player!.PreloadObj();

        EffectType[] kinds = Enum.GetValues<EffectType>();
        Assert.Equal(kinds.Length, EffectsCreator.PoolNamesRead);
        // Compares references, not text: both calls must return the same string instance, so no
        // new name is built for each effect.
        Assert.All(kinds, kind => Assert.Same(EffectsCreator.PoolNameOf((int)kind), EffectsCreator.PoolNameOf((int)kind)));
        Assert.False(EffectsCreator.IsEffectKind(4242));
        // A code outside the enum gets its digits as a name, and the count of names read does not
        // move.
        Assert.Equal("4242", EffectsCreator.PoolNameOf(4242));
        Assert.Equal(kinds.Length, EffectsCreator.PoolNamesRead);
    }

    [Fact]
    public void TheWarmingKeepsTheClassNameEveryPooledEffectGoesBackUnder()
    {
        var factory = fixture.Battle.Player!;

        factory.PreloadObj();

        var classes = factory.ObjPool.M_InActiveDic.Values.SelectMany(free => free).OfType<BaseEffect>().Select(e => e.GetType()).Distinct().ToList();
        // Needed because the check on all classes below would also pass on an empty list.
        Assert.NotEmpty(classes);
        Assert.All(classes, c => Assert.True(CatDefence.Engine.TypeNames.IsKept(c), c.Name));
    }

    [Fact]
    public void ASkillWithoutARowAddsNoEffectNames()
    {
        using var log = new LogCapture();
        // Starts with an entry so the test can tell an untouched list from one that was cleared.
        var names = new List<string> { "kept" };

        fixture.Battle.Player!.AddSkillFxPreloadData(0, ref names);
        fixture.Battle.Player!.AddSkillFxPreloadData(4242, ref names);

        Assert.Equal(new[] { "kept" }, names);
        Assert.Contains(log.Errors, e => e.StartsWith("oplog: 技能特效预加载数据错误 skillID= 4242", StringComparison.Ordinal));
    }
}
