/*
 * Entering the state raises the shared StaticData.isBackward flag, picks a road through the
 * monster's cell and hands the mover a path to that road's last node. The end of the walk, or an
 * empty path, leads to OnBackwardMoveCallback, where a candy carrier reports ready at once and
 * another monster goes by way of OutScenePos and FindCandy. Both ways end in ReadyToGo, which
 * lowers the flag and sets the battle moving again once IsAllMonsterDone holds. Init must run
 * before OnEnter, as it sets npc.
 */
using CatDefence.Engine;

/// <summary>Walks a monster back along its road while the backward prop runs; no monster registers it.</summary>
public class MonsterAIBackwardMove : MonsterAIState
{
    public const string WalkMark = "22";

    private NpcMonster? npc;

    public override void Init(BasePlayer player, StateControl machine)
    {
        base.Init(player, machine);
        npc = player as NpcMonster;
        stateType = StateType.MONSTER_AI_BACKWARD_MOVE;
    }

    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        StaticData.isBackward = true;
        var map = GetBattle()?.Map;
        if (npc == null || map?.CurMap == null || npc.Move == null)
        {
            return;
        }

        var withCandy = npc.OwnCandy;
        npc.Skill?.Interrupt();
        npc.Move.Stop(true);
        npc.IsOnBackState = true;
        npc.Move.MoveSpeedRate = StaticData.BackwardMoveSpeed;
        var flag = withCandy ? RoadFlagType.Go : RoadFlagType.Back;
        RoadData? road = null;
        foreach (var r in new List<RoadData>(map.CurMap.RoadDatas))
        {
            if (r.RoadFlagType != flag || !r.RoadNodes.Contains(npc.CurMoveIndex))
            {
                continue;
            }

            // The first match is kept as a fallback; without candy the search goes on for a road
            // that also holds the monster's first initIndexs cell.
            road ??= r;
            if (withCandy)
            {
                break;
            }

            if (npc.PlayerData.initIndexs.Count > 0 && r.RoadNodes.Contains(npc.PlayerData.initIndexs[0]))
            {
                road = r;
                break;
            }
        }

        var path = road == null ? new List<Vector2Int>() : Util.GetPathByOneRoad(road.RoadNodes, npc.CurMoveIndex, road.RoadNodes[^1]);
        if (path.Count == 0)
        {
            // With no walk there is no arrival, so the callback is called here; otherwise ReadyGo
            // would stay unset.
            OnBackwardMoveCallback(npc);
            return;
        }

        if (map.NeedAddCurIndex(npc.GetPos2D(), npc.CurMoveIndex, path[0]))
        {
            path.Insert(0, npc.CurMoveIndex);
        }

        npc.PlayerData.NoTarget = true;
        npc.PlayerData.Invincible = true;
        if (withCandy)
        {
            // A carrier stops one cell short: A, B, C becomes A, B. A one-cell path becomes empty,
            // hence the count check below.
            path.RemoveAt(path.Count - 1);
        }

        npc.Move.MovePath(path, path.Count > 0 ? path[0] : npc.CurMoveIndex, null, OnBackwardMoveCallback, true, WalkMark);
    }

    public void OnBackwardMoveCallback(BasePlayer arrived)
    {
        if (arrived is not NpcMonster monster)
        {
            return;
        }

        if (monster.OwnCandy)
        {
            if (monster.Move != null)
            {
                monster.Move.MoveSpeedRate = 0f;
            }

            monster.ReadyGo = true;
            ReadyToGo();
            return;
        }

        var p = monster.OutScenePos;
        // Map y becomes depth: (3, 2) gives (3, -2 * ZOffset, 2).
        var target = new Vector3(p.x, -StaticData.ZOffset * p.y, p.y);
        if (target == Vector3.Zero)
        {
            FindCandy();
            return;
        }

        monster.InOutsideToInState = true;
        monster.Move?.MoveTo(target, FindCandy);
    }

    /// <summary>
    /// Searches for nothing despite its name: it makes the monster targetable and vulnerable again,
    /// then reports it ready.
    /// </summary>
    public void FindCandy()
    {
        if (npc == null)
        {
            return;
        }

        npc.PlayerData.NoTarget = false;
        npc.PlayerData.Invincible = false;
        if (npc.Move != null)
        {
            npc.Move.MoveSpeedRate = 0f;
        }

        npc.ReadyGo = true;
        ReadyToGo();
    }

    public void ReadyToGo()
    {
        var battle = GetBattle();
        if (battle == null || !battle.IsAllMonsterDone())
        {
            return;
        }

        StaticData.isBackward = false;
        battle.SetMonsterMove();
        battle.Stage?.CurSpawnManager.SetSpawnStop(true);
    }

    public void OnStep()
    {
    }
}
