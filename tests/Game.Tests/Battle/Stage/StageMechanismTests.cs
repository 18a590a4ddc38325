/*
 * Builds stage mechanisms from id lists and checks what is created, skipped or logged, how their
 * parameters are read, and that a mechanism holds one handler per event name. The constructor
 * converts a small CSV into the mechanism table, then gives the manager its battle and calls Init,
 * so each test starts with a ready manager. Some tests replace a script function to open, close or
 * break the dream mode switch.
 */
using CatDefence.Game.Tests;
using Xunit;

/// <summary>Building a stage's mechanisms from its id list, and the listener guard they share.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class StageMechanismTests : IDisposable
{
    /// <summary>
    /// The ids are used directly by the tests. Type 77 has no class behind it, and type 101 is the
    /// dream mode that a script switch can close.
    /// </summary>
    private const string Rows = """
        id,mark,mechanism_type,mechanism_param,found_rule,path_param
        1,fruit trees,1,,0,
        2,vouchers,2,1~2|3~4,0,
        3,vouchers,2,1|2|3.9~1,0,
        4,ship,3,spawnType:1~2005,0,
        5,only before a win,1,,2,
        6,no such kind,77,,0,
        7,dream,101,,0,
        """;

    private readonly BattleFixture fixture = new();
    private readonly ConfigAssets tables = new();
    private readonly StageMechanismManager manager = new();

    public StageMechanismTests()
    {
        using var output = new MemoryStream();
        // A raw string takes its line breaks from the source text, so carriage returns are removed
        // to give the same table on every checkout.
        Assert.Empty(CatDefence.ContentTool.Tables.TableSource.Convert("Config/StageMechanismConfig.csv", Rows.Replace("\r", string.Empty), output));
        tables.Put("Config/StageMechanismConfig.bytes", output.ToArray());
        manager.SetBattle(fixture.Battle);
        manager.Init(new AssetLoader("test"));
    }

    public void Dispose()
    {
        tables.Dispose();
        fixture.Dispose();
    }

    [Fact]
    public void AnUnknownIdOrAKindWithoutItsClassIsLoggedAndTheRestAreStillBuilt()
    {
        using var log = new LogCapture();
        // Id 99 has no row and id 6 has no class, so each is logged and passed over. Ids 1 and 4
        // are built in list order, and the 5 after the bar adds nothing to this result.
        var built = manager.GetStagemechanismByParam("99~6~1~4|5", false);

        Assert.Equal(new[] { typeof(StageMechanismTreeObs), typeof(StageMechanismNewSpawnNpc) }, built.Select(m => m.GetType()));
        Assert.Contains(log.Errors, e => e.Contains("不存在的关卡机制ID: 99", StringComparison.Ordinal));
        Assert.Single(log.Errors, e => e.Contains("检查关卡机制数据或代码", StringComparison.Ordinal));
        Assert.True(manager.IsHaveNewSpawn);
        Assert.False(manager.IsTakeOverSpawn(101, out var carrier));
        Assert.Null(carrier);
    }

    /// <summary>
    /// Row 2 has only two groups and falls back to 10. Row 3 has 3.9~1 as its third group, of which
    /// 3.9 is cut down to 3.
    /// </summary>
    [Theory]
    [InlineData("2", 10)]
    [InlineData("3", 3)]
    public void TheVoucherRewardIsReadFromTheThirdGroup(string ids, int reward)
    {
        manager.GetStagemechanismByParam(ids, false);
        Assert.Equal(reward, manager.DVMonsterEachReward);
    }

    [Fact]
    public void AClosedDreamModeBuildsNothingAndAskingFailsOpen()
    {
        fixture.Lua.SafeDoString("function CS2Lua_BattleFunctionOpen(name) return name ~= 'dreamMode' end");
        using var log = new LogCapture();
        // A closed mode is a normal state, so its row is skipped without an error.
        Assert.Empty(manager.GetStagemechanismByParam("7", false));
        Assert.Empty(log.Errors);

        fixture.Lua.SafeDoString("function CS2Lua_BattleFunctionOpen(name) error('down') end");
        // If the script call fails, the mode counts as open and the failure is logged.
        Assert.True(manager.IsOpenDreamMode());
        Assert.Contains(log.Errors, e => e.Contains("梦境开启判定异常", StringComparison.Ordinal));
    }

    /// <summary>
    /// A level whose key is absent gives an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData(1, "3~5")]
    [InlineData(2, "7")]
    [InlineData(3, "")]
    public void TheParameterOfALevelIsReadByItsKey(int level, string value) =>
        Assert.Equal(value, StageMechanismManager.GetMechanismParamByLv("lv1:3~5|lv2:7", level));

    [Fact]
    public void TheCarriersOfALevelNameTheirMonsters() =>
        Assert.Equal(new[] { 2005 }, StageMechanismManager.GetDCMechanismNewNpcIDs("lv1:4~1|lv2:1", 1));

    [Fact]
    public void TheGuardKeepsOneHandlerPerEventName()
    {
        var mechanism = new GuardedMechanism();
        mechanism.SetBattle(fixture.Battle);
        var heard = 0;
        void Handler() => heard++;

        // Removing a handler that was never added must do nothing, and must not spoil the adds
        // that follow.
        mechanism.RemoveListener("STAGE_TEST", Handler);
        mechanism.AddListener("STAGE_TEST", Handler);
        mechanism.AddListener("STAGE_TEST", Handler);
        Messenger.Broadcast("STAGE_TEST", MessengerType.common);
        Assert.Equal(1, heard);

        mechanism.RemoveListener("STAGE_TEST", Handler);
        mechanism.RemoveListener("STAGE_TEST", Handler);
        Messenger.Broadcast("STAGE_TEST", MessengerType.common);
        Assert.Equal(1, heard);

        // After the removals the event name is free again, so it can be claimed once more.
        Assert.True(mechanism.TryAddListener("STAGE_TEST"));
    }

    private sealed class GuardedMechanism : BaseStageMechanism
    {
    }
}
