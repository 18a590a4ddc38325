namespace CatDefence.Game.Tests.Battle.Skills;

/// <summary>The battle's lists of alive effects by carrier, which are taken again once a carrier's last effect has ended.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class EffectRegistryTests : IDisposable
{
    private readonly SkillBattle battle = new();

    public void Dispose() => battle.Dispose();

    [Fact]
    public void AnEmptiedListGoesToAnotherCarrierOnlyAfterTheNextEffectUpdate()
    {
        var registry = battle.Battle;
        BaseEffect first = new BuffEmpty(), second = new BuffEmpty(), third = new BuffEmpty();
        registry.AddEffect(1, first);
        List<BaseEffect> held = registry.GetAllEffect(1)!;

        // A walk over carrier 1's effects (a shutdown of them one by one) still holds its list when the
        // last one ends and another carrier gets a first effect in the same frame.
        registry.RemoveEffect(1, first);
        registry.AddEffect(2, second);
        Assert.NotSame(held, registry.GetAllEffect(2));
        Assert.Empty(held);

        registry.RemoveEffect(2, second);
        battle.Frames(1);
        registry.AddEffect(3, third);

        List<BaseEffect> taken = registry.GetAllEffect(3)!;
        Assert.Equal([third], taken);
        Assert.Empty(registry.GetAllEffect(1)!);
        Assert.Empty(registry.GetAllEffect(2)!);
        registry.RemoveEffect(3, third);
    }
}
