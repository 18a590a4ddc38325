using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using CatDefence.Engine;

/// <summary>Chooses a candy station and walks to it; the central state of a monster's AI.</summary>
public class MonsterAICandyStation : MonsterAIState
{
    /// <summary>Entries within one frame that trip the guard against switch loops.</summary>
    public const int RepeatEnterThreshold = 4;

    public const float MaxThreshold = 9999f;

    public const string WalkMark = "15";

    private float thresholdCount;

    private int lastFramCount;

    private NpcMonster? npc;

    private bool isManyTimesRepeatEnter;

    /// <summary>
    /// The guard sent the monster out: the state takes no decision until it is entered again, or its next
    /// update would choose the station it could not take candy from and undo the walk out at once.
    /// </summary>
    private bool isSentOut;

    // The listener and walk callbacks are made once: the state comes and goes many times a walk.
    private Callback<MapElemCandyStation>? onCandyStationLoseCandy;
    private Action? onStep;
    private Action<BasePlayer>? onArrived;

    /// <summary>The cells of a walk, handed to the mover, which copies them.</summary>
    private List<Vector2Int>? walkCells;

    // The station's cell that a road must hold, and a copy of the stations to choose from; both are
    // filled anew for each choice.
    private readonly List<Vector2Int> stationCell = new(1);
    private readonly List<PlayerMapElem> stationChoice = new();

    /// <summary>Its fields are set again at <see cref="Init"/>, its lists filled anew for each walk or choice.</summary>
    public override bool ServesNextLife => true;

    public override void Init(BasePlayer player, StateControl machine)
    {
        base.Init(player, machine);
        stateType = StateType.MONSTER_AI_CANDY_STATION;
        thresholdCount = 0f;
        lastFramCount = 0;
        npc = player as NpcMonster;
        isManyTimesRepeatEnter = false;
        isSentOut = false;
    }

