/*
 * Checks the rules of single map elements by calling them directly, without starting a battle:
 * candy order and stock, block colliders and parameters, contact with ice, portal exits, and the
 * names and labels of cells. The two ice tests share the static MapElemIceBlock.playerColData, so
 * each clears it before it begins.
 */
using CatDefence.Engine;
using static CatDefence.Game.Tests.BattleMap.MapTestData;

namespace CatDefence.Game.Tests.BattleMap;

[Collection("Engine")]
public class MapElementTests
{
    /// <summary>
    /// Even places count up from the start and odd places count down from the end. With six places
    /// that gives 0, 1, 2 and 5, 4, 3 interleaved; with five, the middle order 2 comes last.
    /// </summary>
    [Theory]
    [InlineData(6, new[] { 0, 5, 1, 4, 2, 3 })]
    [InlineData(5, new[] { 0, 4, 1, 3, 2 })]
    public void CandyPlacesAreShownClockwiseFromBothEnds(int total, int[] orders)
    {
        Assert.Equal(orders, Enumerable.Range(0, total).Select(i => MapElemCandyStation.GetOrderByPlace(i, total)));
        MapElemCandyStation.CandyClockwiseOrder(total, out var map);
        Assert.Equal(orders, map.Values);
    }

    [Fact]
    public void CandyIsGivenAsFarAsItGoesAndCarriedCandyIsBounded()
    {
        var station = new MapElemCandyStation { CurCandyCount = 2 };
        // Only 2 are in stock, so a request for 3 yields 2 and empties the station, and the same
        // request then yields 0.
        Assert.Equal(2, station.ProvideCandy(3));
        Assert.Equal(0, station.CurCandyCount);
        Assert.Equal(0, station.ProvideCandy(3));
        Assert.False(station.ExistCandy());

        station.OnPassageCandyCount = 25;
        // The carried count is held between 0 and 20, so 25 becomes 20 and -1 becomes 0.
        Assert.Equal(20, station.OnPassageCandyCount);
        station.OnPassageCandyCount = -1;
        Assert.Equal(0, station.OnPassageCandyCount);
        station.RecycleCandy(MapElemCandyStation.CandyId);
        Assert.Equal(1, station.CurCandyCount);
        // Recycling puts a candy back in stock, but the carried count already stands at 0 and does
        // not go below it.
        Assert.Equal(0, station.OnPassageCandyCount);
        Assert.Equal(1, station.FutureCandyCount);
    }

    /// <summary>
    /// With 2~1 and 2~2 the second number decides whether x or z gets the long side of 1.5. In the
    /// last case the size entry overrides the footprint, and its first and third numbers become x
    /// and z.
    /// </summary>
    [Theory]
    [InlineData(null, 0.85f, 0.85f)]
    [InlineData("1~1", 0.85f, 0.85f)]
    [InlineData("2~1", 1.5f, 0.85f)]
    [InlineData("2~2", 0.85f, 1.5f)]
    [InlineData("4~1", 1.5f, 1.5f)]
    [InlineData("3~3", 2.55f, 2.55f)]
    [InlineData("3~3|size~1~0.5~2|center~0~1~0", 1f, 2f)]
    public void BlockCollidersFollowTheirFootprint(string? args, float x, float z)
    {
        var (centre, size) = MapElemCanBreakBlock.ColliderFromArgs(args, null, null);
        Assert.Equal(x, size.x, 4);
        Assert.Equal(z, size.z, 4);
        // The centre height stays 0 unless the text has a center entry, whose middle number is
        // then used: center~0~1~0 gives 1.
        Assert.Equal(args?.Contains("center", StringComparison.Ordinal) == true ? 1f : 0f, centre.y, 4);
    }

    [Fact]
    public void BlockParametersAreReadInTextOrder()
    {
        var block = new MapElemCanBreakBlock();
        // Entries are split at the bar and named before the colon. Inside lifeState the groups are
        // split at the ampersand, the first giving LifeNum and the third, 11~12~13, the skill
        // list.
        block.ParseBehaviourParams("deadSkill:5~6|hitAnim:hit~0.5|lifeState:3&a~b~c&11~12~13&s1~~s3&7&9|passiveSkills:21|useSkills:31|deadBrData:1");
        Assert.Equal(new[] { 5, 6 }, block.DeadSkillLst);
        Assert.Equal("hit", block.HitAnim);
        Assert.Equal(3, block.LifeNum);
        Assert.Equal(new[] { 11, 12, 13 }, block.LifeSkillList);
        Assert.Equal(new[] { 21 }, block.PassiveSkillData);
        Assert.Equal(31, block.PropUseSkill);
        Assert.Equal(MapElemCanBreakBlock.DeadBrShell, block.DeadBrType);
        // The text has no entry for this value, and it then reads as an empty string and not null.
        Assert.Equal(string.Empty, block.DeadAnim);

        // A value that is not a number is reported to the caller as an exception instead of being
        // skipped.
        Assert.ThrowsAny<FormatException>(() => block.ParseBehaviourParams("useSkills:x"));
    }

