using CatDefence.Engine;

/// <summary>Taking candy, finding the way back or out, and leaving a road.</summary>
public partial class NpcMonster
{
    /// <summary>Depth bias of a monster that carries candy, so the candy draws over the road.</summary>
    public const float CandyPosZOffset = 0.05f;

    public const string ExitWalkMark = "4";

    public const string GridExitWalkMark = "15";

    /// <summary>
    /// A monster that has completed (it walks off the map, or flies off with a tower) takes no more candy:
    /// taking some would stop the walk that ends it, and it would stand on the board for ever with the candy.
    /// </summary>
    public override bool JudgeCurCanGetCandy() =>
        base.JudgeCurCanGetCandy()
        && !completed
        && !IsOnCannotGetCandyState
        && !InOutsideToInState
        && !IsOnTreeToRoad
        && !IsDVMonster
        && !IsEndlessBoss;

    public override void OnGetCandy(Msgservice.msg_NpcGetCandyRes msg)
    {
        base.OnGetCandy(msg);
        PosZOffset2 = CandyPosZOffset;
        var count = 1;
        if (!msg.DropItem && GetBattle()?.Map?.GetMapElemByNetId(msg.StationCandyNetId) is MapElemCandyStation station)
        {
            count = station.ProvideCandy(NowCanGetCandyNum);
        }

        NpcAbilityChange(count);
        TryShutdownSlide(PlayerData.net_id);
        if (!IsOnTPState)
        {
            var t = GetTransform();
            if (t != null)
            {
                Tweens.Kill(t, false);
            }

            move?.Stop(true);
        }

        aiState?.ChangeState(StateType.MONSTER_AI_SHAPE, true, null);
        Messenger.Broadcast(EventNames.GUIDE_MONSTER_GET_CANDY, Channel);
    }

    /// <summary>After a model change the new form grows by the size factor of the row it came from.</summary>
    public void NpcGetCandyChangeSize(int previousId)
    {
        var row = NpcConfig.Instance.FindnpcById(previousId, false);
        if (row == null || string.IsNullOrEmpty(row.ability_change))
        {
            return;
        }

        var values = StringHelper.GetFirstSplitStringToFloat(row.ability_change);
        if (values == null || values.Count < 3)
        {
            return;
        }

        var s = values[2];
        var node = playerAnim?.Anim?.Transform;
        if (node == null)
        {
            return;
        }

        AddNodeScale(node);
        node.LocalScale = node.LocalScale * s;
    }

    public void FindRoad()
    {
        if (!IsCanTakeCandy)
        {
            FindExit(true);
            return;
        }

        SpawnStartLogic(PlayerData.initIndexs[0]);
    }

    // The spawn points and the cells of a way out, filled for each search and emptied after it: the mover
    // copies the cells, so one pair serves every monster's search and grows once, not once for each new
    // monster. A search begun while another is under way finds the pair taken and makes its own.
    [ThreadStatic]
    private static List<Vector2Int>? spareExitSpawns;

    [ThreadStatic]
    private static List<Vector2Int>? spareExitCells;

    // Made once: a monster looks for its way out again at every turn of its errand.
    private Action<BasePlayer>? onExitReached;

    /// <summary>
    /// The error of a wave monster whose row put it on no Go road of the map, in the content check's
    /// words; null for any other monster. The content check refuses such a row, so only a map given to
    /// the battle by hand (a saved map standing in for the stage's) gets this far.
    /// </summary>
    public string? RoadlessSpawnError() =>
        SpawnRow is { } row && GetBattle()?.Map?.CurMap?.MapCreateData is { } map && SpawnCellRule.Problem(map, row.id, row.spawn_pos) is { } problem
            ? problem + "; its monster had no road to walk and left the board"
            : null;

    /// <summary>
    /// Walks to a spawn point to leave, along a way-back road when one leads there. With
    /// <paramref name="leaveAtExit"/> a monster that reaches it without candy leaves the map all the same.
    /// </summary>
    public void FindExit(bool isShowLeaveTips, bool leaveAtExit = false)
    {
        var battle = GetBattle();
        var map = battle?.Map;
        var data = map?.CurMap;
        var stage = battle?.Stage;
        if (map == null || data == null || stage == null || move == null)
        {
            return;
        }

        var spawns = spareExitSpawns ?? new List<Vector2Int>();
        var path = spareExitCells ?? new List<Vector2Int>();
        spareExitSpawns = null;
        spareExitCells = null;
        try
        {
            FindExitAlong(map, data, stage, move, spawns, path, isShowLeaveTips, leaveAtExit);
        }
        finally
        {
            spawns.Clear();
            path.Clear();
            spareExitSpawns = spawns;
            spareExitCells = path;
        }
    }

