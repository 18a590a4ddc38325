using CatDefence.Engine;

/// <summary>Leads an NPC off a road that a stage mechanism has cut, to the nearest live road.</summary>
public class MonsterAIRoadInterrupt : MonsterAIState
{
    public const string WalkMark = "15";

    /// <summary>One callback object for every walker: a walker that arrives finds its road again.</summary>
    private static readonly Action<BasePlayer> RefindOnArrival = arrived => (arrived as PlayerNpc)?.RefindRoad();

    /// <summary>It holds nothing of its own; its one callback is shared by every walker.</summary>
    public override bool ServesNextLife => true;

    public override void Init(BasePlayer player, StateControl machine)
    {
        base.Init(player, machine);
        stateType = StateType.MONSTER_AI_ROADINTERRUPT;
    }

    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        if (player is PlayerNpc npc)
        {
            if (npc.IsOnInterruptRoad())
            {
                InterruptRoad();
            }
            else
            {
                npc.RefindRoad();
            }

            return;
        }

        Debuger.LogError("oplog: 非NPC角色使用了道路中断AI");
        ChangeAI(StateType.MONSTER_AI_CANDY_STATION, true);
    }

    public void InterruptRoad()
    {
        var map = GetBattle()?.Map;
        if (player == null || map == null)
        {
            return;
        }

        var cell = MapUtil.GetIndexByPos(player.GetPos2D());
        var roadNodes = new List<Vector2Int>();
        var point = Vector2Int.Zero;
        var cut = map.DisabledRoad.Find(r => r.RoadNodes.Contains(cell));
        if (cut == null && player is PlayerNpc lost)
        {
            // On no road at all, cut or live, as the endless boss wanders over such cells: there is no cut road
            // to lead it off, so it finds its way again as one on a live road does, and does not stand for good.
            lost.RefindRoad();
            return;
        }

        if (cut != null)
        {
            roadNodes = cut.RoadNodes;
            if (!map.TryGetInterruptPointOnRoad(cut, out point))
            {
                Debuger.LogError("oplog: 道路中断AI获取中断点位置错误");
                return;
            }
        }

        if (!roadNodes.Contains(point))
        {
            Debuger.LogError("oplog: 道路中断中路径获取错误  pos= " + point);
            return;
        }

        var i = roadNodes.IndexOf(cell);
        List<Vector2Int> range;
        if (i < roadNodes.IndexOf(point))
        {
            range = roadNodes.GetRange(0, i + 1);
            range.Reverse();
        }
        else
        {
            range = roadNodes.GetRange(i, roadNodes.Count - i);
        }

        var distance = 1000;
        var live = map.CurMap?.RoadDatas ?? new List<RoadData>();
        for (var r = live.Count - 1; r >= 0; r--)
        {
            for (var f = 0; f < range.Count; f++)
            {
                if (live[r].RoadNodes.Contains(range[f]) && f < distance)
                {
                    distance = f;
                }
            }
        }

        if (distance == 1000)
        {
            Debuger.LogError("oplog: 中断路径时角色重找道路获取错误");
            return;
        }

        player.Move?.MovePath(range.GetRange(0, distance + 1), player.CurMoveIndex, null, RefindOnArrival, false, WalkMark);
    }
}
