/*
 * Builds single map mechanisms from their parameter text against a bare battle fixture, without
 * opening a stage, and compares their state with numbers worked out by hand. Build takes a
 * mechanism through its set-up; a test then calls its methods or broadcasts the battle messages it
 * listens to. FixedDraws supplies the random numbers in a set order and LogCapture collects
 * errors, so both are opened before the step that uses them. xUnit makes a new instance of the
 * class for every test case, which gives each its own fixture.
 */
using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Skills;

namespace CatDefence.Game.Tests;

/// <summary>
/// The rules of the map mechanisms worked out by hand: carrier timing and landing cells, the train's
/// spread, the growing chances, the sky monsters' waves and the fruit tree's interval.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class MapMechanismRuleTests : IDisposable
{
    private readonly BattleFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Follows a fixed order: the battle first, then OnInit, then the parameters. The same text
    /// goes in twice, once inside a configuration row and once directly through SetData.
    /// </summary>
    private T Build<T>(string param)
        where T : BaseStageMechanism, new()
    {
        var mechanism = new T();
        mechanism.SetBattle(fixture.Battle);
        mechanism.OnInit();
        mechanism.SetMechanismData(new StageMechanismConfig.stagemechanism { mechanism_param = param });
        mechanism.SetData(param, new AssetLoader("test"));
        return mechanism;
    }

    /// <summary>A ship crosses three columns at 2 units a second; an aircraft flies at 5 and keeps its own spacing; nothing travels underground.</summary>
    [Theory]
    [InlineData("SpawnData:1&-3~2&0~2&0~2&1~2", false, 0.85f * 3 / 2 + 0.1f, 1.2f)]
    [InlineData("SpawnData:2&-2~0&14~0", true, 0.85f * 16 / 5 + 0.1f, 0.3f)]
    [InlineData("SpawnData:3", false, 0.1f, 1.2f)]
    public void EachCarrierDelaysItsRowsByItsTrip(string param, bool airdrop, float wait, float delay)
    {
        // The trip is columns times the cell width of 0.85 over the speed, plus 0.1. From column
        // -3 to 0 that is 2.55 / 2 + 0.1 = 1.375 seconds; from -2 to 14 it is 13.6 / 5 + 0.1 =
        // 2.82. With no trip only the 0.1 remains.
        var carrier = Build<StageMechanismNewSpawnNpc>(param + "|WaveData:10011");

        Assert.Equal(airdrop, carrier.IsAirdrop);
        Assert.Equal(wait, carrier.MoveWaitTime, 4);
        // The carrier is offered a spacing of 1.2: the aircraft answers with its own 0.3, the
        // others hand the 1.2 back.
        Assert.Equal(delay, carrier.GetSpawnDelay(1.2f), 4);
        Assert.True(carrier.IsTrigger(10011));
        Assert.False(carrier.IsTrigger(10012));
    }

    [Fact]
    public void TheShipStaysForANeighbouringRowAndLeavesAfterTheLast()
    {
        var ship = Build<StageMechanismNewSpawnNpc>("SpawnData:1&-3~2&0~2&0~2&1~2|WaveData:10011~10012~10014");
        // Set by hand, as if the ship had already arrived and were letting its monsters out.
        ship.CurTransportState = StageMechanismNewSpawnNpc.TransportState.unloading;

        // Row 10012 follows 10011 directly, so the ship keeps unloading. After 10012 the next row
        // is 10014, which is no neighbour, so the ship goes back to waiting with only that row
        // left.
        ship.SpawnFinish(10011);
        Assert.Equal(StageMechanismNewSpawnNpc.TransportState.unloading, ship.CurTransportState);

        ship.SpawnFinish(10012);
        Assert.Equal(StageMechanismNewSpawnNpc.TransportState.wait, ship.CurTransportState);
        Assert.Equal(new[] { 10014 }, ship.CurWaveData);
    }

    [Fact]
    public void KeysApplyInTextOrderAndABadValueKeepsWhatCameBefore()
    {
        using var log = new LogCapture();
        // The x in proData is no number. That logs an error, while the values read from spawnType
        // and airDropPos before it stay in force.
        var extra = Build<StageMechanismNewSpawnNpc>("spawnType:2~5001~3~1|airDropPos:0.2~0.3|proData:2~x|carrierStopFx:9");

        Assert.True(extra.IsAddNewNpc);
        Assert.Equal((5001, 3, 1f), (extra.NewAddNpcID, extra.NewAddNpcNum, extra.NewAddNpcDelay));
        Assert.Equal((0.2f, 0.3f), (extra.RoadStartPerc, extra.RoadEndPerc));
        Assert.Contains(log.Errors, e => e.Contains("新出怪数据错误", StringComparison.Ordinal));

        // An empty text is reported with a message of its own, different from the one for a bad
        // value.
        Build<StageMechanismNewSpawnNpc>(string.Empty);
        Assert.Contains(log.Errors, e => e.Contains("新出怪数据为空", StringComparison.Ordinal));
    }

    /// <summary>Both ends go, then ceil of the end share and of the start share of what is left.</summary>
    [Theory]
    [InlineData(12, 2, 8)]
    [InlineData(10, 2, 6)]
    [InlineData(3, 1, 0)]
    public void LandingCellsLeaveOutTheRoadsEnds(int length, int first, int last)
    {
        var carrier = Build<StageMechanismNewSpawnNpc>("SpawnData:2&-2~0&14~0");
        var road = Enumerable.Range(0, length).Select(i => new Vector2Int(i, 2)).ToList();

        // Of twelve cells, 0 to 11, both ends go first, then two more at the far end and one at
        // the near end, leaving 2 to 8. Of three cells only the middle one outlives the first cut,
        // and rounding up takes that too, so the road ends empty.
        carrier.RemoveRoadStartEndPos(ref road);

        Assert.Equal(Enumerable.Range(first, last - first + 1).Select(i => new Vector2Int(i, 2)), road);
    }

    /// <summary>Three monsters behind a train that died mid-road stand a quarter, a half and three quarters of two cells back.</summary>
    [Theory]
    [InlineData(1, 0.425f, 0f)]
    [InlineData(2, 0.85f, 0f)]
    [InlineData(3, 0.85f, 0.425f)]
    public void TheReleasedMonstersSpreadAlongTheRoadBehindTheWreck(int k, float x, float y)
    {
        // Two cells of 0.85 cut into four parts give 0.425. The third monster is 1.275 back: 0.85
        // uses up the first leg, and the other 0.425 runs up the second.
        var spacing = 2 * 0.85f / 4;
        var first = new Vector2(0f, 0f);
        var second = new Vector2(0.85f, 0f);
        var last = new Vector2(0.85f, 0.85f);

        var pos = StageMechanismTransport.GetChangeOffsetPos(spacing * k, first, second, last);

        Assert.Equal(x, pos.x, 4);
        Assert.Equal(y, pos.y, 4);
    }

    [Fact]
    public void AnOffsetBeyondBothLegsIsLoggedAndTakesTheMiddlePoint()
    {
        using var log = new LogCapture();
        // The two legs are 1 long each, so 5 lies past the end of both.
        var pos = StageMechanismTransport.GetChangeOffsetPos(5f, Vector2.Zero, new Vector2(1f, 0f), new Vector2(1f, 1f));

        Assert.Equal(new Vector2(1f, 0f), pos);
        Assert.Contains(log.Errors, e => e.Contains("火车击毁后怪排列位置出错", StringComparison.Ordinal));
    }

    [Fact]
    public void TheTrainReadsItsGroupsAndStopsAtAShortOne()
    {
        // The first BaseData field is the starting row, the next two bound the delay and the last
        // is the skill. Each NpcData group, split by &, gives one monster.
        var train = Build<StageMechanismTransport>("BaseData:3~2~4~3~5001|CarrierData:2101~1.5~1~2~1|NpcData:1101~1~1~1~1&1102~1~1.2~1~1");
        Assert.Equal((3, 2f, 4f, 5001), (train.StartWave, train.StartDelayMin, train.StartDelayMax, train.SkillID));
        Assert.Equal((2101, 1.5f, 2f), (train.TransportData.modelID, train.TransportData.hpScale, train.TransportData.energyScale));
        Assert.Equal(new[] { 1101, 1102 }, train.NpcLst.Select(n => n.modelID));

        using var log = new LogCapture();
        // The second monster has two fields where the first has five. Reading ends there: the
        // starting row and first monster are kept, but CarrierData comes later in the text and is
        // never applied, so the model stays 0.
        var broken = Build<StageMechanismTransport>("BaseData:4~1~1~0~0|NpcData:1101~1~1~1~1&1102~1|CarrierData:2101~1~1~1~1");
        Assert.Equal(4, broken.StartWave);
        Assert.Equal(new[] { 1101 }, broken.NpcLst.Select(n => n.modelID));
        Assert.Equal(0, broken.TransportData.modelID);
        Assert.Contains(log.Errors, e => e.Contains("火车机制数据错误", StringComparison.Ordinal));
    }

    [Fact]
    public void OnlyTheChosenRowStartsATrainAndARevivesCancelsIt()
    {
        // Both delay bounds are 2, so the wait before the train is not left to chance.
        var train = Build<StageMechanismTransport>("BaseData:20502~2~2~0~0|CarrierData:2202~1~1~1~1");
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_SMALLWAVE_FIRSTSPAWN), new SpawnConfig.spawn { id = 20501 }, MessengerType.common);
        Assert.Empty(train.CreateTransportTimer);

        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_SMALLWAVE_FIRSTSPAWN), new SpawnConfig.spawn { id = 20502, spawn_pos = "0~2" }, MessengerType.common);
        Assert.Single(train.CreateTransportTimer);

        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_REVIVE), 2, MessengerType.common);
        Assert.Empty(train.CreateTransportTimer);
        // Running on shows that the cancelled timer does not bring a train later.
        fixture.Frames(200);
        Assert.Null(train.TransportTarget);
        train.OnClearBattle();
    }

    /// <summary>Chance 0.2 growing by 0.1 from wave 3: draws of 0.25, 0.35 and 0.45 miss, 0.45 at wave 6 hits against 0.5.</summary>
    [Fact]
    public void TheVoucherChanceGrowsAfterEachMissAndFallsBackAfterAHit()
    {
        using var draws = new FixedDraws(0.25f, 0.35f, 0.45f, 0.45f, 0.9f);
        var dv = Build<StageMechanismDVMonster>("3~0.2~0.1|2203|5~0~2");

        // Waves 1 and 2 come before the starting wave and use up no draw. Waves 3 to 5 draw
        // against 0.2, 0.3 and 0.4, and each miss adds 0.1.
        foreach (var wave in new[] { 1, 2, 3, 4, 5 })
        {
            Notice(wave);
        }

        Assert.Equal(0.5f, dv.CurWaveFinalPro, 4);
        Notice(6);
        Assert.Equal(1, dv.AlreadyCreateDVMonster);
        Assert.Equal(0.2f, dv.CurWaveFinalPro, 4);

        // Wave 8 comes out of turn while 7 is awaited, so it is passed over and takes no draw.
        // Wave 7 then draws 0.9 against 0.2, misses and raises the chance to 0.3.
        Notice(8);
        Assert.Equal(7, dv.NextJudgeWave);
        Notice(7);
        Assert.Equal(0.3f, dv.CurWaveFinalPro, 4);
        dv.OnClearBattle();
    }

    [Fact]
    public void NoVoucherMonsterIsJudgedOnceTheCapIsReached()
    {
        using var draws = new FixedDraws(0f);
        // The chance is certain and the last number caps the monsters at one. Wave 1 reaches the
        // cap, so wave 2 is not judged and the awaited wave stays at 2.
        var dv = Build<StageMechanismDVMonster>("1~1~0|2203|5~0~1");
        Notice(1);
        Notice(2);
        Assert.Equal((1, 1), (dv.AlreadyCreateDVMonster, dv.MaxDVMonsterCount));
        Assert.Equal(2, dv.NextJudgeWave);
        dv.OnClearBattle();
    }

    /// <summary>
    /// Announces that a wave has finished spawning and where. The wave number travels as a float
    /// because the message carries one dictionary of floats.
    /// </summary>
    private static void Notice(int wave) =>
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_SMALLWAVE_SPAWNFINISH),
            new Dictionary<string, float> { ["wave"] = wave, ["posX"] = 0, ["posY"] = 2 }, MessengerType.common);

    /// <summary>Base 0.2, step 0.1 from wave 2: misses raise the chance, a hit resets it; earlier waves draw nothing.</summary>
    [Fact]
    public void TheWaveChanceGrowsUntilItFiresThenFallsBack()
    {
        using var draws = new FixedDraws(0.9f, 0.9f, 0.35f, 0.9f);
        var chance = Build<StageMechanismWaveProbability>("waveData:2~0.2~0.1|triggerData:5001");

        var seen = new List<float>();
        // The chance is noted after each wave: wave 1 leaves 0.2 untouched, 2 and 3 miss and raise
        // it to 0.4, wave 4 draws 0.35 and hits, which resets it, and wave 5 misses again.
        foreach (var wave in new[] { 1, 2, 3, 4, 5 })
        {
            Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_NEXT_SPAWN_SOON), new SpawnConfig.spawn { number = wave }, MessengerType.common);
            seen.Add(chance.CurTriggerProbability);
        }

        // Rounded because repeated float additions need not give exactly 0.3 or 0.4.
        Assert.Equal(new[] { 0.2f, 0.3f, 0.4f, 0.2f, 0.3f }, seen.Select(p => MathF.Round(p, 4)));
        chance.OnClearBattle();
    }

    /// <summary>Waves 3, 5, 7 from 3~2; falls still running at wave 5 keep running, and wave 7 still has falls.</summary>
    [Fact]
    public void SkyMonstersKeepTheirWavesWhenFallsOverrun()
    {
        // The three numbers are the first wave, the step between waves and the countdown. No
        // update is run in this test, so the falls begun at wave 3 are still going at wave 5.
        var sky = Build<StageMechanismAirNpc>("waveData:3~2~100|npcData:2201~1~2~4");
        Assert.Equal(3, sky.CurTriggerWave);

        sky.TriggerMechanismJudge(2);
        Assert.False(sky.IsStartAirNpcFall);
        sky.TriggerMechanismJudge(3);
        Assert.True(sky.IsStartAirNpcFall);
        Assert.Equal(5, sky.CurTriggerWave);

        sky.TriggerMechanismJudge(5);
        Assert.Equal(7, sky.CurTriggerWave);

        sky.EndCurWaveAirNpcFall();
        sky.TriggerMechanismJudge(7);
        Assert.True(sky.IsStartAirNpcFall);
        Assert.Equal(9, sky.CurTriggerWave);
    }

    [Fact]
    public void APausedSkyMechanismIgnoresItsWave()
    {
        var sky = Build<StageMechanismAirNpc>("waveData:1~1~1|npcData:2201~1~1~1");
        sky.isPause = true;
        // Wave 1 is the one awaited, so only the pause can stop it. The awaited wave does not move
        // on either.
        sky.TriggerMechanismJudge(1);
        Assert.False(sky.IsStartAirNpcFall);
        Assert.Equal(1, sky.CurTriggerWave);
    }

    [Theory]
    [InlineData("waveData:3~2~0|npcData:2201~1~1~4", 1f)]
    [InlineData("npcData:2201~1~1~4", 0f)]
    public void AFallNeedsACountdownThatStartsAboveZeroAndATriggerWave(string param, float delayRan)
    {
        // delayRan serves only as a flag: above zero means the falls are expected to be started. A
        // countdown of 0 leaves them marked as started even after five seconds; without waveData,
        // wave 3 triggers nothing.
        var sky = Build<StageMechanismAirNpc>(param);
        sky.TriggerMechanismJudge(3);
        sky.OnUpdate(5f);
        Assert.Equal(delayRan > 0f, sky.IsStartAirNpcFall);
    }

    [Fact]
    public void TheTreesNextGroupWaitsTheIntervalPlusTheOvershoot()
    {
        using var log = new LogCapture();
        var tree = new StageMechanismTreeObs();
        // With a first delay of 0 the tree is spawning at once.
        tree.SetBaseData(0f, 15f, 1, 2);
        Assert.True(tree.IsStartSpawn);

        // An interval of 15 overshot by 0.1 gives 15.1. No wave data was supplied, so the group
        // itself is reported as missing, yet the interval is still set.
        tree.SpawnUpdate(15.1f);
        Assert.Equal(15.1f, tree.IntervalAUTime, 4);
        Assert.Contains(log.Errors, e => e.Contains("果树障碍中没有波次对应的出怪数据", StringComparison.Ordinal));
    }
}
