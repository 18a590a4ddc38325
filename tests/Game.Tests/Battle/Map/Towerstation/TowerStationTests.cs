/*
 * Checks the tracks that movable tower stations slide along: how overlapping tracks merge, which
 * way a plate turns at a crossing, and how a drag is held to its track. The merging and direction
 * tests work on plain data, while the drag tests need an engine host for the plate's scene object
 * and reset the engine afterwards. Track points keep the ground row in y, whereas world positions
 * keep it in z, so a track at y 1 holds a plate at z 1.
 */
using CatDefence.Engine;
using static CatDefence.Game.Tests.BattleMap.MapTestData;

namespace CatDefence.Game.Tests.BattleMap;

[Collection("Engine")]
public class TowerStationTests
{
    /// <summary>
    /// The vertical part is a single point at the start, so the track has no length in that
    /// direction.
    /// </summary>
    private static TowerStationRoad Horizontal(float from, float to, float y = 0) => new()
    {
        roadType = TSRoadType.onlyHorizontal,
        h_Start = new Vector3(from, y, 0),
        h_End = new Vector3(to, y, 0),
        v_Start = new Vector3(from, y, 0),
        v_End = new Vector3(from, y, 0),
    };

    [Fact]
    public void OverlappingTracksOnOneRowShareTheirExtent()
    {
        var table = new Dictionary<Vector2Int, TowerStationRoad>
        {
            [C(0, 0)] = Horizontal(0, 1),
            [C(1, 0)] = Horizontal(0.5f, 2),
        };
        // The tracks 0 to 1 and 0.5 to 2 overlap, so both entries in the table are widened to 0 to
        // 2, not just the one passed in.
        MapElemTowerStation.MergeRoads(table, C(1, 0), table[C(1, 0)]);
        Assert.All(table.Values, r => Assert.Equal(0f, r.h_Start.x));
        Assert.All(table.Values, r => Assert.Equal(2f, r.h_End.x));
    }

    /// <summary>
    /// Sharing the end point 1 is not an overlap, and neither is a common stretch of x on another
    /// row, so the three tracks keep their own ends.
    /// </summary>
    [Fact]
    public void TracksThatOnlyTouchStayApart()
    {
        var table = new Dictionary<Vector2Int, TowerStationRoad>
        {
            [C(0, 0)] = Horizontal(0, 1),
            [C(1, 0)] = Horizontal(1, 2),
            [C(2, 3)] = Horizontal(0.5f, 3, 5),
        };
        MapElemTowerStation.MergeRoads(table, C(1, 0), table[C(1, 0)]);
        Assert.Equal(1f, table[C(1, 0)].h_Start.x);
        Assert.Equal(1f, table[C(0, 0)].h_End.x);
        Assert.Equal(3f, table[C(2, 3)].h_End.x);
    }

    [Fact]
    public void CrossingTracksTurnTowardTheirLongerArm()
    {
        var road = new TowerStationRoad
        {
            roadType = TSRoadType.all,
            h_Start = new Vector3(0, 0, 0),
            h_End = new Vector3(3, 0, 0),
            v_Start = new Vector3(1, -1, 0),
            v_End = new Vector3(1, 2, 0),
        };
        // The tracks cross at (1, 0). The right arm is 2 long against 1 on the left, and the upper
        // arm 2 against 1 below. A track without a crossing gives none.
        Assert.Equal(ForceDir.Right, road.GetTurnDirByVerticalMove());
        Assert.Equal(ForceDir.Up, road.GetTurnDirByHorizontalMove());
        Assert.Equal(ForceDir.none, Horizontal(0, 1).GetTurnDirByVerticalMove());
    }

    /// <summary>
    /// The part with the larger absolute value decides and its sign picks the side, with positive z
    /// as Up; a step of zero has no direction.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, ForceDir.Right)]
    [InlineData(-0.3f, 0.1f, ForceDir.Left)]
    [InlineData(0.1f, 0.3f, ForceDir.Up)]
    [InlineData(0.1f, -0.3f, ForceDir.Down)]
    [InlineData(0f, 0f, ForceDir.none)]
    public void StationsMoveAlongTheLargerPartOfTheirStep(float dx, float dz, ForceDir expected)
    {
        Assert.Equal(expected, TowerStation.DirectionOf(new Vector3(dx, 0, dz)));
    }

    [Fact]
    public void PushBackReversesEveryDirection()
    {
        Assert.Equal(ForceDir.Down, TowerStation.Reverse(ForceDir.Up));
        Assert.Equal(ForceDir.Right, TowerStation.Reverse(ForceDir.Left));
        Assert.Equal(ForceDir.none, TowerStation.Reverse(ForceDir.none));
    }

    /// <summary>
    /// Builds a station around a plate that carries no tower. The callers create the engine host
    /// before this.
    /// </summary>
    private static TowerStation Plate(Vector3 at)
    {
        var plate = new SceneObject("TowerMoveStation");
        plate.Transform.Position = at;
        var station = new TowerStation();
        station.AddTheBaseCol(plate.Transform);
        return station;
    }

    [Fact]
    public void DragIsHeldToTheTrack()
    {
        // The host is not kept, since creating it is what sets up the shared engine state; the
        // finally block clears that state even when an assertion fails.
        _ = new EngineHost();
        try
        {
            var station = Plate(new Vector3(1, 0.3f, 1));
            var road = Horizontal(0, 2, 1);
            // x is cut from 5 to the track's end at 2 and z is pulled back to the row, while the
            // height 0.3 comes from the plate and not from the drag point.
            Assert.Equal(new Vector3(2, 0.3f, 1), station.LimitPosUpdate(new Vector3(5, 0, 3), road));
            Assert.Equal(new Vector3(0.5f, 0.3f, 1), station.LimitPosUpdate(new Vector3(0.5f, 0, -4), road));
            Assert.False(station.IsHaveTower);
        }
        finally
        {
            EngineReset.ResetAll();
        }
    }

    [Fact]
    public void AtACrossingThePlateKeepsItsAxisUntilPulledToASegment()
    {
        _ = new EngineHost();
        try
        {
            var road = new TowerStationRoad
            {
                roadType = TSRoadType.all,
                h_Start = new Vector3(0, 1, 0),
                h_End = new Vector3(2, 1, 0),
                v_Start = new Vector3(1, 0, 0),
                v_End = new Vector3(1, 2, 0),
            };
            var station = Plate(new Vector3(1, 0, 1));

            // A small pull off the row keeps the plate on it; a pull of 0.1 or more up the column takes it there.
            Assert.Equal(new Vector3(1.5f, 0, 1), station.LimitPosUpdate(new Vector3(1.5f, 0, 1.05f), road));
            // The pull is 0.5 off the row, so the plate goes to the column and its x snaps from
            // 1.2 to 1.
            Assert.Equal(new Vector3(1, 0, 1.5f), station.LimitPosUpdate(new Vector3(1.2f, 0, 1.5f), road));
        }
        finally
        {
            EngineReset.ResetAll();
        }
    }
}
