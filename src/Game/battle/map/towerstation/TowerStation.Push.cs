/*
 * Moves the station held by the pointer along its track and shoves other stations out of its way.
 * DragTo splits the distance into short moves, and after each one StepPush clears the old pusher
 * links, works out the direction, collects the stations to push and moves them. A pushed station
 * then looks for its own targets in the same way, so the push spreads by recursion. The links live
 * in curImpetusTarget, which points from a pushed station to its pusher. When a pushed station
 * stands at the end of a one-way track, PushBackChain follows those links back and sets
 * isUnablePush on the held station, which ends the drag.
 */
using CatDefence.Engine;

/// <summary>Dragging a station and the chain of stations it pushes.</summary>
public partial class TowerStation
{
    /// <summary>Moves the held station toward a wanted point in half-cell steps, pushing after each.</summary>
    public void DragTo(Vector3 wanted)
    {
        var road = RoadAt(CurPosMapIndex);
        if (road == null)
        {
            return;
        }

        isUnablePush = false;
        // The target is limited to the road of the current cell, so one call cannot take the
        // station past that road's ends, however far away the wanted point is.
        var target = LimitPosUpdate(wanted, road);
        var distance = Vector3.Distance(Position, target);
        var n = (int)(distance / DragStep);
        // The pass with i == n lands exactly on the target. A distance of 1.0 gives n = 2: two
        // moves of 0.425, then the remaining 0.15. A distance below 0.425 gives n = 0 and a single
        // move. A blocked push ends the loop early.
        for (var i = 0; i <= n && !isUnablePush; i++)
        {
            // Must be recorded before the move, because the direction and the crossing test both
            // compare the new position with this one.
            tempLastPos = Position;
            if (i < n)
            {
                var dir = target - Position;
                var step = dir.Magnitude < 1e-5f ? Vector3.Zero : dir.Normalized * DragStep;
                SetPos(Position + step);
            }
            else
            {
                SetPos(target);
            }

            StepPush();
        }
    }

    /// <summary>
    /// The order matters: old links would make stations look already pushed, and the judge needs
    /// the new direction to tell what lies ahead.
    /// </summary>
    private void StepPush()
    {
        ClearDiscon();
        UpdateCurTSBaseMoveDir();
        TriggerTSBaseJudge();
        PromoteTargetMove();
    }

    /// <summary>Finds the stations this one pushes in the current step.</summary>
    public void TriggerTSBaseJudge()
    {
        promoteTargetLst.Clear();
        // Holds the smallest squared distance so far among the stations in line with the move.
        var best = NoPushBest;
        TowerStation? nearest = null;
        var now = Position;
        foreach (var other in allTowerStation)
        {
            if (other == this)
            {
                continue;
            }

            var o = other.Position;
            // A station that already has a pusher in this step is left alone, and so is the held
            // one, which has no pusher link to show that it is taken. This keeps a push from
            // turning back on its own chain.
            var canPush = other.curImpetusTarget == null && other != curTowerStation;
            var sameRow = MathF.Abs(o.z - tempLastPos.z) <= InLineTolerance;
            var sameColumn = MathF.Abs(o.x - tempLastPos.x) <= InLineTolerance;
            // A station lying strictly between the old and new positions was jumped over by the
            // move. It counts as hit even though it is now behind, so the distance and ahead tests
            // are skipped for it.
            var crossed = (sameRow && StrictlyBetween(o.x, tempLastPos.x, now.x))
                || (sameColumn && StrictlyBetween(o.z, tempLastPos.z, now.z));
            var inLine = sameRow || sameColumn;
            if (!crossed)
            {
                // Both sides are squared: tsDiameter already holds a squared distance.
                if ((o - now).SqrMagnitude > tsDiameter || !IsAhead(o) || !canPush)
                {
                    continue;
                }
            }
            else if (!canPush)
            {
                continue;
            }

            // Stations off the line are each pushed, since they can give way to different sides.
            // Of those in line only the nearest is kept, and it passes the push on to the next one
            // itself.
            if (!inLine && !crossed)
            {
                promoteTargetLst.Add(other);
                continue;
            }

            var d = (o - tempLastPos).SqrMagnitude;
            if (d < best)
            {
                // A nearer station in line replaces the earlier choice. With squared distances 4
                // and then 1, the first is added, then removed when the second arrives.
                if (nearest != null)
                {
                    promoteTargetLst.Remove(nearest);
                }

                promoteTargetLst.Add(other);
                nearest = other;
                best = d;
            }
        }
    }

