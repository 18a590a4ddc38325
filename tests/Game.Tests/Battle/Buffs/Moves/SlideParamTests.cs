/*
 * Checks how a slide reads its row's text, without a target or a battle. Slide sets one up, new or
 * reused, and Read gathers its fields into one value. The tests cover the values themselves, the
 * point at which a fault stops the reading, and that slides of the same text share neither their
 * lists nor a single log line.
 */
namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>What a slide reads from its row's text, on a slide that carries nothing.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class SlideParamTests
{
    private const string Full = "slideFixedSpeed:2.5|slideData:0.5~3|cornerEnd:1|ignoreDeSpeed:1|lifeLink:11~12|slideEndTrigger:21|slideAnim:ready~slide";

    private static BuffSlideMove Slide(string param, BuffSlideMove? reused = null, float seconds = -1f)
    {
        var slide = reused ?? new BuffSlideMove();
        slide.Init();
        slide.SetData(new EffectConfig.effect { id = 7301, effect_type = 1101, ext_param = seconds, param_lst = param }, null);
        slide.OnInit();
        return slide;
    }

    /// <summary>
    /// The two lists are joined into text so that they compare by content and not by reference.
    /// </summary>
    private static object Read(BuffSlideMove s) =>
        (s.slideFixedSpeed, s.slideReadyTime, s.moveMapBlock, s.isCornerEnd, s.isIgnoreDeSpeed,
            string.Join(",", s.lifeLinkLst), string.Join(",", s.slideEndEffects), s.readyAnim, s.slideMoveAnim, s.maxSlideTime);

    /// <summary>
    /// With -1 seconds the longest slide time is 5 plus the ready time: 0.5 gives 5.5, 1 gives 6
    /// and 2 gives 7. A given time of 9 is taken as it is. Empty pieces are dropped and surplus
    /// ones ignored, so "~3~~4~" gives 3 and 4, and "1~2~9" loses its 9.
    /// </summary>
    [Theory]
    [InlineData(Full, -1f, 2.5f, 0.5f, 3, true, true, "11,12", "21", "ready", "slide", 5.5f)]
    [InlineData("slideData:1~0|cornerEnd:0", 9f, 0f, 1f, 0, false, false, "", "", "", "", 9f)]
    [InlineData("slideData:1~2~9|slideEndTrigger:~3~~4~|slideAnim:~a~~b~c", -1f, 0f, 1f, 2, false, false, "", "3,4", "a", "b", 6f)]
    [InlineData("", -1f, 0f, 0f, 0, false, false, "", "", "", "", 5f)]
    // A fault ends the reading: what came before it stands, what comes after is not read.
    [InlineData("lifeLink:4~x~5|slideFixedSpeed:2", -1f, 0f, 0f, 0, false, false, "4", "", "", "", 5f)]
    [InlineData("slideAnim:ready|cornerEnd:1", -1f, 0f, 0f, 0, false, false, "", "", "ready", "", 5f)]
    [InlineData("slideFixedSpeed:1|slideData:2|cornerEnd:1", -1f, 1f, 2f, 0, false, false, "", "", "", "", 7f)]
    public void ASlideTakesTheValuesOfItsTextUpToAFault(string param, float seconds, float speed, float ready, int blocks, bool corner, bool ignore,
        string links, string ends, string readyAnim, string slideAnim, float maxTime)
    {
        using var game = GameHarness.Boot(allowedErrors: "滑行移动数据错误");
        var expected = (speed, ready, blocks, corner, ignore, links, ends, readyAnim, slideAnim, maxTime);

        // The second slide of a text reads what the first did, on a new slide and on one used before.
        Assert.Equal(expected, Read(Slide(param, seconds: seconds)));
        Assert.Equal(expected, Read(Slide(param, seconds: seconds)));
        // The reused slide was filled from the full text, which sets each of the compared fields,
        // so any value not reset would show.
        Assert.Equal(expected, Read(Slide(param, Slide(Full), seconds)));
    }

    [Fact]
    public void EverySlideOfAFaultyTextSaysSoAndNoSlideReachesAnothersLists()
    {
        using var game = GameHarness.Boot(allowedErrors: "滑行移动数据错误");
        using (var log = new LogCapture())
        {
            // The second number of slideData is missing. Setting up the same text twice must log
            // twice, even if the second use does not read the text anew.
            Slide("slideData:0.5|lifeLink:4");
            Slide("slideData:0.5|lifeLink:4");
            Assert.Equal(2, log.Errors.Count(e => e.StartsWith("oplog: 滑行移动数据错误", StringComparison.Ordinal)));
        }

        var first = Slide(Full);
        var second = Slide(Full);
        // One list grows and the other is emptied; neither the slide made before the change nor
        // one made after it may notice.
        first.lifeLinkLst.Add(99);
        first.slideEndEffects.Clear();

        Assert.Equal([11, 12], second.lifeLinkLst);
        Assert.Equal([21], second.slideEndEffects);
        Assert.Equal([11, 12], Slide(Full).lifeLinkLst);
    }
}
