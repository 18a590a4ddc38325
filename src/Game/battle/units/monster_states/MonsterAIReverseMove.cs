/// <summary>Walks a monster back along the road of its walk; no monster registers it.</summary>
public class MonsterAIReverseMove : MonsterAIState
{
    public const string WalkMark = "22";

    private NpcMonster? npc;

    public override void Init(BasePlayer player, StateControl machine)
    {
        // The base call clears the target left from an earlier use. A player that is not an
        // NpcMonster leaves npc null, and OnEnter and the callback then return early.
        base.Init(player, machine);
        npc = player as NpcMonster;
        stateType = StateType.MONSTER_AI_REVERSE_MOVE;
    }

    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        var map = GetBattle()?.Map;
        var data = map?.CurMap;
        var move = npc?.Move;
        if (npc == null || data == null || move == null)
        {
            return;
        }

        npc.Skill?.Interrupt();
        var nodes = move.MoveRoad?.RoadNodes;
        var key = RoadFlagType.Back;
        var hasKey = true;
        // A candy owner, or a monster with no recorded road, skips this test and keeps Back. For
        // the others the last node of the walk decides: Go if the Go road from here contains it,
        // else Back if that road does, else no key and no reverse walk.
        if (!npc.OwnCandy && nodes != null && nodes.Count > 0)
        {
            var last = nodes[^1];
            if (data.GetRoadByIQ(npc.CurMoveIndex, RoadFlagType.Go, npc.PlayerData.IQ, null, ContainPointType.all)?.RoadNodes.Contains(last) ?? false)
            {
                key = RoadFlagType.Go;
            }
            else if (!(data.GetRoadByIQ(npc.CurMoveIndex, RoadFlagType.Back, npc.PlayerData.IQ, null, ContainPointType.all)?.RoadNodes.Contains(last) ?? false))
            {
                hasKey = false;
            }
        }

        if (hasKey && move.FlagRoadDatas.TryGetValue(key, out var road))
        {
            // Reverse works in place, so it runs on a copy and the stored road keeps its order.
            // Nodes A, B, C become C, B, A, and the walk ends at reversed[^1], which is A.
            var reversed = new List<CatDefence.Engine.Vector2Int>(road.RoadNodes);
            reversed.Reverse();
            var path = Util.GetPathByOneRoad(reversed, npc.CurMoveIndex, reversed[^1]);
            if (path.Count > 0)
            {
                if (map!.NeedAddCurIndex(npc.GetPos2D(), npc.CurMoveIndex, path[0]))
                {
                    path.Insert(0, npc.CurMoveIndex);
                }

                move.MovePath(path, path[0], null, OnReverseMoveCallback, false, WalkMark);
                return;
            }
        }

        // Reached when there is no key, no road under it or an empty path: the arrival step runs
        // at once, so the monster still looks for an exit.
        OnReverseMoveCallback(npc);
    }

    public void OnReverseMoveCallback(BasePlayer arrived)
    {
        if (npc == null || npc.IsCanTakeCandy)
        {
            return;
        }

        npc.FindExit(true);
        if (npc.Move != null)
        {
            npc.Move.MoveSpeedRate = 0f;
        }
    }
}
