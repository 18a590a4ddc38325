using System.Globalization;
using CatDefence.Engine;

/// <summary>Walks to the nearest candy dropped on the map; candy events send the monster back to the stations.</summary>
public class MonsterAIDropItemCandy : MonsterAIState
{
    public const string WalkMark = "6";

    private bool isPausePathNoneJudge;

    // The listeners and walk callbacks are made once: the state comes and goes many times a walk.
    private Callback? findCandyStation;
    private Callback<int>? onMonsterShaped;
    private Action? onStep;
    private Action<BasePlayer>? onMoveComplete;

    /// <summary>The cells of a walk, handed to the mover, which copies them.</summary>
    private List<Vector2Int>? walkCells;

    /// <summary>Its flag is set again at <see cref="Init"/>, its walk's cells filled anew for each walk.</summary>
    public override bool ServesNextLife => true;

    public override void Init(BasePlayer player, StateControl machine)
    {
        base.Init(player, machine);
        stateType = StateType.MONSTER_AI_DROP_ITEM_CANDY;
        isPausePathNoneJudge = false;
    }

    public override void OnEnter(object[]? args)
    {
        isPausePathNoneJudge = false;
        base.OnEnter(args);
    }

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener(nameof(NOTIFITION_TYPE.BATTLE_TRUCK_CREATE), findCandyStation ??= FindCandyStation, Channel);
        Messenger.AddListener(nameof(NOTIFITION_TYPE.BATTLE_CANDY_STATION_RECYCLE_CANDY), findCandyStation ??= FindCandyStation, Channel);
        Messenger.AddListener<int>(nameof(NOTIFITION_TYPE.BATTLE_MONSTER_SHAPED), onMonsterShaped ??= FindCandyStation, Channel);
    }

    public override void ReleaseListener()
    {
        base.ReleaseListener();
        Messenger.RemoveListener(nameof(NOTIFITION_TYPE.BATTLE_TRUCK_CREATE), findCandyStation ??= FindCandyStation, Channel);
        Messenger.RemoveListener(nameof(NOTIFITION_TYPE.BATTLE_CANDY_STATION_RECYCLE_CANDY), findCandyStation ??= FindCandyStation, Channel);
        Messenger.RemoveListener<int>(nameof(NOTIFITION_TYPE.BATTLE_MONSTER_SHAPED), onMonsterShaped ??= FindCandyStation, Channel);
    }

    public void FindCandyStation() => ChangeAI(StateType.MONSTER_AI_CANDY_STATION, false);

    public void FindCandyStation(int playerID) => FindCandyStation();

    public override void OnLogic()
    {
        if (!IsGone(target))
        {
            PlayerPathNoneJudge();
            return;
        }

        if (player == null)
        {
            return;
        }

        target = GetBattle()?.Player?.GetNearestDropItem(player.CurMoveIndex, PlayerType.DropItem, DropItemType.DropItemCandy);
        if (target == null)
        {
            ChangeAI(StateType.MONSTER_AI_FIND_TRUCK, false);
            return;
        }

        var end = MapUtil.GetIndexByPos(target.GetPos());
        var path = walkCells ??= new();
        path.Clear();
        GetBattle()?.Map?.CurMap?.GetPath(player.GetPos2D(), player.CurMoveIndex, end, path);
        player.Move?.MovePath(path, end, onStep ??= OnStep, onMoveComplete ??= OnMoveComplete, false, WalkMark);
    }

    /// <summary>A walk that ended without the candy: the monster finds its way again.</summary>
    public void PlayerPathNoneJudge()
    {
        try
        {
            if ((player?.Move?.CurPaths.Count ?? 0) > 0 || isPausePathNoneJudge)
            {
                return;
            }

            if (player is NpcMonster monster && !monster.Removed)
            {
                monster.JudgeExit();
            }
            else
            {
                target = null;
            }
        }
        catch (Exception e)
        {
            target = null;
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 寻找掉落糖果检查路径异常, error={0}", e));
        }
    }

    public void OnStep()
    {
    }

    public void OnMoveComplete(BasePlayer arrived)
    {
        // Only its own walker's arrival: a walk of an ended life must not reach a state serving a later one.
        if (player is not PlayerNpc npc || !ReferenceEquals(arrived, player))
        {
            return;
        }

        if (!npc.IsCanTakeCandy || IsGone(target))
        {
            npc.RefindRoad();
            return;
        }

        var stageId = -1;
        try
        {
            stageId = GameApp.MainBattle?.Stage?.CurStageID ?? -1;
        }
        catch (Exception)
        {
            stageId = -1;
        }

        Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 移动结束, 但仍然没有吃到糖果 {0}  {1}", npc.PlayerData.id, stageId));
        isPausePathNoneJudge = true;
        npc.Move?.MoveTo(target!.GetPos(), () =>
        {
            isPausePathNoneJudge = false;
            if (!npc.Removed)
            {
                npc.RefindRoad();
            }
        });
    }
}
