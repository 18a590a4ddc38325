using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>Walks an entity from cell to cell along a road or a list of cells, one tween per leg.</summary>
public class MoveStandard : BaseMove
{
    public const string EmptyByRoad = "byRoad";
    public const string EmptyByList = "byLst";
    public const float TurnThreshold = 0.05f;
    public const int PortalFxId = 6012;
    public const float MonsterTeleportDelay = 0.3f;
    public const float TeleportTime = 0.5f;
    public const float BulletPortalTime = 0.5f;
    public static readonly Vector3 BulletParking = new(1000, 1000, 1000);

    protected DirectionType curDirectionType;
    protected Action<BasePlayer>? movePathCallback;
    protected Action? oneStepCallback;
    protected string mark = string.Empty;
    protected Vector2Int moveEndNode;
    protected bool tempBool;

    /// <summary>The leg's end, made once rather than for every cell.</summary>
    private Action? legEnd;

    public string Mark => mark;

    public Vector2Int MoveEndNode => moveEndNode;

    public override void Init(BasePlayer player)
    {
        base.Init(player);
        paths.Clear();
    }

    private List<Vector2Int> roadCells = new();

    /// <summary>The road's cells of the last walk go with the other lists.</summary>
    public override void TakeListsOf(BaseMove old)
    {
        base.TakeListsOf(old);
        if (old is MoveStandard standard && !ReferenceEquals(old, this))
        {
            roadCells = Moved(roadCells, standard.roadCells, out standard.roadCells);
        }
    }

    public override void MovePath(RoadData? road, Vector2Int endNode, Action? oneStepCallback, Action<BasePlayer>? callback, string mark)
    {
        if (road == null || player == null)
        {
            return;
        }

        base.MovePath(road, endNode, oneStepCallback, callback, mark);
        var map = player.GetBattle()?.Map?.CurMap;
        // The walk copies the cells; the list is the mover's own, filled anew for each walk.
        var cells = roadCells;
        cells.Clear();
        map?.GetPath(player.GetPos2D(), player.CurMoveIndex, road, endNode, cells);
        if (cells.Count == 0)
        {
            if (callback != null)
            {
                if (endNode == player.CurMoveIndex)
                {
                    callback(player);
                }
                else
                {
                    MovePathEmpty(EmptyByRoad);
                }
            }

            return;
        }

        moveEndNode = endNode;
        MovePath(cells, endNode, oneStepCallback, callback, false, mark);
    }

    public override void MovePath(List<Vector2Int> paths, Vector2Int endNode, Action? oneStepCallback, Action<BasePlayer>? callback, bool backwardMove, string mark)
    {
        if (player == null)
        {
            return;
        }

        base.MovePath(paths, endNode, oneStepCallback, callback, backwardMove, mark);
        if (paths.Count == 0)
        {
            if (callback == null)
            {
                return;
            }

            if (endNode == player.CurMoveIndex)
            {
                callback(player);
            }
            else
            {
                MovePathEmpty(EmptyByList);
            }

            return;
        }

        this.mark = mark;
        movePathCallback = callback;
        HandleRotate();
        var firstX = MapUtil.GetPosByIndex(this.paths[0]).x;
        if (MathF.Abs(firstX - player.GetPos().x) >= TurnThreshold)
        {
            HorMoveOriUpdate(firstX);
        }

        this.oneStepCallback = oneStepCallback;
        moveRoadIndex();
    }

    /// <summary>Nothing waits for it; a hook for walks that had nothing to walk.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void MovePathEmpty(string mark)
    {
    }

    /// <summary>Starts the leg to the next cell, or reports the arrival.</summary>
    public void moveRoadIndex()
    {
        if (player == null)
        {
            return;
        }

        if (paths.Count > 0)
        {
            MoveTo(GetPathNextPos(), legEnd ??= moveToCallback);
            return;
        }

        movePathCallback?.Invoke(player);
    }

    public Vector3 GetPathNextPos()
    {
        var p = MapUtil.GetPosByIndex(paths[0]);
        return new Vector3(p.x, p.y + (player?.GetSpecialOffsetY() ?? 0f), p.z);
    }

    /// <summary>The end of a leg: the owner stands on the next cell.</summary>
    public void moveToCallback()
    {
        if (paths.Count == 0 || player == null || player.Removed)
        {
            return;
        }

        player.CurMoveIndex = paths[0];
        HandleRotate();
        if (IsTriggerTeleport())
        {
            return;
        }

        paths.RemoveAt(0);
        if (paths.Count > 0 && paths[0].x != player.CurMoveIndex.x)
        {
            HorMoveOriUpdate(MapUtil.GetPosByIndex(paths[0]).x);
        }

        oneStepCallback?.Invoke();
        moveRoadIndex();
    }

