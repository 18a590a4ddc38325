/*
 * Checks the battle's shared static state: counters, map size, reset, event channels and the
 * built-in sprite and effect tables. All of it lives in static members, so a value set by one test
 * would reach the next. The test framework builds a new instance for each case, so the constructor
 * sets up an engine host before each one and Dispose cleans up after it.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class StaticDataTests : IDisposable
{
    public StaticDataTests() => _ = new EngineHost();

    public void Dispose()
    {
        StaticData.IsOnlineBattle = false;
        EngineReset.ResetAll();
    }

    [Fact]
    public void IdsStartAgainAtOneAfterTheBattleSetsZero()
    {
        // Reading ID_ADD advances it: after a set to 0 the first read gives 1 and the second 2, so
        // each assertion here uses up an id.
        StaticData.ID_ADD = 0;
        Assert.Equal(1, StaticData.ID_ADD);
        Assert.Equal(2, StaticData.ID_ADD);
    }

    [Theory]
    [InlineData(false, 14, 6)]
    [InlineData(true, 7, 7)]
    public void TheMapSizeFollowsTheBattleKind(bool online, int width, int height)
    {
        // The size is read straight after the flag changes, with no reload between, so it has to
        // follow the flag: 14 by 6 offline, 7 by 7 online.
        StaticData.IsOnlineBattle = online;
        Assert.Equal((width, height), (StaticData.MapWidth, StaticData.MapHeight));
    }

    [Fact]
    public void ThePauseCountHasNoFloor()
    {
        StaticData.Reset();
        // From the reset the count goes to -1, then 0, then 1. An extra reduce therefore cancels
        // the next add, and only a count above zero reads as having a pause.
        StaticData.ReduceGamePauseCount();
        Assert.Equal(-1, StaticData.GamePauseCount);
        StaticData.AddGamePauseCount();
        Assert.False(StaticData.IsHaveGamePauseCount);
        StaticData.AddGamePauseCount();
        Assert.True(StaticData.IsHaveGamePauseCount);
    }

    /// <summary>
    /// 55 has no name in the enum, so its key carries the number itself: "55:2".
    /// </summary>
    [Theory]
    [InlineData(EnergySource.sellTower, 0, "sellTower:0")]
    [InlineData(EnergySource.buildTower, 3, "buildTower:3")]
    [InlineData((EnergySource)55, 2, "55:2")]
    public void EnergySourceKeysUseTheValueName(EnergySource source, int id, string expected) =>
        Assert.Equal(expected, StaticData.GetEnergySource(source, id));

    [Fact]
    public void ABattleWithoutOwnerSpeaksOnTheCommonChannel()
    {
        // The capture has to be open before the call with null, which both returns the common
        // channel and logs one error.
        using var log = new LogCapture();
        Assert.Equal(MessengerType.common, StaticData.GetMessengerType(null));
        Assert.Single(log.Errors, e => e == "oplog: 获取事件类型的管理为空");
        Assert.Equal(MessengerType.mirrorBattle, StaticData.GetMessengerType(new BattleManager { IsMainBattle = false }));
    }

    [Fact]
    public void ResetClearsBattleStateAndKeepsTheRest()
    {
        StaticData.isGamePause = true;
        StaticData.SpawnMax = 9;
        StaticData.SpawnNow = 4;
        StaticData.freeReviveCount = 0;
        StaticData.curSettleType = SettleType.Victory;
        StaticData.InitTowerItemUIPath();

        StaticData.Reset();

        Assert.Equal((0, 3, false, false), (StaticData.SpawnNow, StaticData.freeReviveCount, StaticData.IsCountdownFinish, StaticData.IsAlreadySpawnNpc));
        Assert.Empty(StaticData.TowerItemUIData);
        Assert.Equal((true, 9, SettleType.Victory), (StaticData.isGamePause, StaticData.SpawnMax, StaticData.curSettleType));
        // Reset leaves the pause on, as just asserted, so the test turns it off itself.
        StaticData.isGamePause = false;
    }

    [Fact]
    public void WithoutScriptValuesTheDefenceFormulaIsOneAndOne()
    {
        StaticData.InitCalData();
        Assert.Equal(new[] { 1f, 1f }, StaticData.defenseMaxRate);
        Assert.Equal(new[] { 1f, 1f }, StaticData.defenseFactor);
    }

    [Fact]
    public void TowerItemSpritesComeInThreeGroups()
    {
        StaticData.InitTowerItemUIPath();
        Assert.Equal(new[] { 8, 8, 2 }, new[] { "frame", "bg", "mask" }.Select(g => StaticData.TowerItemUIData[g].Count));
        Assert.Equal("Texture/ViewMask/mask_3.png", StaticData.TowerItemUIData["mask"]["upgrade"]);
    }

    [Fact]
    public void TheBuiltInEffectsFillTheirReservedIds()
    {
        // The ids must run from 700 to 725 without gaps, in the order the table lists them.
        Assert.Equal(Enumerable.Range(700, 26), FxStaticData.FxNames.Values.Select(r => r.id));
        Assert.Equal("Battle_Effect/Common/FX_TowerCatLvUp", FxStaticData.FxNames[FxStaticType.TowerLevelUp2].name);
        Assert.Equal((1, 90f), (FxStaticData.FxNames[FxStaticType.zibaoBuff].always_binding, FxStaticData.FxNames[FxStaticType.zibaoBuff].life_time));
        Assert.Equal(9, FxStaticData.FxNameList.Count);
    }
}
