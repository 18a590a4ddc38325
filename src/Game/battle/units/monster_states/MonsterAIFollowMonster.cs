using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>Walks one cell behind the candy carrier that has farthest to go.</summary>
public class MonsterAIFollowMonster : MonsterAIState
{
    public const string WalkMark = "51";

    public const float ShapedRechooseDelay = 0.3f;

    /// <summary>
    /// Seconds a follower stands behind a carrier that does not move before it gives up: a carrier held for
    /// good would otherwise hold its followers for good, and the battle would never end.
    /// </summary>
    public const float StillCarrierSeconds = 10f;

    /// <summary>State time at which the follower began to stand behind a still carrier; below zero while it is not.</summary>
    private float waitingSince = -1f;

    /// <summary>The follower gave up a still carrier and walks out; only an event switches the state now.</summary>
    private bool isSentOut;

    private Vector2Int moveTo;

    private readonly List<Vector2Int> stationsPos = new();

    private readonly List<Vector2Int> interruptPos = new();

    /// <summary>The ids of the pending re-choice timers, oldest first.</summary>
    private readonly Queue<long> allTimer = new();

    // The listeners and walk callbacks are made once: the state comes and goes many times a walk.
    private Callback<int>? onCandyCreated;
    private Callback<int>? onMonsterShaped;
    private Callback? onCandyStationRecycleCandy;
    private Action? onStep;
    private Action<BasePlayer>? onMoveComplete;

    /// <summary>The cells of a walk, handed to the mover, which copies them.</summary>
    private readonly List<Vector2Int> walkCells = new();

    /// <summary>
    /// Its fields are set again at <see cref="Init"/>; its cells are filled anew at each entry or walk, and
    /// its listeners go and its timers stop at its exit.
    /// </summary>
    public override bool ServesNextLife => true;

    public override void Init(BasePlayer player, StateControl machine)
    {
        base.Init(player, machine);
        stateType = StateType.MONSTER_AI_FOLLOW_MONSTER;
        StopTimer();
        moveTo = default;
        waitingSince = -1f;
        isSentOut = false;
        stationsPos.Clear();
        interruptPos.Clear();
    }

    public override void OnEnter(object[]? args)
    {
        waitingSince = -1f;
        isSentOut = false;
        base.OnEnter(args);
        stationsPos.Clear();
        interruptPos.Clear();
        var map = GetBattle()?.Map;
        if (map == null)
        {
            return;
        }

        // Read in place: the walk only reads the stations.
        foreach (var station in map.GetMapElemByType2(MapElemType.CandyStation) ?? [])
        {
            if (station.PlayerData.initIndexs.Count > 0)
            {
                stationsPos.Add(station.PlayerData.initIndexs[0]);
            }
        }

        interruptPos.AddRange(map.AllInterruptPoint);
    }