    /// <summary>Restarts the walk from where the owner stands; the half-walked leg starts again at the current speed.</summary>
    public override bool ContinueMovePath()
    {
        if (!base.ContinueMovePath())
        {
            return false;
        }

        MovePath(paths, moveEndNode, oneStepCallback, movePathCallback, BackwardMove, mark);
        return true;
    }

    /// <summary>The walk's end, its callbacks and its tag go with the cells.</summary>
    public override bool HandOverWalk(BaseMove next)
    {
        var walking = base.HandOverWalk(next);
        if (next is MoveStandard standard && !ReferenceEquals(next, this))
        {
            standard.moveEndNode = moveEndNode;
            standard.movePathCallback = movePathCallback;
            standard.oneStepCallback = oneStepCallback;
            standard.mark = mark;
            standard.curDirectionType = curDirectionType;
        }

        return walking;
    }

    public override void Stop(bool clear)
    {
        StopOwnerTweens();
        if (clear)
        {
            paths.Clear();
        }

        IntoMapNpcStopJudge(clear);
    }

    public void IntoMapNpcStopJudge(bool clear)
    {
        if (player is NpcMonster monster && monster.IsIntoMapProtect
            && !(GameApp.MainBattle?.battleControl?.IsGameReadyOver ?? false))
        {
            Debuger.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "edlog: 进图期间的怪触发了停止寻路 clear = {0}", clear ? "True" : "False"));
        }
    }

    /// <summary>Faces the way of the next horizontal stretch; vertical legs take the facing of the next turn.</summary>
    public void HandleRotate()
    {
        if (player == null)
        {
            return;
        }

        var pos = player.GetPos2D();
        var corner = MapUtil.GetReadyRoundCornerType(pos, player.CurMoveIndex, paths);
        if (corner != DirectionType.None && corner != curDirectionType)
        {
            var facing = corner is DirectionType.Left or DirectionType.Right
                ? corner
                : MapUtil.NextConerDir(pos, player.CurMoveIndex, paths);
            player.SetRotate(MapUtil.IsRightByDirectionType(facing) ^ BackwardMove, false);
        }

        curDirectionType = corner;
    }

    public void HorMoveOriUpdate(float nextX)
    {
        if (player == null)
        {
            return;
        }

        var x = player.GetPos().x;
        var right = backwardMove ? nextX <= x : x < nextX;
        tempBool = right;
        player.SetRotate(right, false);
    }

    /// <summary>At the end of a leg on a portal whose pair is the next cell, the walker is handed to the portal.</summary>
    public bool IsTriggerTeleport()
    {
        if (player == null || paths.Count < 2 || !IsReadyTeleport(paths[1]))
        {
            return false;
        }

        if (player is PlayerNpc npc)
        {
            if (!npc.IsHaveTeleportConditions())
            {
                return false;
            }

            if (npc.IsCanTeleport())
            {
                paths.RemoveAt(0);
                CreateTeleportFx(npc);
                npc.StartTeleport(paths[0], MonsterTeleportDelay, TeleportTime);
            }
            else
            {
                Stop(false);
            }

            return true;
        }

        if (player is FxBullet bullet)
        {
            TeleportBullet(bullet);
            return true;
        }

        return false;
    }

    // Apart from the check above, so that the timer's closure is made only for a bullet that goes through.
    private void TeleportBullet(FxBullet bullet)
    {
        paths.RemoveAt(0);
        OnPause();
        CreateTeleportFx(bullet);
        bullet.SetPos(BulletParking);
        bullet.GetBattle()?.Timer?.Excute(BulletPortalTime, () =>
        {
            if (bullet.Removed || paths.Count == 0)
            {
                return;
            }

            bullet.CurMoveIndex = paths[0];
            bullet.SetPos2D(MapUtil.GetPos2dByIndex(paths[0]));
            OnPlay();
            ContinueMovePath();
        });
    }

    public bool IsReadyTeleport(Vector2Int next)
    {
        var map = player?.GetBattle()?.Map;
        if (map == null || player == null || !map.IsOnPortalPos(player.CurMoveIndex) || !map.IsOnPortalPos(next))
        {
            return false;
        }

        return (player is PlayerNpc npc && !npc.IsEntenPortal) || player is FxBullet;
    }

    public void CreateTeleportFx(BasePlayer target)
    {
        var fx = target.GetBattle()?.Player?.CreateFx(PortalFxId, null, target, null, Vector2Int.Zero);
        fx?.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
    }
}