    /// <summary>
    /// The counter rises by one per entry and falls by one per frame; four entries within one frame mean
    /// the AI switches in a loop, and the monster is sent to an exit instead.
    /// </summary>
    public override void OnEnter(object[]? args)
    {
        var frame = GameTime.FrameCount;
        thresholdCount = Math.Clamp(thresholdCount - (frame - lastFramCount), 0f, MaxThreshold);
        lastFramCount = frame;
        thresholdCount += 1f;
        if (thresholdCount < RepeatEnterThreshold)
        {
            isSentOut = false;
            base.OnEnter(args);
            target = null;
            return;
        }

        if (npc == null)
        {
            return;
        }

        thresholdCount = 0f;
        if (GetBattle()?.Stage?.IsEnterCandyStationExit(npc) ?? false)
        {
            return;
        }

        // A monster that could not take candy all this way leaves the map at the exit, with none lost.
        isSentOut = true;
        npc.FindExit(true, leaveAtExit: true);
        OnExit(null);
        // A monster that came out on no road is a fault of the stage's data, not of the battle: it is
        // said once, with its row and cell, and is no crash to report.
        if (!isManyTimesRepeatEnter)
        {
            Debuger.LogError(npc.RoadlessSpawnError() ?? "oplog: 短时间内多次进入寻找糖果基座AI状态");
        }

        isManyTimesRepeatEnter = true;
    }

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<MapElemCandyStation>(nameof(NOTIFITION_TYPE.BATTLE_CANDY_STATION_LOSE_CANDY), onCandyStationLoseCandy ??= OnCandyStationLoseCandy, Channel);
    }

    public override void ReleaseListener()
    {
        base.ReleaseListener();
        Messenger.RemoveListener<MapElemCandyStation>(nameof(NOTIFITION_TYPE.BATTLE_CANDY_STATION_LOSE_CANDY), onCandyStationLoseCandy ??= OnCandyStationLoseCandy, Channel);
    }

    public override void OnLogic()
    {
        if (isSentOut || !IsNeedFindCandyStation() || player == null)
        {
            return;
        }

        target = null;
        var monster = npc;
        if (monster?.CurCandyStationTarget != null && monster.CurCandyStationTarget.CurCandyCount < 1)
        {
            monster.CurCandyStationTarget = null;
        }

        var stations = stationChoice;
        stations.Clear();
        if (GetBattle()?.Map?.GetMapElemByType2(MapElemType.CandyStation) is { } known)
        {
            stations.AddRange(known);
        }
        if (FinCandyStation(stations, player, out var station) && station != null)
        {
            target = station;
            MoveToCandyStation(station);
        }
        else if (IsDVMonster(null) && stations.Count > 0)
        {
            target = stations[0];
            MoveToCandyStation(stations[0]);
        }
        else
        {
            ChangeAI(StateType.MONSTER_AI_DROP_ITEM_CANDY, false);
        }
    }

    public bool IsNeedFindCandyStation()
    {
        if (target == null)
        {
            return true;
        }

        var battle = GetBattle();
        if ((battle?.IsOnDreamMode ?? false) || IsDVMonster(target) || (battle?.Stage?.IsAutoPathfinding ?? false))
        {
            return false;
        }

        if (!(battle?.Stage?.IsCurStageHaveCandy ?? true))
        {
            return false;
        }

        if (target is MapElemCandyStation station && station.CurCandyCount < 1)
        {
            return true;
        }

        return !IsPathRight();
    }

    public bool FinCandyStation(List<PlayerMapElem> stations, BasePlayer monster, out PlayerMapElem? station) =>
        StaticData.IsOnlineBattle
            ? FindCandyStationOnPVPStage(stations, monster, out station)
            : FindNearbyCandyStation(stations, out station);

    public bool FindNearbyCandyStation(List<PlayerMapElem> stations, out PlayerMapElem? station)
    {
        station = null;
        if (player == null)
        {
            return false;
        }

        var battle = GetBattle();
        var byPathFinder = stations.Count > 1 && !(battle?.IsOnDreamMode ?? false);
        var remembered = npc?.CurCandyStationTarget;
        if (remembered != null && remembered.CurCandyCount >= 1 && CanWalkTo(remembered, byPathFinder))
        {
            station = remembered;
            return true;
        }

        var stage = battle?.Stage;
        if ((stage?.IsMonsterFixedExitPos ?? false) && npc != null)
        {
            var exit = stage.NormalMechanismManager.GetExitPosBySpawnPos(npc.SpawnPos);
            station = stations.Find(s => s.CurMoveIndex == exit);
        }
        else
        {
            var best = 9999;
            foreach (var candidate in stations)
            {
                if (!IsRightCandyStation(candidate))
                {
                    continue;
                }

                var n = PathTo(candidate, byPathFinder);
                if (n >= 1 && (n < best || station == null))
                {
                    station = candidate;
                    best = n;
                }
            }
        }

        if (npc != null)
        {
            npc.CurCandyStationTarget = station as MapElemCandyStation;
        }

        return station != null;
    }

    /// <summary>
    /// The remembered station is kept only while it can be walked to, or the monster stands at its end:
    /// a road cut since it was chosen can leave no walk to it, and the empty walk would leave the monster
    /// standing in this state for good, with nothing to call the state again. Unreachable, it is chosen
    /// again as on a first choice, which passes over a station with no path.
    /// </summary>
    private bool CanWalkTo(MapElemCandyStation station, bool byPathFinder)
    {
        var cell = player!.CurMoveIndex;
        var end = station.PlayerData.initIndexs.Count > 0 ? station.PlayerData.initIndexs[0] : station.CurMoveIndex;
        return cell == end || cell == station.CurMoveIndex || PathTo(station, byPathFinder) >= 1;
    }

    private int PathTo(PlayerMapElem station, bool byPathFinder)
    {
        var battle = GetBattle();
        if (byPathFinder && battle?.Stage != null)
        {
            try
            {
                var found = battle.Stage.PathfindingManager.FindPath(player!.CurMoveIndex, station.CurMoveIndex, null, null);
                if (found != null)
                {
                    return found.Count;
                }
            }
            catch (Exception e)
            {
                Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 自动寻路查找路径异常 error = {0}", e));
            }
        }

        return battle?.Map?.CurMap?.GetMinPathCount(player!.GetPos2D(), player.CurMoveIndex, station.CurMoveIndex) ?? 0;
    }

    public bool IsRightCandyStation(PlayerMapElem station)
    {
        var battle = GetBattle();
        if ((battle?.IsOnDreamMode ?? false) || (battle?.Stage?.IsAutoPathfinding ?? false))
        {
            return true;
        }

        return !(battle?.Stage?.IsCurStageHaveCandy ?? true) || (station is MapElemCandyStation s && s.CurCandyCount > 0);
    }

    /// <summary>The station at the end of the road that starts on the monster's spawn cell, else the one on the stage's default end cell.</summary>
    public bool FindCandyStationOnPVPStage(List<PlayerMapElem> stations, BasePlayer monster, out PlayerMapElem? station)
    {
        station = null;
        var data = GetBattle()?.Map?.CurMap;
        if (data == null || monster.PlayerData.initIndexs.Count == 0)
        {
            return false;
        }

        var spawn = GetNpcSpawnPos(monster);
        foreach (var road in data.GetRoadByContainPoint(spawn, RoadFlagType.All, null, ContainPointType.all))
        {
            if (road.RoadNodes.Count == 0 || road.RoadNodes[0] != spawn)
            {
                continue;
            }

            var end = road.RoadNodes[^1];
            station = stations.Find(s => MapUtil.GetIndexByPos(s.GetPos()) == end);
            if (station != null)
            {
                return true;
            }
        }

        if (GetBattle()?.Stage is { } stage && stage.TryGetPVPDefaultEnd(out var defaultEnd))
        {
            station = stations.Find(s => MapUtil.GetIndexByPos(s.GetPos()) == defaultEnd);
        }

        return station != null;
    }

    public Vector2Int GetNpcSpawnPos(BasePlayer monster) => monster.PlayerData.initIndexs[0];

    [SuppressMessage("Style", "IDE0060", Justification = "Asked with the station's target; the answer is whether this state's own monster is a DV monster.")]
    public bool IsDVMonster(BasePlayer? ignored) => npc?.IsDVMonster ?? false;

    /// <summary>Hook: the walk to the chosen station is still right.</summary>
    public bool IsPathRight() => true;

    public void MoveToCandyStation(PlayerMapElem station)
    {
        var move = player?.Move;
        var data = GetBattle()?.Map?.CurMap;
        if (player == null || move == null || data == null)
        {
            return;
        }

        RoadData? road = null;
        var battle = GetBattle()!;
        if ((battle.Stage?.IsAutoPathfinding ?? false) && (npc?.IsFlyMonster ?? false))
        {
            var nodes = battle.Stage.PathfindingManager.FindPath(player.CurMoveIndex, station.CurMoveIndex, null, battle.Map!.GetAllBuildTowerRoad());
            if (nodes != null)
            {
                road = new RoadData(nodes, RoadFlagType.Go, 0);
            }
        }
        else
        {
            stationCell.Clear();
            stationCell.Add(station.CurMoveIndex);
            road = data.GetRoadByIQ(player.CurMoveIndex, RoadFlagType.Go, player.PlayerData.IQ, stationCell, ContainPointType.all);
        }

        if (road != null)
        {
            var end = station.PlayerData.initIndexs.Count > 0 ? station.PlayerData.initIndexs[0] : station.CurMoveIndex;
            move.MovePath(road, end, onStep ??= OnStep, onArrived ??= OnMovePathToCandyStation, WalkMark);
            return;
        }

        var path = walkCells ??= new();
        data.GetPath(player.GetPos2D(), player.CurMoveIndex, station.CurMoveIndex, path);
        move.MovePath(path, station.CurMoveIndex, onStep ??= OnStep, onArrived ??= OnMovePathToCandyStation, false, WalkMark);
    }

    public void OnStep()
    {
    }

    public void OnMovePathToCandyStation(BasePlayer arrived)
    {
        // Only its own walker's arrival: a walk of an ended life must not reach a state serving a later one.
        if (arrived is not NpcMonster monster || !ReferenceEquals(arrived, player) || !IsContinueMovePathToCandyStation())
        {
            return;
        }

        if (IsEnterCandyStationExit(monster))
        {
            MonsterLeaveLogic(monster);
            return;
        }

        // The station hands candy over when a monster touches it. A monster that has stayed in touch since
        // it was last there (it took the station's last candies, or was refused) gets no new touch when
        // candy comes back, and would stand at the station for good: the end of the walk asks as a touch
        // does, for a monster that can touch at all.
        if (target is MapElemCandyStation station && (monster.Col?.IsEnabled() ?? false))
        {
            station.AskForCandy(monster);
        }

        if (!monster.OwnCandy)
        {
            ChangeAI(StateType.MONSTER_AI_DROP_ITEM_CANDY, false);
        }
    }

    public bool IsContinueMovePathToCandyStation() => GetBattle()?.IsCanUpdate() ?? false;

    public bool IsEnterCandyStationExit(NpcMonster monster) => GetBattle()?.Stage?.IsEnterCandyStationExit(monster) ?? false;

    public void MonsterLeaveLogic(NpcMonster monster) => monster.EnterCandyStationLeave(target);

    /// <summary>The target lost its last candy: the monster stops and chooses again.</summary>
    public void OnCandyStationLoseCandy(MapElemCandyStation station)
    {
        if (station is not MapElemCandyStation candyStation || candyStation.CurCandyCount >= 1 || !ReferenceEquals(station, target)
            || npc == null || npc.IsDVMonster || !npc.IsCanTakeCandy)
        {
            return;
        }

        var t = npc.GetTransform();
        if (t != null)
        {
            Tweens.Kill(t, false);
        }

        npc.Move?.Stop(true);
        target = null;
        ChangeAI(StateType.MONSTER_AI_CANDY_STATION, true);
    }
}
