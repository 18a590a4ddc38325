/*
 * Decides which points of a track a station may take and whether it has reached an end.
 * LimitPosUpdate turns a wanted point into a range for x and one for z and clamps the point to
 * them; on a crossing track LockAxis first narrows one range to a single value, so that the
 * station stays on a line. The choice at a crossing depends on lastIsHorizontal, which carries the
 * last axis from one call to the next. Road points hold in y what station positions hold in z.
 */
using CatDefence.Engine;

/// <summary>Where a station may stand on its track.</summary>
public partial class TowerStation
{
    /// <summary>The point the station may take for a wanted point on its road.</summary>
    public Vector3 LimitPosUpdate(Vector3 p, TowerStationRoad road)
    {
        float hMin, hMax, vMin, vMax;
        var pos = Position;
        switch (road.roadType)
        {
            case TSRoadType.onlyHorizontal:
                (hMin, hMax) = (road.h_Start.x, road.h_End.x);
                // Equal limits pin the station to the line of the track.
                vMin = vMax = road.h_Start.y;
                break;
            case TSRoadType.onlyVertical:
                (vMin, vMax) = (road.v_Start.y, road.v_End.y);
                hMin = hMax = road.v_Start.x;
                break;
            default:
                (hMin, hMax) = (road.h_Start.x, road.h_End.x);
                (vMin, vMax) = (road.v_Start.y, road.v_End.y);
                LockAxis(p, pos, road, ref hMin, ref hMax, ref vMin, ref vMax);
                break;
        }

        // Math.Clamp throws when the minimum exceeds the maximum, so a road whose start lies
        // beyond its end needs its limits swapped.
        if (hMin > hMax)
        {
            (hMin, hMax) = (hMax, hMin);
        }

        if (vMin > vMax)
        {
            (vMin, vMax) = (vMax, vMin);
        }

        return new Vector3(Math.Clamp(p.x, hMin, hMax), pos.y, Math.Clamp(p.z, vMin, vMax));
    }

    /// <summary>On a crossing track a station keeps its axis until the pointer leaves it toward a segment.</summary>
    private void LockAxis(Vector3 p, Vector3 pos, TowerStationRoad road, ref float hMin, ref float hMax, ref float vMin, ref float vMax)
    {
        var offVertical = MathF.Abs(pos.x - road.v_Start.x);
        var offHorizontal = MathF.Abs(pos.z - road.h_Start.y);
        // Near the centre either axis is possible. The station leaves its last axis only if the
        // wanted point is at least AxisTolerance off it and the road has a segment on that side.
        // After a horizontal move, with the centre at (2, 2) and an upper segment, a point at (5,
        // 2.5) turns the station onto the vertical line, even though the point is further off in
        // x.
        if (offVertical < AxisTolerance && offHorizontal < AxisTolerance)
        {
            if (lastIsHorizontal)
            {
                var below = p.z <= road.h_Start.y - AxisTolerance && road.v_Start.y < road.h_Start.y;
                var above = p.z >= road.h_Start.y + AxisTolerance && road.v_End.y > road.h_Start.y;
                if (below || above)
                {
                    hMin = hMax = road.v_Start.x;
                }
                else
                {
                    vMin = vMax = road.h_Start.y;
                }
            }
            else
            {
                var left = p.x <= road.v_Start.x - AxisTolerance && road.h_Start.x < road.v_Start.x;
                var right = p.x >= road.v_Start.x + AxisTolerance && road.h_End.x > road.v_Start.x;
                if (left || right)
                {
                    vMin = vMax = road.h_Start.y;
                }
                else
                {
                    hMin = hMax = road.v_Start.x;
                }
            }

            // The remembered axis stays unchanged here; it is updated only once the station has
            // left the centre.
            return;
        }

        // Away from the vertical line the station must be on the horizontal one. If it is off both
        // lines, both ranges shrink and the result is the crossing point.
        if (offVertical >= AxisTolerance)
        {
            vMin = vMax = road.h_Start.y;
            lastIsHorizontal = true;
        }

        if (offHorizontal >= AxisTolerance)
        {
            hMin = hMax = road.v_Start.x;
            lastIsHorizontal = false;
        }
    }

    /// <summary>Whether the station stands at an end of a one-way track.</summary>
    public bool IsOnTrackEnd()
    {
        var road = RoadAt(CurPosMapIndex);
        if (road == null)
        {
            return false;
        }

        var p = Position;
        return road.roadType switch
        {
            TSRoadType.onlyHorizontal => MathF.Abs(p.x - road.h_End.x) < 0.001f || MathF.Abs(p.x - road.h_Start.x) < 0.01f,
            TSRoadType.onlyVertical => MathF.Abs(p.z - road.v_End.y) < 0.01f || MathF.Abs(p.z - road.v_Start.y) < 0.01f,
            _ => false,
        };
    }
}
