using CatDefence.Engine;

/// <summary>
/// The movement control of a moving entity: what it walks (cells, road, direction flag), its speed settings
/// and its holds. Each single movement is shaped by the current move behaviour.
/// </summary>
public partial class BaseMove : BasePlayerControl
{
    public const string NoBehaviourLog = "this.moveBehaviour == null!!!";

    protected bool pause;
    protected bool isPauseMoveState;
    protected List<Vector2Int> paths = new();
    protected RoadData? moveRoad;
    protected Dictionary<RoadFlagType, RoadData> flagRoadDatas = new();
    protected bool backwardMove;
    protected float moveSpeedRate = 1f;
    protected BaseMoveBeahviour? moveBehaviour;
    protected MoveType moveType;
    protected float moveSpeed = 1f;

    public bool Pause => pause;

    public bool IsPauseMoveState => isPauseMoveState;

    public List<Vector2Int> CurPaths => paths;

    /// <summary>The last cell of the path, or the owner's own cell when nothing is left to walk.</summary>
    public Vector2Int CurPathEndPoint => paths.Count > 0 ? paths[^1] : player?.CurMoveIndex ?? Vector2Int.Zero;

    public RoadData? MoveRoad => moveRoad;

    public Dictionary<RoadFlagType, RoadData> FlagRoadDatas => flagRoadDatas;

    public bool BackwardMove
    {
        get => backwardMove;
        set => backwardMove = value;
    }

    /// <summary>Takes effect at the next move to a point; callers changing it mid-walk restart the walk.</summary>
    public float MoveSpeedRate
    {
        get => moveSpeedRate;
        set
        {
            moveSpeedRate = value;
            if (moveBehaviour != null)
            {
                moveBehaviour.MoveSpeedRate = value;
            }
        }
    }

    public MoveType MoveType => moveType;

    public float MoveSpeed => moveSpeed;

    public BaseMoveBeahviour? MoveBehaviour => moveBehaviour;

    public override void Init(BasePlayer player)
    {
        base.Init(player);
        isPauseMoveState = false;
    }

    public void SetPauseMoveState(bool state) => isPauseMoveState = state;

    /// <summary>Chooses the behaviour by the name of its value; the same kind keeps its object and state.</summary>
    public virtual void SetData(MoveType moveType, MoveBehaviourType moveBehaviourType, string moveBehaviourParam)
    {
        pause = false;
        this.moveType = moveType;
        if (moveBehaviour == null || moveBehaviour.MoveBehaviourType != moveBehaviourType)
        {
            moveBehaviour = CreateBehaviour(moveBehaviourType);
        }

        if (moveBehaviour == null)
        {
            return;
        }

        moveBehaviour.OnInit();
        moveBehaviour.SetData(this, moveBehaviourParam, moveSpeedRate);
    }

    /// <summary>A new behaviour of the class named by the value; none for a name that is no behaviour.</summary>
    public static BaseMoveBeahviour? CreateBehaviour(MoveBehaviourType type)
    {
        // The class is looked up by name once for each value: every monster taking shape makes a new behaviour.
        if (!behaviourKinds.TryGetValue(type, out var kind))
        {
            kind = typeof(BaseMoveBeahviour).Assembly.GetType(type.ToString());
            if (kind == null || !typeof(BaseMoveBeahviour).IsAssignableFrom(kind) || kind.IsAbstract)
            {
                kind = null;
            }

            behaviourKinds[type] = kind;
        }

        return kind == null ? null : TypeMakers.New(kind) as BaseMoveBeahviour;
    }

    private static readonly Dictionary<MoveBehaviourType, Type?> behaviourKinds = new();

    /// <summary>The move class named by the value, looked up once; null for a name that is no move.</summary>
    public static Type? MoveKind(MoveType type)
    {
        if (!moveKinds.TryGetValue(type, out var kind))
        {
            kind = typeof(BaseMove).Assembly.GetType(type.ToString());
            if (kind != null && !typeof(BaseMove).IsAssignableFrom(kind))
            {
                kind = null;
            }

            moveKinds[type] = kind;
        }

        return kind;
    }

    private static readonly Dictionary<MoveType, Type?> moveKinds = new();

    public void SetMoveSpeed(float value)
    {
        moveSpeed = value;
        moveBehaviour?.SetMoveSpeed(value);
    }

    public virtual void MoveTo(Vector3 end, Action? callback)
    {
        if (moveBehaviour == null)
        {
            Debuger.LogError(NoBehaviourLog);
            return;
        }

        moveBehaviour.MoveTo(end, callback);
    }

    public virtual void MoveTo(Vector3 end, float moveTime, Action? callback)
    {
        if (moveBehaviour == null)
        {
            Debuger.LogError("MoveTo(end, moveTime, callback) " + NoBehaviourLog);
            return;
        }

        moveBehaviour.MoveTo(end, moveTime, callback);
    }

