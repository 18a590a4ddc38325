/*
 * Checks how lotus leaves are drawn, warned, sunk and floated up again, and what that does to
 * towers and free cells. One test lets the stage run its own waves; others call Reconfigure for a
 * predictable draw and then Announce to play the wave messages by hand. An announcement sinks the
 * leaves warned of by the one before it and puts the next draw in CurSinkPos, so a leaf needs two
 * announcements to go down. Floating up again takes game time, which the tests step through.
 */
using CatDefence.Engine;
using Msgservice;

namespace CatDefence.Game.Tests;

/// <summary>The lotus leaves of the pond's first stage, driven by wave announcements in a real battle.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class LotusLeafTests
{
    /// <summary>Every draw takes the first eligible leaf, one per announcement, and a sunk leaf stays down 3 s.</summary>
    private const string OneLeafAtATime = "lotusLeafId:6101|sinkSkill:6101|startWave:1|sinkTime:3|waveProbability:1~1~1|sinkMaxFactor:0.001"
        + "|promptAnim:prompt~6103|sinkAnim:sunk~sink~0~6102|floatUpAnim:idle~floatUp~0~6102";

    private const int SinkSleep = 6101;

    /// <summary>
    /// The mechanism handles the message inside the broadcast, so callers can read CurSinkPos
    /// straight afterwards without stepping a frame. The channel has to be the battle's own
    /// messenger type.
    /// </summary>
    private static void Announce(PondStage pond, int wave) =>
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_NEXT_SPAWN_SOON), new SpawnConfig.spawn { number = wave }, StaticData.GetMessengerType(pond.Battle));

    /// <summary>The stage's own leaves, set up again with parameters that make each draw predictable.</summary>
    private static StageMechanismLotusLeaf Reconfigure(PondStage pond, string param)
    {
        var lotus = pond.Mechanism<StageMechanismLotusLeaf>();
        // Clearing has to come before SetData: it drops the leaves made from the stage's own
        // parameters, so what is found afterwards comes from param alone.
        lotus.OnClearBattle();
        lotus.SetData(param, pond.Battle.Loader);
        return lotus;
    }

    private static PlayerTower Build(PondStage pond, Vector2Int cell) =>
        TowerBuildRequest.Spawn(pond.Battle, 40011, cell, null, 0)!;

    /// <summary>
    /// The layer falls from 2 at the rim to 0 inside. (12, 3) is one cell in from the right edge
    /// and gives 1, (5, 3) is two cells from the nearest edge and gives 0, and (-1, 3), off the
    /// board, still counts as 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2)]
    [InlineData(13, 5, 2)]
    [InlineData(-1, 3, 2)]
    [InlineData(1, 1, 1)]
    [InlineData(12, 3, 1)]
    [InlineData(5, 4, 1)]
    [InlineData(5, 3, 0)]
    [InlineData(2, 2, 0)]
    public void ALeafsLayerIsItsRingCountedFromTheEdge(int x, int y, int layer) =>
        Assert.Equal(layer, StageMechanismLotusLeaf.GetLayerIndexByPos(new Vector2Int(x, y)));

    [Fact]
    public void EveryFreeCellFloatsOnALeafThatTheStageDrawsAndSinks()
    {
        using var pond = PondStage.Enter(1);
        var lotus = pond.Mechanism<StageMechanismLotusLeaf>();
        // A leaf is expected under exactly the cells marked buildTower, so comparing the two sets
        // catches both a missing leaf and one too many.
        var free = pond.Battle.Map!.OperableMapArea.Where(p => p.Value == MapItemOperateType.buildTower).Select(p => p.Key).ToHashSet();
        Assert.Equal(free, lotus.AllLotusLeafData.Keys.ToHashSet());
        Assert.All(lotus.AllLotusLeafData.Values, leaf => Assert.NotNull(leaf.Animator));

        // The stage draws at each announcement and sinks what the last one warned of.
        Assert.True(pond.Game.StepUntil(() => lotus.CurSinkPos.Count > 0 && lotus.AllLotusLeafData.Keys.Any(lotus.IsSinkByPos), 60 * 120));
        var sunk = lotus.AllLotusLeafData.Keys.First(lotus.IsSinkByPos);
        Assert.True(pond.Battle.Map.IsExtraNotBuildPos(sunk));
        Assert.Equal("sink", lotus.AllLotusLeafData[sunk].Animator!.CurrentStateName);
        Assert.True(lotus.AllLotusLeafData[sunk].player.IsSinkState);
    }

    [Fact]
    public void AWarnedTowerSinksAsleepAtTheNextWaveAndItsCellReopensWhenTheLeafFloatsUp()
    {
        using var pond = PondStage.Enter(1);
        var lotus = Reconfigure(pond, OneLeafAtATime);
        var map = pond.Battle.Map!;

        Announce(pond, 1);
        var warned = Assert.Single(lotus.CurSinkPos);
        Assert.False(lotus.IsSinkByPos(warned));
        Assert.Equal("prompt", lotus.AllLotusLeafData[warned].Animator!.CurrentStateName);

        // A tower built on the warned leaf rides it from now on.
        var tower = Build(pond, warned);
        pond.Game.Step(2);
        var leafRoot = lotus.AllLotusLeafData[warned].player.GetGameObject()!.Transform.Find(PlayerFx.RootNodeName);
        // The tower hangs under the leaf's root node, so it moves with the leaf when that sinks or
        // floats up.
        Assert.Same(leafRoot, tower.GetTransform()!.Parent);

        Announce(pond, 2);
        pond.Game.Step(2);
        Assert.True(lotus.IsSinkByPos(warned));
        Assert.True(map.IsExtraNotBuildPos(warned));
        Assert.Same(tower, lotus.CurSinkTowerLst[warned]);
        Assert.True(pond.Battle.IsHaveEffectByID(tower.PlayerData.net_id, SinkSleep));
        // The same announcement that sank the warned leaf has already drawn the next one, so
        // CurSinkPos now holds a different cell.
        var next = Assert.Single(lotus.CurSinkPos);
        Assert.NotEqual(warned, next);

        // A sunk leaf stays down for 3 s, about 180 frames, so the limit of 600 leaves ample room.
        Assert.True(pond.Game.StepUntil(() => !lotus.IsSinkByPos(warned), 60 * 10));
        Assert.False(map.IsExtraNotBuildPos(warned));
        Assert.Equal("floatUp", lotus.AllLotusLeafData[warned].Animator!.CurrentStateName);
    }

    [Fact]
    public void AnEmptyFreeCellCannotBeBuiltWhileItsLeafIsDownAndASuperTowersCellNeverSinks()
    {
        using var pond = PondStage.Enter(1);
        var lotus = Reconfigure(pond, OneLeafAtATime);
        var map = pond.Battle.Map!;

        Announce(pond, 1);
        var first = lotus.CurSinkPos[0];
        Announce(pond, 2);
        Assert.True(lotus.IsSinkByPos(first));
        Assert.False(map.IsCanBuildTowerByMapPos(first, true));
        // The leaf went down with nothing built on it, so no tower is recorded as sunk.
        Assert.Empty(lotus.CurSinkTowerLst);

        // A leaf already down is not drawn again; the draw moves on to the next one.
        var second = lotus.CurSinkPos[0];
        Assert.NotEqual(first, second);

        var super = Build(pond, second);
        super.IsSuperTower = true;
        // The flag is set only after the tower was spawned, so the spawn message is sent again by
        // hand to let the mechanism see it as a super tower.
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ON_SPAWN), (BasePlayer)super, StaticData.GetMessengerType(pond.Battle));
        Assert.True(lotus.IsCannotSinkByPos(second));
        Announce(pond, 3);
        // The cell was warned before the super tower stood on it, and it must also stay out of
        // this new draw.
        Assert.DoesNotContain(second, lotus.CurSinkPos);
    }

    [Fact]
    public void ATowerSoldUnderWaterIsForgottenWhenItsLeafFloatsUp()
    {
        using var pond = PondStage.Enter(1);
        // Adds a float-up skill to the parameters, so the leaf has a skill to apply at the moment
        // its tower is already gone.
        var lotus = Reconfigure(pond, OneLeafAtATime.Replace("|startWave:1", "|floatUpSkill:6101|startWave:1", StringComparison.Ordinal));
        Announce(pond, 1);
        var cell = lotus.CurSinkPos[0];
        var tower = Build(pond, cell);
        pond.Game.Step(2);
        Announce(pond, 2);
        Assert.Same(tower, lotus.CurSinkTowerLst[cell]);

        // The tower is destroyed while its leaf is still down, so its entry in CurSinkTowerLst has
        // to be gone once the leaf is up.
        tower.Destroy(true);
        pond.Game.Step(2);
        Assert.True(pond.Game.StepUntil(() => !lotus.IsSinkByPos(cell), 60 * 10));
        Assert.False(lotus.CurSinkTowerLst.ContainsKey(cell));
    }

    [Theory]
    [InlineData("", "oplog: 荷叶数据为空,检查表格", 0)]
    [InlineData("lotusLeafId:6101|sinkAnim:only", "oplog: 荷叶数据异常,检查表格或代码", 1)]
    [InlineData("lotusLeafId:6101|startWave:soon", "oplog: 荷叶数据异常,检查表格或代码", 1)]
    public void BadParametersAreLoggedAndWhatWasReadStays(string param, string log, int leavesMade)
    {
        using var pond = PondStage.Enter(1);
        // The error has to be allowed before Reconfigure, which is the call that logs it.
        pond.Game.AllowError(log);
        var lotus = Reconfigure(pond, param);
        // Only zero or non-zero matters in leavesMade. In the rows that name a leaf id ahead of
        // the bad value, the leaves are made before reading fails, and they stay.
        Assert.Equal(leavesMade > 0, lotus.AllLotusLeafData.Count > 0);
        Assert.Contains(pond.Game.Logged, e => e.Text.Contains(log, StringComparison.Ordinal));
    }
}