    /// <summary>
    /// Compares with the position before the move, so a station the plate has partly run into still
    /// counts as ahead. With no direction nothing is ahead.
    /// </summary>
    private bool IsAhead(Vector3 o) => curTSBaseMoveDir switch
    {
        ForceDir.Up => o.z >= tempLastPos.z,
        ForceDir.Down => o.z <= tempLastPos.z,
        ForceDir.Left => o.x <= tempLastPos.x,
        ForceDir.Right => o.x >= tempLastPos.x,
        _ => false,
    };

    private static bool StrictlyBetween(float v, float a, float b) => v > MathF.Min(a, b) && v < MathF.Max(a, b);

    public void PromoteTargetMove()
    {
        // Loops over a snapshot, so a change to the list during the nested calls cannot break the
        // loop.
        foreach (var target in promoteTargetLst.ToArray())
        {
            // The link is set before the move because SetTowerStationPos carries an overshoot
            // around a corner only for a station that has a pusher, and UpdateTargetMoveDir reads
            // the pusher from it.
            target.curImpetusTarget = this;
            PromoteTowerStation(target);
            target.UpdateTargetMoveDir();
            if (target.IsOnTrackEnd())
            {
                target.PushBackChain();
                // Ends the loop of this station only, leaving its later targets unmoved; callers
                // further up the recursion go on with theirs.
                return;
            }

            target.TriggerTSBaseJudge();
            target.PromoteTargetMove();
        }
    }

    /// <summary>This station pushes <paramref name="target"/> one width ahead, or sideways when it is off the line.</summary>
    public void PromoteTowerStation(TowerStation target)
    {
        var road = RoadAt(CurPosMapIndex);
        if (road == null)
        {
            return;
        }

        var dir = curTSBaseMoveDir;
        if (dir == ForceDir.none)
        {
            target.curImpetusTarget = null;
            return;
        }

        var s = Position;
        var t = target.Position;
        var d = dir;
        // A target at least SideTolerance off the line of movement is squeezed out sideways, to
        // the side on which it already stands.
        if ((dir is ForceDir.Up or ForceDir.Down) && MathF.Abs(s.x - t.x) >= SideTolerance)
        {
            d = t.x <= s.x ? ForceDir.Left : ForceDir.Right;
        }
        else if ((dir is ForceDir.Left or ForceDir.Right) && MathF.Abs(s.z - t.z) >= SideTolerance)
        {
            d = t.z <= s.z ? ForceDir.Down : ForceDir.Up;
        }

        // How far the distance between the two plates differs from one width; used only for a
        // sideways push.
        var g = MathF.Abs(Vector3.Distance(s, t) - tsWidth);
        var end = EndOf(road, dir);
        if (d != dir)
        {
            var targetRoad = RoadAt(target.CurPosMapIndex);
            if (targetRoad == null)
            {
                return;
            }

            end = EndOf(targetRoad, d);
        }

        // Road points keep the map plane in x and y, so end.y is passed here where a station would
        // pass its z.
        var moveRoad = RoadAt(GetPosMapIndex(end.x, end.y));
        if (moveRoad == null)
        {
            return;
        }

        // Straight ahead, the target is set exactly one width from the pusher, wherever it stood
        // before. Sideways, it moves on from its own place by g: with a width of 1, the pusher at
        // (0, 0) moving up and the target at (0.3, 0.4), the distance is 0.5, so g is 0.5 and the
        // target's x becomes 0.8.
        var place = d == dir ? s + (Step(d) * tsWidth) : t + (Step(d) * g);
        target.SetTowerStationPos(place, moveRoad, d);
    }

    private static Vector3 EndOf(TowerStationRoad road, ForceDir dir) => dir switch
    {
        ForceDir.Up => road.v_End,
        ForceDir.Down => road.v_Start,
        ForceDir.Left => road.h_Start,
        _ => road.h_End,
    };

    private static Vector3 Step(ForceDir dir) => dir switch
    {
        ForceDir.Up => new Vector3(0, 0, 1),
        ForceDir.Down => new Vector3(0, 0, -1),
        ForceDir.Left => new Vector3(-1, 0, 0),
        ForceDir.Right => new Vector3(1, 0, 0),
        _ => Vector3.Zero,
    };