    public virtual void MoveTo(BasePlayer? target, float speed, Action? callback)
    {
        if (moveBehaviour == null)
        {
            Debuger.LogError(NoBehaviourLog);
            return;
        }

        moveBehaviour.MoveTo(target, speed, callback);
    }

    public virtual void ClearFollowTarget()
    {
        if (moveBehaviour == null)
        {
            Debuger.LogError(NoBehaviourLog);
            return;
        }

        moveBehaviour.ClearFollowTarget();
    }

    /// <summary>Records the road; the subclasses walk it.</summary>
    public virtual void MovePath(RoadData? road, Vector2Int endNode, Action? oneStepCallback, Action<BasePlayer>? callback, string mark)
    {
        moveRoad = road;
        if (road != null && road.RoadFlagType != RoadFlagType.All)
        {
            flagRoadDatas[road.RoadFlagType] = road;
        }
    }

    /// <summary>Takes over the cells, drops the running leg and puts the owner into its move state.</summary>
    public virtual void MovePath(List<Vector2Int> paths, Vector2Int endNode, Action? oneStepCallback, Action<BasePlayer>? callback, bool backwardMove, string mark)
    {
        if (paths.Count == 0)
        {
            return;
        }

        if (!ReferenceEquals(paths, this.paths))
        {
            this.paths.Clear();
            this.paths.AddRange(paths);
        }

        StopOwnerTweens();
        BackwardMove = backwardMove;
        var state = player?.State;
        if (state != null && !state.IsOnState(StateType.Move))
        {
            state.ChangeState(StateType.Move, false, null);
        }
    }

    /// <summary>
    /// A shape change's new move takes over the lists of the move it replaces, which walks no more (its
    /// leg is stopped and it leaves the owner's components): the cells and the roads by flag. They keep
    /// this move's own contents, and the old move is left this move's lists, emptied. The new move's
    /// first walk would otherwise grow its lists from nothing, at every monster taking shape.
    /// </summary>
    public virtual void TakeListsOf(BaseMove old)
    {
        if (ReferenceEquals(old, this))
        {
            return;
        }

        paths = Moved(paths, old.paths, out old.paths);
        var mine = flagRoadDatas;
        var taken = old.flagRoadDatas;
        taken.Clear();
        foreach (var (flag, road) in mine)
        {
            taken[flag] = road;
        }

        mine.Clear();
        flagRoadDatas = taken;
        old.flagRoadDatas = mine;
    }

    /// <summary>The taken list with the contents of mine; mine, emptied, goes to the one it was taken from.</summary>
    protected static List<T> Moved<T>(List<T> mine, List<T> taken, out List<T> left)
    {
        taken.Clear();
        taken.AddRange(mine);
        mine.Clear();
        left = mine;
        return taken;
    }

    /// <summary>False while the owner casts or the walk is paused.</summary>
    public virtual bool ContinueMovePath()
    {
        if (player != null && player.Skill != null && player.Skilling())
        {
            return false;
        }

        return !pause;
    }

    public virtual void Stop(bool clear)
    {
    }

    /// <summary>
    /// Gives the walk to the move that replaces this one when the owner's model is swapped. The leg under
    /// way moves the old model, so it stops here; the next move takes the cells left, the roads, the
    /// direction and the pause. Answers whether a leg was walking, so that the next move walks on.
    /// </summary>
    public virtual bool HandOverWalk(BaseMove next)
    {
        if (ReferenceEquals(next, this))
        {
            return false;
        }

        var walking = moveBehaviour != null && moveBehaviour.LegUnderWay && !pause;
        moveBehaviour?.StopLeg();

        next.paths.Clear();
        next.paths.AddRange(paths);
        next.moveRoad = moveRoad;
        next.flagRoadDatas.Clear();
        foreach (var (flag, road) in flagRoadDatas)
        {
            next.flagRoadDatas[flag] = road;
        }

        next.backwardMove = backwardMove;
        next.pause = pause;
        return walking;
    }

    public virtual void OnAnimComplete(string name, Action? cycleCallback) => moveBehaviour?.OnAnimComplete(name, cycleCallback);

    public virtual void OnPause()
    {
        pause = true;
        var t = player?.GetTransform();
        if (t != null)
        {
            Tweens.Pause(t);
        }
    }

    public virtual void OnPlay()
    {
        pause = false;
        var t = player?.GetTransform();
        if (t != null)
        {
            Tweens.Play(t);
        }
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        moveBehaviour?.OnUpdate(deltaTime);
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        moveBehaviour?.OnShutdown();
    }

    /// <summary>Stops every running tween of the owner's object without completing it.</summary>
    protected void StopOwnerTweens()
    {
        var t = player?.GetTransform();
        if (t != null)
        {
            Tweens.Kill(t, false);
        }
    }
}
