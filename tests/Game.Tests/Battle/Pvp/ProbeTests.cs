/*
 * Pins the exact bytes a one-entity duel snapshot serialises to, so a change of the wire layout
 * fails here, then merges those bytes into an empty snapshot and checks that gzip packing and
 * unpacking gives them back unchanged.
 */
namespace CatDefence.Game.Tests;

public sealed class ProbeTests
{
    [Fact]
    public void Probe()
    {
        var sd = new OnlineBattleSerializeData();
        sd.AddPlayerCreateData(101, new PlayerBaseCreateData { playerId = 5, PlayerType = PlayerType.PlayerNpc, PlayerOtherType = 1 });
        sd.SD_playerBaseData[101].Add(new SDPlayerPos { pos = new CatDefence.Engine.Vector2(1.5f, -2f) });
        var bytes = BattleOnlineManager.Serialize(sd);
        Assert.Equal("3A1E0865120A12080A06080510031801120E1A0C0A0A0D0000C03F15000000C0", Convert.ToHexString(bytes));
        var back = new OnlineBattleSerializeData();
        BattleOnlineManager.DeserializeMerge(bytes, back);
        var z = BattleOnlineManager.UnGZip(BattleOnlineManager.CompressGZip(bytes));
        Assert.Equal(bytes, z);
    }
}
