/*
 * Checks the two halves of sound throttling: AudioUtil, which decides per sign whether a request
 * may play, and SoundPlayData, which reads the chance and interval from a settings text. AudioUtil
 * remembers signs in static state, so it is reset before each test.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class SoundThrottleTests : IDisposable
{
    public SoundThrottleTests()
    {
        _ = new EngineHost();
        AudioUtil.ResetStaticData();
    }

    public void Dispose() => EngineReset.ResetAll();

    /// <summary>
    /// The first request passes even with chance 0. The second "dead_cat" has chance 1 but falls
    /// within its interval of 1000, until the reset forgets the sign.
    /// </summary>
    [Fact]
    public void TheFirstRequestOfASignAlwaysPlaysAndLaterOnesWaitForTheInterval()
    {
        Assert.True(AudioUtil.IsCanPlayAudioByRandom("hit_cat", 0f, 0f));
        Assert.True(AudioUtil.IsCanPlayAudioByRandom("dead_cat", 1f, 1000f));
        Assert.False(AudioUtil.IsCanPlayAudioByRandom("dead_cat", 1f, 1000f));

        AudioUtil.ResetStaticData();
        Assert.True(AudioUtil.IsCanPlayAudioByRandom("dead_cat", 1f, 1000f));
    }

    /// <summary>
    /// Fields are split by "~" in the order type, chance, interval, sharing. Missing ones fall back
    /// to normal, 1, 0 and true, so "2~0.5" is a loop with chance 0.5, no interval and sharing
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData("1", AttackSoundType.normal, 1f, 0f, true)]
    [InlineData("2~0.5", AttackSoundType.loop, 0.5f, 0f, true)]
    [InlineData("2~0.5~1", AttackSoundType.loop, 0.5f, 1f, true)]
    [InlineData("2~1~0~0", AttackSoundType.loop, 1f, 0f, false)]
    [InlineData("1~1~0~1", AttackSoundType.normal, 1f, 0f, true)]
    [InlineData("", AttackSoundType.normal, 1f, 0f, true)]
    public void SettingsTextsGiveTypeChanceIntervalAndSharing(string text, AttackSoundType type, float chance, float interval, bool coexist)
    {
        var data = new SoundPlayData("zd_fythx.ogg", text);
        Assert.Equal(("zd_fythx.ogg", type, chance, interval, coexist),
            (data.SoundName, data.PlayType, data.PlayProbability, data.PlayInterval, data.IsCoexist));
    }
}
