/*
 * Checks the random-buff mechanism in two ways: by announcing waves to it inside a live battle,
 * and by reading its parameter text with no battle. OfferingWaves detects an offer by the global
 * pause flag, so other mechanisms that could pause the battle are cleared and spawning is stopped
 * before it is used. Each mechanism made here is ended with OnClearBattle. The parsing tests boot
 * the game alone and read the buff pools, show time and log directly.
 */
namespace CatDefence.Game.Tests;

/// <summary>Which waves offer buffs, and the pools of the random-buff mechanism.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class RandomBuffTests
{
    /// <summary>The waves among 1..24 whose announcement pauses the battle for an offer.</summary>
    private static List<int> OfferingWaves(PondStage pond, string param, params int[] announced) => OfferingWaves(pond, param, false, announced);

    /// <summary>
    /// Builds a fresh mechanism for each call, so no schedule carries over from one parameter text
    /// to the next.
    /// </summary>
    private static List<int> OfferingWaves(PondStage pond, string param, bool paused, params int[] announced)
    {
        var mechanism = new StageMechanismRandomBuff();
        mechanism.SetBattle(pond.Battle);
        mechanism.SetData(param, pond.Battle.Loader);
        mechanism.isPause = paused;
        var control = pond.Battle.battleControl!;
        var offered = new List<int>();
        foreach (var wave in announced)
        {
            mechanism.TriggerMechanismJudge(new SpawnConfig.spawn { number = wave });
            // The offer comes after a delay, so the pause flag is read only once 100 steps have
            // passed.
            pond.Game.Step(100);
            if (StaticData.isGamePause)
            {
                offered.Add(wave);
                // The offer is undone before the next wave. If the pause stayed on, the following
                // waves would be counted as offering too.
                pond.View.HideBuffChoosePanel();
                control.ResumeBattleSpeed();
                pond.Game.Step();
            }
        }

        mechanism.OnClearBattle();
        return offered;
    }

    private static int[] Waves(int last) => Enumerable.Range(1, last).ToArray();

    [Fact]
    public void ScheduledAndListedWavesOfferOnceEachAfterAShortDelay()
    {
        using var pond = PondStage.Enter(2);
        // With the stage's own mechanisms cleared and spawning stopped, a pause can be credited to
        // the mechanism under test.
        pond.Battle.Stage!.RandomBuffMechanism!.OnClearBattle();
        pond.Mechanism<StageMechanismLotusLeaf>().OnClearBattle();
        pond.Battle.Stage.SetSpawnStop(true);

        // An interval of 5 gives 1 + 5 = 6, then 11 and 16; the next, 21, lies beyond the 18 waves
        // announced.
        Assert.Equal([6, 11, 16], OfferingWaves(pond, "buffData:6121|intervalShow:5", Waves(18)));
        // Besides the listed waves 3 and 7, waves 10 and 20 offer as well. In the next case 10 is
        // itself listed and still offers only once.
        Assert.Equal([3, 7, 10, 20], OfferingWaves(pond, "buffData:6121|specificShow:3~7", Waves(22)));
        Assert.Equal([10], OfferingWaves(pond, "buffData:6121|specificShow:10", Waves(12)));

        // A wave announced again after a revive offers nothing more; a scheduled wave never
        // announced leaves the schedule behind.
        Assert.Equal([3], OfferingWaves(pond, "buffData:6121|intervalShow:2|specificShow:7", 3, 3, 4, 6, 9));

        // A paused mechanism (the battle is in its dream) offers nothing.
        Assert.Empty(OfferingWaves(pond, "buffData:6121|specificShow:1~2", true, 1, 2));
    }

    /// <summary>A mechanism outside a battle listens on the common channel and says so.</summary>
    private const string NoBattle = "oplog: 获取事件类型的管理为空";

    [Fact]
    public void APoolIsItsFirstAndLastWaveAndItsBuffs()
    {
        using var game = GameHarness.Boot(0, "", 1, NoBattle);
        // A row reads first wave, last wave, then buff ids: this one covers waves 1 to 10 with
        // buffs 2001 and 2002.
        StageMechanismParamConfig.Instance.GetDict()[6191] = new StageMechanismParamConfig.stagemechanismparam { id = 6191, mechanism_param = "1~10~2001~2002" };
        StageMechanismParamConfig.Instance.GetDict()[6192] = new StageMechanismParamConfig.stagemechanismparam { id = 6192, mechanism_param = "11~20~2003" };
        var mechanism = new StageMechanismRandomBuff();
        mechanism.SetData("buffData:6191~6192|showTime:8.5", null);

        // Both ends of a range belong to it: 10 is the last wave of the first row and 11 the first
        // of the second. Wave 21 is in neither and gives an empty list.
        Assert.Equal([2001, 2002], mechanism.GetBuffsByWave(10));
        Assert.Equal([2003], mechanism.GetBuffsByWave(11));
        Assert.Empty(mechanism.GetBuffsByWave(21));
        Assert.Equal(8.5f, mechanism.PanelShowTime);
        mechanism.OnClearBattle();
    }

    [Theory]
    [InlineData("", "oplog: 随机buff机制数据为空,检查表格")]
    [InlineData("buffData:6189", "oplog: 随机buff机制数据异常,检查表格或代码")]
    [InlineData("buffData:6121|intervalShow:soon", "oplog: 随机buff机制数据异常,检查表格或代码")]
    public void BadParametersAreLoggedAndWhatWasReadStays(string param, string log)
    {
        using var game = GameHarness.Boot(0, "", 1, NoBattle);
        game.AllowError(log);
        var mechanism = new StageMechanismRandomBuff();
        mechanism.SetData(param, null);
        Assert.Contains(game.Logged, e => e.Text.Contains(log, StringComparison.Ordinal));
        // In the third case buffData is read before the bad interval stops the parsing, so its one
        // entry stays. The other two cases leave no entry.
        Assert.Equal(param.StartsWith("buffData:6121", StringComparison.Ordinal) ? 1 : 0, mechanism.BuffDatas.Count);
        mechanism.OnClearBattle();
    }
}
