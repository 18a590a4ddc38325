/*
 * Feeds attack parameter texts to a ProbeMode and checks the fields they set, with no battle
 * needed. In a text, "|" separates the entries, the first ":" ends an entry's key, "&" separates
 * items within a value and "~" separates an item's arguments. Most tests go through Read, which
 * starts from a fresh mode so that defaults show where a key is absent.
 */
namespace CatDefence.Game.Tests.Battle.Towers;

public sealed class AttackTextTests
{
    private static ProbeMode Read(string text)
    {
        var mode = new ProbeMode();
        mode.SetAttackData(text);
        return mode;
    }

    [Fact]
    public void AFilterValueKeepsItsOwnColonSoTheFilterWorks()
    {
        var mode = Read("findData:noFly:1&noCandy:1|limitData:pri_hp~-2&limit_bossNpc~1");

        // Only the first colon ends the key findData; the one inside "noFly:1" belongs to the
        // filter and splits its name from its value.
        Assert.Equal("1", mode.FindFilters["noFly"]);
        Assert.Equal("1", mode.FindFilters["noCandy"]);
        Assert.Equal(new[] { -2f }, mode.Limits["pri_hp"]);
        Assert.Equal(new[] { 1f }, mode.Limits["limit_bossNpc"]);
        Assert.True(mode.IsAttackEndReFindTarget());
    }

    [Fact]
    public void ARandomFilterOfAnyValueMakesTheModeChooseAgainAfterAttacks()
    {
        // The random filter counts by being present, even with value 0, whereas noFly with 0 does
        // not make the mode choose again.
        Assert.True(Read("findData:random:0").IsAttackEndReFindTarget());
        Assert.False(Read("findData:noFly:0").IsAttackEndReFindTarget());
        Assert.False(Read(string.Empty).IsAttackEndReFindTarget());
    }

    /// <summary>
    /// The numbers are charge, interval, duration and cooldown, with an optional fifth where 1 sets
    /// ChangeTargetReset. Hits are duration over interval with the fraction dropped: 1 / 0.2 gives
    /// 5 and 0.3 / 0.5 gives 0. A duration of -1 gives -1 hits.
    /// </summary>
    [Theory]
    [InlineData("ongoingData:0~0.2~1~2", 0f, 0.2f, 1f, 2f, 5, false)]
    [InlineData("ongoingData:0.5~0.2~2~3~1", 0.5f, 0.2f, 2f, 3f, 10, true)]
    [InlineData("ongoingData:0~0.25~-1~2", 0f, 0.25f, -1f, 2f, -1, false)]
    [InlineData("ongoingData:0~0.5~0.3~2", 0f, 0.5f, 0.3f, 2f, 0, false)]
    public void OngoingDataGivesChargeIntervalDurationCooldownAndHits(string text, float storage, float interval, float duration, float cd, int hits, bool reset)
    {
        var mode = Read(text);

        Assert.Equal(storage, mode.StorageTime);
        Assert.Equal(interval, mode.Interval);
        Assert.Equal(duration, mode.Duration);
        Assert.Equal(cd, mode.Cooldown);
        Assert.Equal(hits, mode.AttackNum);
        Assert.Equal(reset, mode.ChangeTargetReset);
    }

    [Fact]
    public void AMalformedValueStopsTheReadingAtItsKey()
    {
        var mode = new ProbeMode();

        // Here ongoingData lacks its duration and cooldown. The effect read before it stays, its
        // own 0.2 is not stored, and attackAnim after it is never reached.
        Assert.ThrowsAny<Exception>(() => mode.SetAttackData("fxData:attackFx~7~2|ongoingData:0~0.2|attackAnim:shoot"));
        Assert.Equal(7, mode.AttackFx);
        Assert.Equal(0f, mode.Interval);
        Assert.Equal(string.Empty, mode.AnimName);
    }

    [Theory]
    [InlineData("fxData:attackFx~7", 1f)]
    [InlineData("fxData:attackFx~7~2&storageFx~9", 2f)]
    public void TheAttackEffectScaleIsOneUnlessGiven(string text, float scale)
    {
        var mode = Read(text);

        Assert.Equal(7, mode.AttackFx);
        Assert.Equal(scale, mode.FxScale);
    }

    /// <summary>
    /// Without a wait of its own, an interval of 0.25 gives 0.35, although attackAnim stands before
    /// ongoingData in the text. With no attackAnim the wait stays 0.
    /// </summary>
    [Theory]
    [InlineData("attackAnim:shoot~0.8", 0.8f)]
    [InlineData("attackAnim:shoot|ongoingData:0~0.25~1~2", 0.35f)]
    [InlineData("attackAnim:shoot~0.8|ongoingData:0~0.25~1~2", 0.8f)]
    [InlineData("ongoingData:0~0.25~1~2", 0f)]
    public void TheAnimationWaitIsExplicitOrFollowsTheInterval(string text, float wait)
    {
        var mode = Read(text);

        Assert.Equal(wait, mode.AnimWait, 5);
    }

    [Theory]
    [InlineData("autoAckAnimRate:1", true)]
    [InlineData("autoAckAnimRate:2", false)]
    public void OnlyOneSwitchesTheAnimationRateOn(string text, bool on) => Assert.Equal(on, Read(text).AutoAnimRate);

    [Fact]
    public void SetDataJoinsItsItemsAgain()
    {
        var mode = new ProbeMode();

        mode.SetData(new List<string> { "findData:noFly:1", "fxData:storageFx~9" });

        Assert.Equal("1", mode.FindFilters["noFly"]);
        Assert.Equal(9, mode.StorageFx);
    }
}
