/*
 * Exercises road path finding, Bezier moves, epoch time, the settings wipe and map point
 * conversion, each in its own test class. The classes that touch the engine, the clock or the
 * key-value store share the "Engine" collection, so xUnit does not run them in parallel with one
 * another. The path and map point classes stay outside it, since they work on values they build
 * and on static tables. Tests that swap a global source put the former one back in a finally
 * block, so a failed assertion cannot spoil the next test.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

public class RoadPathTests
{
    private static List<Vector2Int> Cells(params (int x, int y)[] cells) => cells.Select(c => new Vector2Int(c.x, c.y)).ToList();

    /// <summary>
    /// RoadA runs along y = 0 and RoadB down x = 2, so (2, 0) is their one shared cell, at index 2
    /// of RoadA and index 3 of RoadB.
    /// </summary>
    private static readonly List<Vector2Int> RoadA = Cells((0, 0), (1, 0), (2, 0), (3, 0));
    private static readonly List<Vector2Int> RoadB = Cells((2, 3), (2, 2), (2, 1), (2, 0), (2, -1));

    [Fact]
    public void OneRoadWalksEitherWayWithoutTheStart()
    {
        // The walk goes backwards from index 3 to index 1 and leaves out the start cell, so a
        // start equal to the end gives an empty path. A start that is not on the road gives an
        // empty list too, not an exception.
        Assert.Equal(Cells((2, 0), (1, 0)), Util.GetPathByOneRoad(RoadA, new(3, 0), new(1, 0)));
        Assert.Empty(Util.GetPathByOneRoad(RoadA, new(1, 0), new(1, 0)));
        Assert.Empty(Util.GetPathByOneRoad(RoadA, new(9, 9), new(1, 0)));
    }

    [Fact]
    public void TwoRoadsMeetAtTheCrossingAndBlocksRejectIt()
    {
        // RoadA is walked to the crossing (2, 0), then RoadB backwards from index 3 to index 1.
        // The crossing appears once and the start (0, 0) not at all.
        var way = Cells((1, 0), (2, 0), (2, 1), (2, 2));
        Assert.Equal(way, Util.GetPathByMulRoad(RoadA, RoadB, new(0, 0), new(2, 2), null));
        // One blocked cell on the way rejects the whole path. The start is not part of the path,
        // so a block on (0, 0) changes nothing, while a block on the end (2, 2) does count.
        Assert.Empty(Util.GetPathByMulRoad(RoadA, RoadB, new(0, 0), new(2, 2), Cells((1, 0))));
        Assert.Equal(way, Util.GetPathByMulRoad(RoadA, RoadB, new(0, 0), new(2, 2), Cells((0, 0))));
        Assert.Empty(Util.GetPathByMulRoad(RoadA, RoadB, new(0, 0), new(2, 2), Cells((2, 2))));
    }

    [Fact]
    public void EqualCostsKeepTheFirstCrossingAndAStartOnBothRoadsWalksRoadBAlone()
    {
        // Road B passes (1,0) and (3,0), both one step from its end (2,5).
        var roadB = Cells((1, 0), (2, 5), (3, 0));
        // The path turns off at (1, 0), which comes before (3, 0) in both lists and is also nearer
        // the start: one step along RoadA against three.
        Assert.Equal(Cells((1, 0), (2, 5)), Util.GetPathByMulRoad(RoadA, roadB, new(0, 0), new(2, 5), null));
        Assert.Equal(Cells((2, 1), (2, 2)), Util.GetPathByMulRoad(RoadA, RoadB, new(2, 0), new(2, 2), null));
    }

    [Fact]
    public void BetweenTestsTakeEitherOrder()
    {
        var road = Cells((0, 0), (1, 0), (2, 0), (3, 0), (4, 0), (5, 0));
        // The bounds 5 and 2 are indexes into the road, here the higher one first. (3, 0) has
        // index 3 and lies between them; a point off the road or a null list gives false.
        Assert.True(Util.IsBetweenTwoPointByPoints(road, Cells((3, 0)), 5, 2));
        Assert.False(Util.IsBetweenTwoPointByPoints(road, Cells((7, 7)), 5, 2));
        Assert.False(Util.IsBetweenTwoPointByPoints(road, null, 0, 2));
        // This overload takes cells as bounds. (9, 9) is not on the road, so the answer is false
        // although (1, 0) follows (0, 0).
        Assert.False(Util.IsBetweenTwoPointByPoints(road, Cells((1, 0)), new Vector2Int(0, 0), new Vector2Int(9, 9)));
    }
}

[Collection("Engine")]
public class BezierMoveTests
{
    [Fact]
    public void ASpeedGivesTheDurationAndTheLastFrameLandsOnTheEnd()
    {
        _ = new EngineHost();
        var target = new SceneObject("mover");
        var mover = new SimpleOneBezierMove(target, Vector3.Zero, new Vector3(0f, 10f, 0f), new Vector3(3f, 4f, 0f));
        Vector3? finished = null;
        // The duration comes from the straight distance between start and end, not from the
        // curve's length: 5 units at speed 2 take 2.5 seconds.
        mover.StartMove(SpeedCalcType.bySpeed, 2f, p => finished = p);
        Assert.Equal(2.5f, mover.curMoveTime);
        mover.MoveUpdate(1.25f);
        Assert.Equal(mover.GetBezierPoint(0.5f, Vector3.Zero, new Vector3(0f, 10f, 0f), new Vector3(3f, 4f, 0f)), target.Transform.Position);
        Assert.Null(finished);
        // Only 1.25 seconds remain, so this step overshoots; the target must still stop exactly on
        // the end point.
        mover.MoveUpdate(5f);
        Assert.Equal(new Vector3(3f, 4f, 0f), target.Transform.Position);
        Assert.Equal(new Vector3(3f, 4f, 0f), finished);
        Assert.True(mover.IsMoveFinish);
    }

    [Fact]
    public void ScaleFollowsTheProgressAndZeroSpeedNeverEnds()
    {
        _ = new EngineHost();
        var target = new SceneObject("mover");
        var mover = new SimpleOneBezierMove(target, Vector3.Zero, Vector3.Zero, new Vector3(1f, 0f, 0f));
        mover.MoveUpdate(1f);
        Assert.False(mover.isStartMove);
        mover.SetEndScale(new Vector3(2f, 2f, 2f));
        mover.StartMove(SpeedCalcType.byTime, 2f, null);
        // One of two seconds is progress 0.5, which puts the scale halfway between 1 and the end
        // scale 2.
        mover.MoveUpdate(1f);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), target.Transform.LocalScale);

        var still = new SimpleOneBezierMove(target, Vector3.Zero, Vector3.Zero, new Vector3(1f, 0f, 0f));
        // The first mover has already shifted the shared target, so the zero position checked
        // below shows that this mover holds it at its own start.
        still.StartMove(SpeedCalcType.bySpeed, 0f, null);
        still.MoveUpdate(100f);
        Assert.True(still.isStartMove);
        Assert.Equal(Vector3.Zero, target.Transform.Position);
    }

    [Fact]
    public void AZeroDurationEndsAtOnceWithTheCallback()
    {
        _ = new EngineHost();
        var target = new SceneObject("mover");
        var mover = new SimpleOneBezierMove(target, new Vector3(1f, 1f, 1f), Vector3.Zero, new Vector3(1f, 1f, 1f));
        var calls = 0;
        // Start and end coincide, so the distance and the duration are 0 and the first update has
        // to finish the move.
        mover.StartMove(SpeedCalcType.bySpeed, 3f, _ => calls++);
        mover.MoveUpdate(0.1f);
        Assert.Equal(1, calls);
        Assert.True(mover.IsMoveFinish);
    }
}

[Collection("Engine")]
public class DateExTests
{
    [Fact]
    public void CountsFromTheEpochDroppingFractions()
    {
        var before = Clock.Source;
        try
        {
            Clock.Source = new ManualClock(DateTime.UnixEpoch.AddMilliseconds(1999));
            Assert.Equal(1, DateEx.GetCurDateSeconds());
            Assert.Equal(1999, DateEx.GetCurDateMilliSeconds());
        }
        finally
        {
            Clock.Source = before;
        }
    }
}

[Collection("Engine")]
public class SettingsWipeTests
{
    [Fact]
    public void KeptKeysKeepTheirTypeAndValue()
    {
        var before = KeyValueStore.Current;
        try
        {
            var store = KeyValueStore.InMemory();
            KeyValueStore.Current = store;
            store.SetString("ApplicationVersion", "1.0.3");
            store.SetInt("isMusicOpen", 1);
            store.SetFloat("MusicVolume", 0.25f);
            store.SetInt("other", 5);
            // The list names the keys to keep. "never" was not stored before, yet reading it
            // afterwards does not return the default "x", so the wipe leaves an entry for it.
            Util.DeleteAll(["ApplicationVersion", "isMusicOpen", "MusicVolume", "never"]);
            Assert.Equal("1.0.3", store.GetString("ApplicationVersion"));
            Assert.Equal(1, store.GetInt("isMusicOpen"));
            Assert.Equal(0.25f, store.GetFloat("MusicVolume"));
            Assert.False(store.HasKey("other"));
            Assert.Equal("", store.GetString("never", "x"));
            // A null list keeps nothing, so the version key goes as well.
            Util.DeleteAll(null);
            Assert.False(store.HasKey("ApplicationVersion"));
        }
        finally
        {
            KeyValueStore.Current = before;
        }
    }
}

public class MapPointTests
{
    [Fact]
    public void PointsConvertBothWaysInOrderAsNewRecords()
    {
        var cells = new List<Vector2Int> { new(1, -2), new(3, 4) };
        var records = GameTools.ListV2IntToV2Custem(cells);
        Assert.Equal(new[] { (1, -2), (3, 4) }, records.Select(r => (r.x, r.y)));
        Assert.Equal(cells, GameTools.ListCustomIntToV2Int(records));
        Assert.Equal(records.Select(r => (r.x, r.y)), Util.ToCustomVector2IntList(cells).Select(r => (r.x, r.y)));
        // Each conversion makes a new object, even for the same cell, so changing one record
        // cannot alter another.
        Assert.NotSame(Util.ToCustomVector2Int(cells[0]), Util.ToCustomVector2Int(cells[0]));
    }

    [Fact]
    public void OnlyPooledEntityTypesHaveATemplateFolder()
    {
        Assert.Equal("Prefab/Model/Tower/", Util.PlayerPaths[PlayerType.Tower]);
        Assert.Equal("Prefab/Fx/", Util.PlayerPaths[PlayerType.Fx]);
        Assert.False(Util.PlayerPaths.ContainsKey(PlayerType.Cat));
    }
}
