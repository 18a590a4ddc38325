using CatDefence.Engine;

/// <summary>Chases the nearest candy truck; its trigger hands the candy over.</summary>
public class MonsterAIFindTruck : MonsterAIState
{
    public const string FirstWalkMark = "1";

    public const string FollowWalkMark = "3";

    private Vector2Int moveTo;

    private bool isHangUp;

    private bool isReFindCandy;

    /// <summary>
    /// Seconds a monster stands on a truck's cell without the truck handing it candy before it gives the
    /// truck up: while the truck stays, the walk is not issued again, and it would stand there for good.
    /// </summary>
    public const float StandAtTruckSeconds = 10f;

    /// <summary>State time at which the monster began to stand on the truck's cell; below zero while it does not.</summary>
    private float standingSince = -1f;

    // The listeners and walk callbacks are made once: the state comes and goes many times a walk.
    private Callback<int>? onCandyCreated;
    private Callback? findCandyStation;
    private Action? onStep;
    private Action<BasePlayer>? onMoveComplete;

    /// <summary>The cells of a walk, handed to the mover, which copies them.</summary>
    private List<Vector2Int>? walkCells;

    /// <summary>Its fields are set again at <see cref="Init"/>, its walk's cells filled anew for each walk.</summary>
    public override bool ServesNextLife => true;

    public override void Init(BasePlayer player, StateControl machine)
    {
        base.Init(player, machine);
        stateType = StateType.MONSTER_AI_FIND_TRUCK;
        moveTo = default;
        isHangUp = false;
        isReFindCandy = false;
        standingSince = -1f;
    }

    /// <summary>A hang-up made by the first decision is undone: the first update decides again.</summary>
    public override void OnEnter(object[]? args)
    {
        standingSince = -1f;
        base.OnEnter(args);
        isHangUp = false;
        isReFindCandy = false;
    }

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<int>(nameof(NOTIFITION_TYPE.BATTLE_CANDY_CREATED), onCandyCreated ??= OnCandyCreated, Channel);
        Messenger.AddListener(nameof(NOTIFITION_TYPE.BATTLE_CANDY_STATION_RECYCLE_CANDY), findCandyStation ??= FindCandyStation, Channel);
    }

    public override void ReleaseListener()
    {
        base.ReleaseListener();
        Messenger.RemoveListener<int>(nameof(NOTIFITION_TYPE.BATTLE_CANDY_CREATED), onCandyCreated ??= OnCandyCreated, Channel);
        Messenger.RemoveListener(nameof(NOTIFITION_TYPE.BATTLE_CANDY_STATION_RECYCLE_CANDY), findCandyStation ??= FindCandyStation, Channel);
    }

    public void OnCandyCreated(int id)
    {
        isReFindCandy = true;
        if (isHangUp)
        {
            ChangeAI(StateType.MONSTER_AI_DROP_ITEM_CANDY, false);
        }
    }

    public void FindCandyStation()
    {
        isReFindCandy = true;
        if (isHangUp)
        {
            ChangeAI(StateType.MONSTER_AI_CANDY_STATION, false);
        }
    }

    public override void OnLogic()
    {
        if (isHangUp || player == null)
        {
            return;
        }

        if (IsGone(target))
        {
            target = GetBattle()?.Player?.GetNearestNpc(player.GetPos2D(), PlayerType.PlayerNpc, NpcType.NpcTruck, player.CurMoveIndex, true, false);
            if (target == null)
            {
                if (isReFindCandy)
                {
                    isReFindCandy = false;
                    ChangeAI(StateType.MONSTER_AI_CANDY_STATION, false);
                }
                else if (player is NpcMonster monster)
                {
                    if (monster.OwnCandy)
                    {
                        monster.FindExit(true);
                        isHangUp = true;
                    }
                    else
                    {
                        ChangeAI(StateType.MONSTER_AI_FOLLOW_MONSTER, false);
                    }
                }

                return;
            }

            WalkToTruck(FirstWalkMark);
            return;
        }

        if (target!.CurMoveIndex != moveTo)
        {
            standingSince = -1f;
            WalkToTruck(FollowWalkMark);
            return;
        }

        StandAtTruck();
    }

    /// <summary>
    /// The monster has walked to the truck's cell and the truck keeps it, yet no candy was handed over (a
    /// monster that cannot touch the truck, or cannot take its candy). Once the truck has stood so, free to
    /// move, for <see cref="StandAtTruckSeconds"/>, the monster gives it up as when none is left: it walks
    /// out, and without candy leaves the map at the exit; the state hangs, so a candy event still sends it
    /// back. A truck held by a sleep, a stun or a freeze is waited for, and the clock starts again after it.
    /// </summary>
    private void StandAtTruck()
    {
        if (IsHeld(target!))
        {
            standingSince = -1f;
            return;
        }

        if (StoodFor(ref standingSince, StandAtTruckSeconds) && player is NpcMonster monster)
        {
            isHangUp = true;
            monster.FindExit(true, leaveAtExit: !monster.OwnCandy);
        }
    }

    private void WalkToTruck(string mark)
    {
        var end = target!.CurMoveIndex;
        var path = walkCells ??= new();
        path.Clear();
        GetBattle()?.Map?.CurMap?.GetPath(player!.GetPos2D(), player.CurMoveIndex, end, path);
        player!.Move?.MovePath(path, end, onStep ??= OnStep, onMoveComplete ??= OnMoveComplete, false, mark);
        moveTo = end;
    }

    public void OnStep()
    {
    }

    public void OnMoveComplete(BasePlayer arrived)
    {
    }
}
