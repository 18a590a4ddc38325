/*
 * Tests a lamp buff whose sight radius depends on an energy that drains over time. Lamp sets one
 * up directly, without a battle, and each test boots its own harness first and disposes it at the
 * end. The radius comes from a table of energy and radius pairs, so the tests cover choosing a
 * level, draining, reuse and tables that cannot be fully read.
 */
namespace CatDefence.Game.Tests;

/// <summary>The fog lamp's energy, radius and reuse, on a lamp that carries nothing.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class BuffFogOfWarTests
{
    /// <summary>
    /// Runs the set-up steps in order: Init, then the row, then OnInit. Passing a used lamp runs
    /// the same steps on that object.
    /// </summary>
    private static BuffFogOfWar Lamp(string param, BuffFogOfWar? reused = null)
    {
        var lamp = reused ?? new BuffFogOfWar();
        lamp.Init();
        lamp.SetData(new EffectConfig.effect { id = 6199, effect_type = 1320, ext_param = -1, param_lst = param }, null);
        lamp.OnInit();
        return lamp;
    }

    /// <summary>
    /// The levels are 0, 50 and 100. Energy 70 takes the 2.5 of level 50, 150 takes the 3.5 of
    /// level 100, and -5, below them all, falls back to the lowest. BornRange and MaxRange do not
    /// depend on the energy.
    /// </summary>
    [Theory]
    [InlineData(70, 2.5f)]
    [InlineData(100, 3.5f)]
    [InlineData(150, 3.5f)]
    [InlineData(0, 1.5f)]
    [InlineData(-5, 1.5f)]
    public void TheRadiusIsTheHighestLevelAtOrBelowTheEnergy(int energy, float radius)
    {
        using var game = GameHarness.Boot();
        var lamp = Lamp("rangeData:0~1.5~50~2.5~100~3.5|maxEnergy:200|bornEnergy:" + energy);
        Assert.Equal(radius, lamp.GetCurrentRange());
        Assert.Equal((1.5f, 3.5f), (lamp.BornRange, lamp.MaxRange));
    }

    [Fact]
    public void TheEnergyDrainsEachIntervalUntilItFallsBelowZeroAndThenStays()
    {
        using var game = GameHarness.Boot();
        var lamp = Lamp("rangeData:0~1|time:2~10|bornEnergy:25");
        lamp.Trigger(null, null, default);
        var seen = new List<int>();
        for (var second = 0; second < 9; second++)
        {
            // The interval is 2 s and the loss 10. The first update already drains, then every
            // second one, as 2 * 1.01 passes 2 s: 25, 15, 5, -5. A rest of 5 is still drained;
            // below zero it stops.
            lamp.OnUpdate(1.01f);
            seen.Add(lamp.Energy);
        }

        Assert.Equal([15, 15, 5, 5, -5, -5, -5, -5, -5], seen);
    }

    [Fact]
    public void AReusedLampStartsFromItsDefaultsAndNotFromItsLastUse()
    {
        using var game = GameHarness.Boot();
        var lamp = Lamp("rangeData:0~1~10~2|time:3~7|maxEnergy:40|bornEnergy:40");
        lamp.OnShutdown();

        Lamp("", lamp);
        // The first use had 40 energy, an interval of 3 and two levels. None of that may show
        // here.
        Assert.Equal((100, 100, 1f), (lamp.MaxEnergy, lamp.Energy, lamp.Interval));
        Assert.Equal(0f, lamp.GetCurrentRange());
        Assert.Equal((0f, 0f), (lamp.BornRange, lamp.MaxRange));
        Assert.Null(lamp.Explorer);
        Assert.Null(lamp.EnergyBarObject);
    }

    /// <summary>
    /// An energy without a radius and a repeated energy both leave the first pair, radius 1, in
    /// force. An unreadable radius leaves no level, so the range is 0.
    /// </summary>
    [Theory]
    [InlineData("rangeData:0~1~50", "oplog: 查看迷雾范围数据是否正常", 1f)]
    [InlineData("rangeData:0~1~0~2", "oplog: 检查代码或查看迷雾范围数据是否正常", 1f)]
    [InlineData("rangeData:0~x", "oplog: 检查代码或查看迷雾范围数据是否正常", 0f)]
    public void BadRangeDataIsLoggedAndTheLevelsReadSoFarStay(string param, string log, float radius)
    {
        using var game = GameHarness.Boot();
        // Has to come before the lamp is made, because the error is logged while its row is read.
        game.AllowError(log);
        var lamp = Lamp(param);
        Assert.Equal(radius, lamp.GetCurrentRange());
        Assert.Contains(game.Logged, e => e.Text.Contains(log, StringComparison.Ordinal));
    }
}
