namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>The stage's warm-up reads the forms of the effect rows' texts ahead of their first hit.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class RowTextFormsAheadTests : IDisposable
{
    // Texts of this test's own, which no other test reads.
    private const string Chain = "spreadData:1~2~1.5~0.25|triggerData:2~9431|fxData:9432";
    private const string FaultLine = "oplog: 传播buff数据错误. error= ";

    private const string BadChain = "spreadData:1~x|triggerData:2~9433";

    private readonly BuffBattle battle = new(
        AttributeBuffTests.Row(9430, EffectType.BuffSpread, Chain, 5f),
        AttributeBuffTests.Row(9434, EffectType.BuffSpread, BadChain, 5f),
        AttributeBuffTests.Row(9431, EffectType.BuffEmpty, string.Empty, 5f),
        AttributeBuffTests.Row(9433, EffectType.BuffEmpty, string.Empty, 5f));

    public void Dispose() => battle.Dispose();

    private static bool IsRead(Type effectClass, string text) =>
        RowTextFormsAhead.FormsOf(effectClass).Any(form =>
            (bool)typeof(RowTextForms<>).MakeGenericType(form).GetMethod(nameof(RowTextForms<DummyForm>.IsRead))!.Invoke(null, [text])!);

    [Fact]
    public void TheWarmingReadsEveryRowsFormAndAFaultyOneIsStillLoggedAtItsUse()
    {
        Assert.False(IsRead(typeof(BuffSpread), Chain));
        battle.Battle.Player!.PreloadObj();
        Assert.True(IsRead(typeof(BuffSpread), Chain));
        Assert.True(IsRead(typeof(BuffSpread), BadChain));

        var link = (BuffSpread)battle.Land(9430);
        Assert.Equal([9431], link.triggerID);
        Assert.Equal(1.5f, link.spreadDis);

        // The fault of a text read ahead is logged at its use, as a reading then would log it.
        Assert.DoesNotContain(battle.Skills.Log.Errors, e => e.StartsWith(FaultLine, StringComparison.Ordinal));
        battle.Land(9434);
        Assert.Single(battle.Skills.Log.Errors, e => e.StartsWith(FaultLine, StringComparison.Ordinal));
    }

    private sealed class DummyForm : RowTextForm
    {
        public override void Read(string text)
        {
        }
    }
}
