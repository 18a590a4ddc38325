/*
 * Takes a visual from the battle, gives it state, destroys it and creates it again, to show that
 * the pooled object starts its next life without the old state. The first test looks at the bits
 * from GetSynCommonValue, the second at the PlayerData record and its net id. Both need the fx row
 * written by Apply before CreateFx is called, and both rely on the pool handing back the object
 * just destroyed.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.AttackModes;

/// <summary>The bit set a visual sends to a mirror battle.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class EffectSnapshotTests : IDisposable
{
    private readonly ModeBattle battle = new();

    public void Dispose() => battle.Dispose();

    [Fact]
    public void StoppedParticlesAndTheSinkStateAreSentAndClearedWithANewLife()
    {
        battle.FxRows.Add(new FxConfig.fx { id = 21901, name = "fx_burst_land", life_time = -1f });
        battle.Apply();
        var owner = battle.Place<Walker>(1, ModeBattle.Cells(1f));
        var fx = battle.Battle.Player!.CreateFx(21901, null, owner, null, Vector2Int.Zero)!;
        Assert.Equal(0, fx.GetSynCommonValue());

        fx.IsDestroyStopFx = true;
        // Without an animator and a "Root" node nothing moves, but the state is still recorded.
        fx.SetLotusLeafSynData(true);

        Assert.True(fx.IsSinkState);
        // Comparing with the two bits combined also proves that no further bit is set.
        Assert.Equal(PlayerFx.StopFxBit | PlayerFx.SinkBit, fx.GetSynCommonValue());

        fx.Destroy(true);
        var reused = battle.Battle.Player.CreateFx(21901, null, owner, null, Vector2Int.Zero)!;
        // Without this check the zero below could come from a brand new object and would prove
        // nothing about clearing.
        Assert.Same(fx, reused);
        Assert.Equal(0, reused.GetSynCommonValue());
        Assert.False(reused.IsSinkState);
    }

    [Fact]
    public void AVisualTakenAgainStartsFromItsOwnEmptiedRecordAndTwoLiveVisualsNeverShareOne()
    {
        battle.FxRows.Add(new FxConfig.fx { id = 21901, name = "fx_burst_land", life_time = -1f });
        battle.Apply();
        var owner = battle.Place<Walker>(1, ModeBattle.Cells(1f));
        var players = battle.Battle.Player!;
        var first = players.CreateFx(21901, null, owner, null, Vector2Int.Zero)!;
        var second = players.CreateFx(21901, null, owner, null, Vector2Int.Zero)!;
        Assert.NotSame(first.PlayerData, second.PlayerData);
        Assert.NotEqual(first.PlayerData.net_id, second.PlayerData.net_id);

        PlayerData record = first.PlayerData;
        // These fields get values other than their defaults, so that anything left over shows up
        // in the comparison after reuse.
        record.NoTarget = true;
        record.CurHp = 9;
        record.pvp_id = 4;
        record.initIndexs.Add(new Vector2Int(2, 3));
        // Copied as a number because the record itself is reused: reading net_id from it later
        // gives the new id.
        int oldId = record.net_id;
        first.Destroy(true);
        var again = players.CreateFx(21901, null, owner, null, Vector2Int.Zero)!;

        Assert.Same(first, again);
        Assert.Same(record, again.PlayerData);
        Assert.NotSame(second.PlayerData, again.PlayerData);
        Assert.NotEqual(oldId, again.PlayerData.net_id);
        Assert.Equal((false, 0, 0, 0, 21901, "fx_burst_land"), (record.NoTarget, record.CurHp, record.pvp_id, record.initIndexs.Count, record.id, record.name));
        // The reused visual must also be registered under its new id, or a lookup by net id would
        // miss it.
        Assert.Same(again, players.GetPlayerByNetId(again.PlayerData.net_id));
    }
}