    /// <summary>Places a pushed station; an overshoot past the track's end is carried around its corner.</summary>
    public void SetTowerStationPos(Vector3 p, TowerStationRoad road, ForceDir dir)
    {
        // A held station being pushed back has no pusher, so its overshoot is not carried around a
        // corner.
        if (curImpetusTarget != null)
        {
            float o;
            switch (dir)
            {
                case ForceDir.Up:
                    // The overshoot is never negative. With the end at 5 and p.z at 5.3, z goes
                    // back to 5 and x shifts by 0.3 toward the turn. On a one-way road the turn
                    // sign is 0, so the excess is dropped and the station stops at the end.
                    o = Math.Clamp(p.z - road.v_End.y, 0, 100);
                    p.z -= o;
                    p.x += TurnSign(road.GetTurnDirByVerticalMove()) * o;
                    break;
                case ForceDir.Down:
                    o = Math.Clamp(road.v_Start.y - p.z, 0, 100);
                    p.z += o;
                    p.x += TurnSign(road.GetTurnDirByVerticalMove()) * o;
                    break;
                case ForceDir.Left:
                    o = Math.Clamp(road.h_Start.x - p.x, 0, 100);
                    p.x += o;
                    p.z += TurnSign(road.GetTurnDirByHorizontalMove()) * o;
                    break;
                case ForceDir.Right:
                    o = Math.Clamp(p.x - road.h_End.x, 0, 100);
                    p.x -= o;
                    p.z += TurnSign(road.GetTurnDirByHorizontalMove()) * o;
                    break;
            }
        }

        // Recorded before the move, so that this station's own judge can see what it crossed while
        // being pushed.
        tempLastPos = Position;
        SetPos(new Vector3(p.x, Position.y, p.z));
        if (_transform != null)
        {
            var local = _transform.LocalPosition;
            _transform.LocalPosition = new Vector3(local.x, local.y, 0);
        }
    }

    private static float TurnSign(ForceDir turn) => turn switch
    {
        ForceDir.Right or ForceDir.Up => 1f,
        ForceDir.Left or ForceDir.Down => -1f,
        _ => 0f,
    };

    /// <summary>A pushed station takes its direction from its pusher and its own track.</summary>
    public void UpdateTargetMoveDir()
    {
        var pusher = curImpetusTarget;
        if (pusher == null || pusher.curTSBaseMoveDir == ForceDir.none)
        {
            curTSBaseMoveDir = ForceDir.none;
            return;
        }

        var road = RoadAt(CurPosMapIndex);
        if (road == null)
        {
            return;
        }

        var p = Position;
        var q = pusher.Position;
        // On a crossing track the nearer line decides the axis, and a tie counts as vertical. The
        // direction then points away from the pusher: on a horizontal line with the pusher at x =
        // 1 and this station at x = 2, it is Right.
        var horizontal = road.roadType switch
        {
            TSRoadType.onlyHorizontal => true,
            TSRoadType.onlyVertical => false,
            _ => MathF.Abs(p.z - road.h_Start.y) < MathF.Abs(p.x - road.v_Start.x),
        };
        curTSBaseMoveDir = horizontal
            ? (q.x >= p.x ? ForceDir.Left : ForceDir.Right)
            : (q.z >= p.z ? ForceDir.Down : ForceDir.Up);
    }

    /// <summary>A station pushed into its track's end pushes the chain back, so that no two plates overlap.</summary>
    private void PushBackChain()
    {
        var station = this;
        var pusher = station.curImpetusTarget;
        if (pusher != null)
        {
            // The blocked station now acts as the pusher: PromoteTowerStation uses the reversed
            // direction to set its former pusher one width behind it.
            station.curTSBaseMoveDir = Reverse(pusher.curTSBaseMoveDir);
            station.PromoteTowerStation(pusher);
            station = pusher;
            // Repeats this up the chain until a station without a pusher is reached.
            while (station.curImpetusTarget != null)
            {
                station.curTSBaseMoveDir = Reverse(station.curTSBaseMoveDir);
                station.PromoteTowerStation(station.curImpetusTarget);
                station = station.curImpetusTarget;
            }
        }

        if (curTowerStation != null)
        {
            curTowerStation.isUnablePush = true;
        }
    }

    public static ForceDir Reverse(ForceDir dir) => dir switch
    {
        ForceDir.Up => ForceDir.Down,
        ForceDir.Down => ForceDir.Up,
        ForceDir.Left => ForceDir.Right,
        ForceDir.Right => ForceDir.Left,
        _ => ForceDir.none,
    };
}
