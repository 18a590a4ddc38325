using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// The moles of 2-4 come up on their road between its ends. The digger cuts the road at the cell
/// beside the monster it strikes, and struck at the burrow's mouth it leaves the road from the
/// burrow two or three cells long, too short for any landing cell between its ends: the landing
/// report is logged and a mole still comes up on that road, never stays underground; cut off from
/// the station there, it goes on as any monster behind a cut does.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class UndergroundLandingTests
{
    private const int MoleRow = 20402;

    private static readonly Vector2Int Burrow = new(0, 0);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AMoleComesUpOnARoadCutBesideTheBurrow(int cutX)
    {
        using var player = ScriptedPlayer.Enter(2, 4);
        var game = player.Game;
        game.AllowError("oplog: 空投机制中移除不可降落点数据错误");
        // Cut off from the station, the mole is sent out, as the rules report.
        game.AllowError("oplog: 短时间内多次进入寻找糖果基座AI状态");
        var battle = player.Battle;
        battle.Stage!.SetSpawnStop(true);
        Assert.True(battle.Map!.CutApartRoadByContainPos(new Vector2Int(cutX, 0)));
        game.Step(2);
        var left = battle.Map.CurMap!.RoadDatas.Single(r => r.RoadFlagType == RoadFlagType.Go && r.RoadNodes.Contains(Burrow)).RoadNodes;
        Assert.Equal(cutX + 1, left.Count);

        var row = SpawnConfig.Instance.GetSpawnByDetail(battle.Stage.SpawnBigId, MoleRow)!;
        var mole = Assert.IsType<NpcMonster>(battle.Stage.CurSpawnManager.CurSpawn!.Spawn(row));
        var cameUp = MapUtil.GetIndexByPos(mole.GetPos2D());
        Assert.Contains(cameUp, left);
        Assert.Equal(MapUtil.GetPos2dByIndex(cameUp), mole.GetPos2D());

        // It comes into play there: it walks the piece, or, with no station to reach, is sent out.
        game.Step(60);
        Assert.True(mole.Completed || (!mole.IsRemoved() && left.Contains(mole.CurMoveIndex)), StallWatch.Describe(mole));
        Assert.Contains(game.Logged, m => m.Text.Contains("oplog: 空投机制中移除不可降落点数据错误", StringComparison.Ordinal));
    }
}
