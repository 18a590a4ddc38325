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
        Assert.Equal(PlayerFx.StopFxBit | PlayerFx.SinkBit, fx.GetSynCommonValue());

        fx.Destroy(true);
        var reused = battle.Battle.Player.CreateFx(21901, null, owner, null, Vector2Int.Zero)!;
        Assert.Same(fx, reused);
        Assert.Equal(0, reused.GetSynCommonValue());
        Assert.False(reused.IsSinkState);
    }
}