    public override void OnExit(object[]? args)
    {
        base.OnExit(args);
        StopTimer();
    }

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<int>(nameof(NOTIFITION_TYPE.BATTLE_CANDY_CREATED), onCandyCreated ??= OnCandyCreated, Channel);
        Messenger.AddListener<int>(nameof(NOTIFITION_TYPE.BATTLE_MONSTER_SHAPED), onMonsterShaped ??= OnMonsterShaped, Channel);
        Messenger.AddListener(nameof(NOTIFITION_TYPE.BATTLE_CANDY_STATION_RECYCLE_CANDY), onCandyStationRecycleCandy ??= OnCandyStationRecycleCandy, Channel);
    }

    public override void ReleaseListener()
    {
        base.ReleaseListener();
        Messenger.RemoveListener<int>(nameof(NOTIFITION_TYPE.BATTLE_CANDY_CREATED), onCandyCreated ??= OnCandyCreated, Channel);
        Messenger.RemoveListener<int>(nameof(NOTIFITION_TYPE.BATTLE_MONSTER_SHAPED), onMonsterShaped ??= OnMonsterShaped, Channel);
        Messenger.RemoveListener(nameof(NOTIFITION_TYPE.BATTLE_CANDY_STATION_RECYCLE_CANDY), onCandyStationRecycleCandy ??= OnCandyStationRecycleCandy, Channel);
    }

    public void OnCandyCreated(int id) => ChangeAI(StateType.MONSTER_AI_DROP_ITEM_CANDY, false);

    public void OnCandyStationRecycleCandy() => ChangeAI(StateType.MONSTER_AI_CANDY_STATION, false);

    public void StopTimer()
    {
        var timer = GetBattle()?.Timer;
        foreach (var id in allTimer)
        {
            timer?.Stop(id);
        }

        allTimer.Clear();
    }

    public override void OnLogic()
    {
        if (isSentOut)
        {
            return;
        }

        if (IsGone(target))
        {
            target = GetBattle()?.Player?.GetFastestShapeMonster(interruptPos);
            if (target == null)
            {
                ChangeAI(StateType.MONSTER_AI_CANDY_STATION, false);
                return;
            }
        }

        if (target!.LastMoveIndex == moveTo)
        {
            WaitBehindStillCarrier();
            return;
        }

        waitingSince = -1f;
        UpdateMoveToPath();
    }

    /// <summary>
    /// The follower stands where its last walk ended while the carrier keeps its cell. Once the carrier has
    /// stood so, free to move, for <see cref="StillCarrierSeconds"/>, the follower leaves the map through an
    /// exit, as a monster that finds no candy anywhere does; the state's events still send it back to a
    /// station or a dropped candy. A carrier held by a sleep, a stun or a freeze is waited for, and the
    /// clock starts again after it.
    /// </summary>
    private void WaitBehindStillCarrier()
    {
        if (IsHeld(target!))
        {
            waitingSince = -1f;
            return;
        }

        if (StoodFor(ref waitingSince, StillCarrierSeconds) && player is NpcMonster follower)
        {
            isSentOut = true;
            follower.FindExit(true, leaveAtExit: true);
        }
    }

    public void UpdateMoveToPath()
    {
        if (player == null || target == null)
        {
            return;
        }

        var end = target.LastMoveIndex;
        if (MapUtil.ContainsCell(stationsPos, end) || MapUtil.ContainsCell(interruptPos, end))
        {
            end = MapUtil.GetIndexByPos(target.GetPos2D());
        }

        var path = walkCells;
        path.Clear();
        GetBattle()?.Map?.CurMap?.GetPath(player.GetPos2D(), player.CurMoveIndex, end, path);
        player.Move?.MovePath(path, end, onStep ??= OnStep, onMoveComplete ??= OnMoveComplete, false, WalkMark);
        moveTo = end;
    }

    public void OnStep()
    {
    }

    public void OnMoveComplete(BasePlayer arrived)
    {
        if (arrived is NpcMonster monster)
        {
            monster.TryShutdownSlide(monster.PlayerData.net_id);
        }
    }

    public void OnMonsterShaped(int playerID)
    {
        var timer = GetBattle()?.Timer;
        if (timer == null)
        {
            return;
        }

        allTimer.Enqueue(timer.Excute(ShapedRechooseDelay, rechoose ??= Rechoose, string.Empty));
    }

    /// <summary>Made once: every monster that takes shape starts one of these on every follower.</summary>
    private Action? rechoose;

    private void Rechoose()
    {
        // The timers all wait the same time, so the one that rang is the oldest held. Its id is let go
        // at once: ids come round again, and a held id could later stop another owner's timer.
        allTimer.TryDequeue(out _);

        var players = GetBattle()?.Player;
        if (players == null)
        {
            target = null;
            return;
        }

        // The choice the last follower made in this pass stands for this one, unless a patch is installed
        // (it could be on the search, which must then be asked by every follower).
        var last = players.LastFollowChoice;
        if (PatchTable.InstalledCount == 0 && last.TryGet(interruptPos, out var shared, out var failed))
        {
            if (!failed)
            {
                target = shared;
            }

            return;
        }

        try
        {
            target = players.GetFastestShapeMonster(interruptPos);
            last.Keep(interruptPos, target, false);
        }
        catch (Exception)
        {
            // The old target stays; the next decision step chooses again.
            last.Keep(interruptPos, null, true);
        }
    }

    /// <summary>
    /// The last re-choice made in a battle, for the followers whose timers ring next in the same pass. Every
    /// monster that takes shape starts a timer on every follower, and the timers of one shaping ring one after
    /// another: with nothing run between them, the monsters stand as they stood for the first, so the choice
    /// for the same excluded cells is the same, and it is taken instead of a walk of every monster for each
    /// follower.
    /// </summary>
    internal sealed class SharedChoice
    {
        private long callback = -1;
        private readonly List<Vector2Int> excluded = new();
        private BasePlayer? choice;
        private bool threw;

        public bool TryGet(List<Vector2Int> exclude, out BasePlayer? chosen, out bool failed)
        {
            var now = Timer.CallbackCount;
            var fresh = callback == now - 1 && SameCells(excluded, exclude);
            chosen = fresh ? choice : null;
            failed = fresh && threw;
            if (fresh)
            {
                callback = now;
            }

            return fresh;
        }

        public void Keep(List<Vector2Int> exclude, BasePlayer? chosen, bool failed)
        {
            callback = Timer.CallbackCount;
            excluded.Clear();
            excluded.AddRange(exclude);
            choice = chosen;
            threw = failed;
        }

        private static bool SameCells(List<Vector2Int> a, List<Vector2Int> b)
        {
            if (a.Count != b.Count)
            {
                return false;
            }

            for (var i = 0; i < a.Count; i++)
            {
                if (a[i] != b[i])
                {
                    return false;
                }
            }

            return true;
        }
    }
}