    private void FindExitAlong(MapManager map, MapData data, StageManager stage, BaseMove mover, List<Vector2Int> spawns, List<Vector2Int> path, bool isShowLeaveTips, bool leaveAtExit)
    {
        spawns.AddRange(stage.GetAllSpawnPoints());
        var road = data.GetRoadByIQ(CurMoveIndex, RoadFlagType.Back, PlayerData.IQ, spawns, ContainPointType.arbitrarily);
        if (road != null)
        {
            // The road is the map's own, shared by every monster: it is turned once, by whoever walks it out
            // first. A road with station cells at both ends would otherwise be turned again at every call,
            // and monsters would walk out to alternating ends.
            if (!road.TurnedForExit)
            {
                foreach (var station in map.GetMapElemByType(MapElemType.CandyStation))
                {
                    if (station.PlayerData.initIndexs.Contains(road.RoadNodes[^1]))
                    {
                        road.RoadNodes.Reverse();
                        road.TurnedForExit = true;
                        break;
                    }
                }
            }

            var end = road.RoadNodes[^1];
            mover.MovePath(road, end, null, leaveAtExit ? onLeaveAtExit ??= OnLeaveAtExit : onExitReached ??= OnGoPathToEndNods, ExitWalkMark);
            if (isShowLeaveTips)
            {
                stage.CurSpawnManager.ShowLeaveTips(end);
            }

            return;
        }

        if (spawns.Count == 0)
        {
            return;
        }

        // The way out is the first spawn point. A road cut by a tower can leave no way there: then the first
        // spawn point that can be walked to serves (the one the monster stands on among them), and when none
        // can, the walk out ends where it starts. A walk with nothing to walk would stand for good.
        var arrived = leaveAtExit ? onLeaveAtExit ??= OnLeaveAtExit : onExitReached ??= OnGoPathToEndNods;
        var exit = spawns[0];
        data.GetPath(GetPos2D(), CurMoveIndex, exit, path);
        for (var i = 1; i < spawns.Count && path.Count == 0 && exit != CurMoveIndex; i++)
        {
            exit = spawns[i];
            data.GetPath(GetPos2D(), CurMoveIndex, exit, path);
        }

        if (path.Count == 0 && exit != CurMoveIndex)
        {
            mover.Stop(true);
            arrived(this);
            return;
        }

        mover.MovePath(path, exit, null, arrived, false, GridExitWalkMark);
        if (isShowLeaveTips)
        {
            stage.CurSpawnManager.ShowLeaveTips(exit);
        }
    }

    private Action<BasePlayer>? onLeaveAtExit;

    /// <summary>The end of a walk out that must end off the map: carried candy is lost as at any exit, and with none the monster leaves all the same.</summary>
    private void OnLeaveAtExit(BasePlayer arrived)
    {
        if (curHaveCandyNum < 1)
        {
            OnComplete(false);
            return;
        }

        OnGoPathToEndNods(arrived);
    }

    /// <summary>
    /// The common next step of a monster that lost its way or finished a detour. A monster that has
    /// completed is on its walk off the board: a new walk would stop that one, and nothing would end it.
    /// </summary>
    public void JudgeExit()
    {
        if (isFirstSpawnToMap || isOnTPState || completed)
        {
            return;
        }

        if (StaticData.IsOnlineBattle)
        {
            PVPStageFindExit();
        }
        else
        {
            NormalStageFindExit();
        }
    }

    public void PVPStageFindExit() => aiState?.ChangeState(StateType.MONSTER_AI_CANDY_STATION, true, null);

    public void NormalStageFindExit()
    {
        if (IsCanTakeCandy)
        {
            aiState?.ChangeState(StateType.MONSTER_AI_CANDY_STATION, true, null);
        }
        else
        {
            FindExit(false);
        }
    }

    public override void RefindRoad()
    {
        if (!isFirstSpawnToMap)
        {
            JudgeExit();
        }
    }

    public virtual void ExitReverseMove() => JudgeExit();

    public override void ExitCurState()
    {
        base.ExitCurState();
        if (aiState?.CurState != null)
        {
            aiState.CurState = null;
        }
    }

    public override bool IsHaveTeleportConditions() => !InOutsideToInState;

    public override void StartTeleport(Vector2Int pos, float delayTime, float time)
    {
        base.StartTeleport(pos, delayTime, time);
        TryShutdownSlide(PlayerData.net_id);
        TryShutdownReverseMove(PlayerData.net_id);
    }

    public void TryShutdownReverseMove(int netid)
    {
        if (IsOnControlMoveByType(netid, ControlMoveType.reverseMove, out var buff))
        {
            buff!.OnShutdown();
        }
    }

    public override bool IsOnInterruptRoad() => !InOutsideToInState && !IsOnTreeToRoad && base.IsOnInterruptRoad();

    public override bool IsNeedExitInterruptRoad()
    {
        var points = GetBattle()?.Map?.AllInterruptPoint;
        return points != null && move != null && move.CurPaths.Exists(points.Contains);
    }

    /// <summary>Leaves the current road at the nearest cell it shares with another road.</summary>
    public bool ExitCurRoad()
    {
        var data = GetBattle()?.Map?.CurMap;
        if (data == null || move == null)
        {
            return false;
        }

        var roads = data.GetRoadByContainPoint(CurMoveIndex, RoadFlagType.All, null, ContainPointType.all);
        if (roads.Count == 0)
        {
            return false;
        }

        var road = roads[0];
        var a = MapUtil.IndexOfCell(road.RoadNodes, CurMoveIndex);
        foreach (var other in data.RoadDatas)
        {
            if (ReferenceEquals(other, road))
            {
                continue;
            }

            var common = other.RoadNodes.FindAll(road.RoadNodes.Contains);
            if (common.Count == 0)
            {
                continue;
            }

            var best = 1000;
            var cell = common[0];
            foreach (var c in common)
            {
                var d = Math.Abs(MapUtil.IndexOfCell(road.RoadNodes, c) - a);
                if (d < best)
                {
                    best = d;
                    cell = c;
                }
            }

            if (best <= 999)
            {
                move.MovePath(road, cell, null, _ => FindRoad(), string.Empty);
            }

            return true;
        }

        return false;
    }

    public RoadData? GetPathByInitIndex()
    {
        var data = GetBattle()?.Map?.CurMap;
        if (data == null || PlayerData.initIndexs.Count == 0)
        {
            return null;
        }

        var cell = PlayerData.initIndexs[0];
        return data.GetRoadByContainPoint(cell, RoadFlagType.All, null, ContainPointType.all).Find(r => r.RoadNodes.Count > 0 && r.RoadNodes[0] == cell);
    }
}