    [Theory]
    [InlineData(1.5f, 7, 10)]
    [InlineData(0.3f, 10, 3)]
    [InlineData(0.5f, 3, 1)]
    public void LifeHealthIsTheFactorTimesTheRowHealthFloored(float factor, int rowHp, int hp)
    {
        // 1.5 times 7 is 10.5 and gives 10, and 0.5 times 3 is 1.5 and gives 1. The row with 0.3
        // times 10 makes sure that a whole product is not rounded down to 2.
        Assert.Equal(hp, MapElemCanBreakBlock.ScaledLifeHp(factor, rowHp));
    }

    [Fact]
    public void IceSpeedsAMonsterUntilItHasLeftEveryBlock()
    {
        MapElemIceBlock.playerColData.Clear();
        var first = new MapElemIceBlock();
        var second = new MapElemIceBlock();
        var monster = new NpcMonster();
        first.OnNpcEnter(monster);
        second.OnNpcEnter(monster);
        // The table counts the ice blocks a monster is touching. Leaving the first only lowers 2
        // to 1, and the entry goes away when the last one is left.
        Assert.Equal(2, MapElemIceBlock.playerColData[monster]);
        first.OnNpcExit(monster);
        Assert.Equal(1, MapElemIceBlock.playerColData[monster]);
        second.OnNpcExit(monster);
        Assert.False(MapElemIceBlock.playerColData.ContainsKey(monster));
    }

    [Fact]
    public void DestroyingIceReleasesTheMonstersOnIt()
    {
        MapElemIceBlock.playerColData.Clear();
        var ice = new MapElemIceBlock();
        var monster = new NpcMonster();
        ice.OnNpcEnter(monster);
        var removed = new List<Vector2Int>();
        Callback<Vector2Int> onRemove = removed.Add;
        // Messenger is shared, so the listener is taken off in the finally block; otherwise it
        // would go on receiving messages in later tests if Destroy threw.
        Messenger.AddListener(EventNames.PLAYER_REMOVE_ICEBLOCK, onRemove);
        try
        {
            ice.Destroy(false);
        }
        finally
        {
            Messenger.RemoveListener(EventNames.PLAYER_REMOVE_ICEBLOCK, onRemove);
        }

        // No exit was reported for the monster, so Destroy itself has to release it, empty the
        // block's list and send the removal message once.
        Assert.False(MapElemIceBlock.playerColData.ContainsKey(monster));
        Assert.Empty(ice.NpcLst);
        Assert.Single(removed);
    }

    [Fact]
    public void PortalsSendOnToAnExitOnThePath()
    {
        Assert.Equal("3.4.5", MapElemPortal.PortalLabel(3, new List<int> { 4, 5 }));
        var portal = new MapElemPortal();
        // No exit has been added yet, so there is nowhere to send the monster and the answer is
        // false.
        Assert.False(portal.IsNeedReTeleport(Row(0, 1, 2), out _));
        portal.PortalPosLst.AddRange(new[] { C(8, 1), C(2, 0) });
        Assert.True(portal.IsNeedReTeleport(Row(0, 1, 2), out var exit));
        // The exit that lies on the path wins, although the other one was added first.
        Assert.Equal(C(2, 0), exit);
        Assert.True(portal.IsNeedReTeleport(new List<Vector2Int>(), out var random));
        // An empty path contains neither exit, so one of them is picked at random and the test can
        // only ask that it is on the list.
        Assert.Contains(random, portal.PortalPosLst);
    }

    [Fact]
    public void EmptyCellsAreNumberedForTheGuideByColumnAndRow()
    {
        // The id is the column times 100 plus the row: 5 * 100 + 3 = 503.
        Assert.Equal(503, MapElemNone.GuideId(C(5, 3)));
        Assert.Equal("3-2", MapManager.CellName(C(3, 2)));
    }

    [Fact]
    public void EditLabelsPreferTheMarkThenTheFirstDirection()
    {
        // The text names left before up and the label is still Up, so the order in which the
        // directions are tried decides, not their order in the text.
        Assert.Equal("Up", PlayerMapElem.EditLabelText(new MapElemConfig.mapelem { args_mark = "左上" }));
        Assert.Equal("mark", PlayerMapElem.EditLabelText(new MapElemConfig.mapelem { elem_mark = "mark", args_mark = "左" }));
        // With neither a mark nor a direction there is no label at all, and the result is null.
        Assert.Null(PlayerMapElem.EditLabelText(new MapElemConfig.mapelem()));
    }
}
