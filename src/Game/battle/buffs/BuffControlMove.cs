/*
 * Forces a walk on a monster and undoes it when the buff ends. SetData clears the state and reads
 * the row's text through TextForm, then Trigger starts either the reverse move or the slide. A
 * reverse move is left to the monster's move control, which reports its end through
 * OnReverseMoveCallback, while a slide is driven by OnUpdate. Both ends meet in OnShutdown, which
 * must restore speed, animation and path before it lets go of the monster. The flags isSpeedAdded,
 * isReversing, isSlideFinish and isShuttingDown keep that undoing from running twice.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>Kinds of walk a control-move buff forces on its carrier; stored in effect rows.</summary>
public enum ControlMoveType
{
    none = 0,
    reverseMove = 1,
    slide = 2,
}

/// <summary>
/// Takes over a monster's walk: a reverse move sends it back along the road it came by (or towards its spawn or
/// exit on path-finding stages) until it arrives or the buff ends; a slide pushes it on along its path with a
/// speed bonus, its pose frozen and its body wobbling, until it is far enough from the caster's cell.
/// </summary>
public class BuffControlMove : BaseEffect
{
    /// <summary>The longest a slide lasts.</summary>
    public const float MaxSlideSeconds = 3f;

    /// <summary>Seconds between two flips of the wobble.</summary>
    public const float TurnInterval = 0.1f;

    /// <summary>Mark of the walk a reverse move hands the move control.</summary>
    public const string ReverseMoveMark = "22";

    private const string SpeedKey = "speed";

    private const string BackMoveKey = "backMove";

    private const string AnimPauseKey = "animPause";

    private const string MoveDisKey = "moveDis";

    public ControlMoveType ctrType = ControlMoveType.reverseMove;

    /// <summary>
    /// Number groups from the row's text. A slide uses the first one as distance, then speed bonus.
    /// </summary>
    public List<List<int>> controlMoveData = new();

    public NpcMonster? monster;

    /// <summary>
    /// The cell a slide is measured from: the caster's, or the monster's own when there is no
    /// caster.
    /// </summary>
    public Vector2Int firstPos;

    public int moveDis = 2;

    public float addMoveSpeed = 1f;

    public bool isSlideFinish;

    public float maxSlideTime;

    public Transform? rotateTrn;

    public float curTurnAngle;

    public float changeTurnTime;

    /// <summary>
    /// When false, OnShutdown skips HandRoadBack, because no reverse walk was started.
    /// </summary>
    public bool isNeedFindRoad = true;

    public float reverseMoveDis;

    public float reverseMoveSpeed;

    public bool isBackMove;

    public bool isAnimPause;

    /// <summary>The slide bonus is on the monster's speed; it is taken back once.</summary>
    private bool isSpeedAdded;

    /// <summary>The reverse move has been handed to the monster and must be handed back once.</summary>
    private bool isReversing;

    /// <summary>
    /// Breaks the circle between OnShutdown and SlideMoveFinish, which call each other.
    /// </summary>
    private bool isShuttingDown;

    public ControlMoveType CtrType => ctrType;

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        reverseMoveDis = 0f;
        reverseMoveSpeed = 0f;
        isBackMove = false;
        isAnimPause = false;
        monster = null;
        rotateTrn = null;
        isSpeedAdded = false;
        isReversing = false;
        isShuttingDown = false;
        // Counts as finished until SlideMoveTrigger starts a slide, so SlideMoveUpdate and
        // SlideMoveFinish do nothing before that.
        isSlideFinish = true;
        ctrType = ControlMoveType.none;
        // A fault the reading does not catch (a number too big for its type) leaves what had been read
        // before it, as it always did, and is thrown.
        Apply(RowTextForms<TextForm>.Of(this.effectData?.param_lst ?? string.Empty, "oplog: 控制移动特性 配置格式错误  ", Apply));
    }

    // Each buff is given lists of its own, as they are open to change through the field.
    private void Apply(TextForm form)
    {
        ctrType = form.Type;
        controlMoveData = new List<List<int>>(form.Groups.Count);
        foreach (int[] group in form.Groups)
        {
            controlMoveData.Add(new List<int>(group));
        }

        reverseMoveSpeed = form.ReverseSpeed;
        isBackMove = form.BackMove;
        isAnimPause = form.AnimPause;
        reverseMoveDis = form.ReverseDis;
    }

    /// <summary>What a row's text gives a control move, and the fault that ended its reading, if any.</summary>
    private sealed class TextForm : RowTextForm
    {
        public ControlMoveType Type = ControlMoveType.none;
        public readonly List<int[]> Groups = [];
        public float ReverseSpeed;
        public bool BackMove;
        public bool AnimPause;
        public float ReverseDis;
        public override void Read(string text)
        {
            // The kind comes first and its data second: "slide|3~2" gives slide with the group [3,
            // 2], and "reverseMove|speed:2&backMove:1" gives a reverse move at speed 2 with
            // BackMove set. Empty items are dropped, so a leading bar does not shift the kind.
            string[] items = text.Split('|', StringSplitOptions.RemoveEmptyEntries);
            try
            {
                // Names must match in case. TryParse also takes numbers, so "2" means slide, and
                // IsDefined turns away a number such as "7", which leaves the kind at none.
                if (items.Length > 0 && Enum.TryParse(items[0], false, out ControlMoveType kind) && Enum.IsDefined(kind))
                {
                    Type = kind;
                }

                if (items.Length > 1)
                {
                    foreach (string group in items[1].Split('|'))
                    {
                        var numbers = new List<int>();
                        foreach (string token in group.Split('~', StringSplitOptions.RemoveEmptyEntries))
                        {
                            // An unreadable token becomes 0 and keeps its place, so "3~x" gives
                            // [3, 0]. An empty token is dropped instead, so "3~~2" gives [3, 2].
                            numbers.Add(int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0);
                        }

                        Groups.Add([.. numbers]);
                    }

                    if (Type == ControlMoveType.reverseMove)
                    {
                        ReadReverseData(items[1]);
                    }
                }
            }
            catch (FormatException e)
            {
                // Reached by a malformed number in ReadReverseData, since the group numbers use
                // TryParse. Pairs read earlier keep their values: "speed:2&backMove:x" leaves
                // ReverseSpeed at 2 and BackMove false.
                Fault = e.Message;
            }
        }

        private void ReadReverseData(string text)
        {
            foreach (string pair in text.Split('&'))
            {
                // Splits at the first colon. A pair without one is skipped, an unknown key is
                // ignored, and a repeated key takes its last value.
                int colon = pair.IndexOf(':');
                if (colon < 0)
                {
                    continue;
                }

                string key = pair[..colon];
                string value = pair[(colon + 1)..];
                switch (key)
                {
                    case SpeedKey:
                        ReverseSpeed = float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);
                        break;
                    case BackMoveKey:
                        BackMove = int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture) == 1;
                        break;
                    case AnimPauseKey:
                        AnimPause = int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture) == 1;
                        break;
                    case MoveDisKey:
                        ReverseDis = int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
                        break;
                }
            }
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        if (targetPlayer is not NpcMonster target || target.Removed)
        {
            // Goes straight to the base, as this buff has not touched a monster yet and has
            // nothing to undo.
            base.OnShutdown();
            return;
        }

        monster = target;
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        isNeedFindRoad = true;
        rotateTrn = target.RotateTrans;
        switch (ctrType)
        {
            case ControlMoveType.slide:
                SlideMoveTrigger();
                break;
            case ControlMoveType.reverseMove:
                if (IsOnSkillCDJudge())
                {
                    // Set before OnShutdown, so that the monster is not told to leave a reverse
                    // move it never began.
                    isNeedFindRoad = false;
                    OnShutdown();
                }
                else
                {
                    ReverseMoveTrigger();
                }

                break;
        }
    }

    /// <summary>A reverse move that is not original acts at most once per owner-skill cooldown for each caster and row.</summary>
    public bool IsOnSkillCDJudge()
    {
        // Asking has a side effect: a false answer for a buff that is not original starts the
        // cooldown, so this must be asked once per trigger. Original buffs neither check nor start
        // it.
        if (IsOriginal)
        {
            return false;
        }

        float cd = BuffCooldownGate.OwnerCooldown(OwnerSkillID);
        SkillItem? item = BuffCooldownGate.Item(skillPlayer, effectData, cd);
        // No cooldown item counts as being on cooldown, so the move is refused.
        if (item is null || item.IsOnCD)
        {
            return true;
        }

        BuffCooldownGate.Start(item, cd);
        return false;
    }

    public void ReverseMoveTrigger()
    {
        NpcMonster? npc = monster;
        if (npc is null || npc.Shaping || npc.Completed || npc.AIState is null)
        {
            isNeedFindRoad = false;
            OnShutdown();
            return;
        }

        npc.Skill?.Interrupt();
        List<Vector2Int> path = ReversePath(npc);
        if (path.Count == 0)
        {
            // With nowhere to go the buff ends at once. The flag is raised first so that
            // OnShutdown still runs HandRoadBack, which puts the monster back on a road or into
            // the interrupted state.
            isReversing = true;
            OnReverseMoveCallback(npc);
            return;
        }

        // Puts the monster's current move cell in front when the map asks for it; path[0] below
        // then means that cell.
        if (battleManager?.Map is { } map && map.NeedAddCurIndex(npc.GetPos2D(), npc.CurMoveIndex, path[0]))
        {
            path.Insert(0, npc.CurMoveIndex);
        }

        isReversing = true;
        if (reverseMoveSpeed > 0f)
        {
            // A speed of 0 or less leaves the monster's own speed in force. HandRoadBack clears
            // the fixed speed under the same test, so reverseMoveSpeed must not change during the
            // walk.
            npc.Property.FixedMoveSpeed = reverseMoveSpeed;
        }

        npc.Move?.MovePath(path, path[0], null, OnReverseMoveCallback, isBackMove, ReverseMoveMark);
        if (isAnimPause)
        {
            npc.PauseAnimation();
        }
    }

    /// <summary>
    /// Gives the cells to walk, or an empty list when no road is found. Path-finding stages search
    /// for a fresh path; other stages turn round the road that the map picks for the monster.
    /// </summary>
    private List<Vector2Int> ReversePath(NpcMonster npc)
    {
        StageManager? stage = battleManager?.Stage;
        List<Vector2Int>? cells;
        bool pathFinding = stage is not null && stage.IsAutoPathfinding;
        if (pathFinding)
        {
            // A monster that can take candy is sent to its spawn, any other to the exit that
            // belongs to that spawn.
            Vector2Int goal = npc.IsCanTakeCandy ? npc.SpawnPos : stage!.NormalMechanismManager.GetExitPosBySpawnPos(npc.SpawnPos);
            cells = stage!.PathfindingManager.FindPath(npc.CurMoveIndex, goal, new Vector2Int(-1, -1));
        }
        else
        {
            RoadFlagType flag = npc.OwnCandy ? RoadFlagType.Back : RoadFlagType.All;
            cells = battleManager?.Map?.CurMap?.GetRoadByDirection(npc, npc.Move?.CurPaths ?? new List<Vector2Int>(), flag)?.RoadNodes;
        }

        if (cells is null || cells.Count == 0)
        {
            return new List<Vector2Int>();
        }

        // Reverse works in place, so it must act on a copy or the road's own nodes would be turned
        // round. Nodes A, B, C, D become D, C, B, A, and the walk is asked to end at A. A found
        // path already runs towards its goal and keeps its order.
        var copy = new List<Vector2Int>(cells);
        if (!pathFinding)
        {
            copy.Reverse();
        }

        return Util.GetPathByOneRoad(copy, npc.CurMoveIndex, copy[^1]);
    }

    public void OnReverseMoveCallback(BasePlayer player) => OnShutdown();

    public void SlideMoveTrigger()
    {
        NpcMonster npc = monster!;
        isSlideFinish = false;
        try
        {
            // Both numbers are read before either field is set, so a missing group or second
            // number is logged and leaves moveDis and addMoveSpeed as they were. The bonus becomes
            // a share of the monster's speed: [3, 2] at speed 4 gives distance 3 and a bonus of
            // 0.5.
            List<int> first = controlMoveData[0];
            int distance = first[0];
            float bonus = first[1];
            moveDis = distance;
            addMoveSpeed = bonus / npc.PlayerData.MoveSpeed;
        }
        catch (ArgumentOutOfRangeException e)
        {
            Debuger.LogError("oplog: 触发滑行特性 配置格式错误  " + e.Message);
        }

        // Dividing by a speed of 0 throws nothing in floats: it gives infinity, or NaN for 0 / 0.
        // Neither could be cancelled by subtracting it later.
        if (!float.IsFinite(addMoveSpeed))
        {
            // A monster that does not walk gets no bonus.
            addMoveSpeed = 0f;
        }

        firstPos = MapUtil.GetIndexByPos(skillPlayer?.GetPos() ?? npc.GetPos());
        maxSlideTime = MaxSlideSeconds;
        AddMoveSpeed();
        npc.Move?.ContinueMovePath();
        // Comes before the pause, so that the pose held during the slide is the rest pose.
        npc.PlayerAnim?.ResetToRestPose(1f);
        npc.PauseAnimation();
    }

    public void AddMoveSpeed()
    {
        if (monster is null || effectData is null)
        {
            return;
        }

        // Entered under the row's id; ResumeMoveSpeed must use the same id to cancel it.
        monster.Property.AddProperty(PropertyType.moveSpeed, effectData.id, addMoveSpeed, true, 0, 0f);
        isSpeedAdded = true;
    }

    public void ResumeMoveSpeed()
    {
        if (!isSpeedAdded || monster is null || effectData is null)
        {
            return;
        }

        isSpeedAdded = false;
        // Cancels the bonus by entering its opposite, so 0.5 is followed by -0.5. For this to
        // balance, addMoveSpeed must stay unchanged while the slide lasts.
        monster.Property.AddProperty(PropertyType.moveSpeed, effectData.id, -MathF.Abs(addMoveSpeed), true, 0, 0f);
    }

    public void SlideMoveResumeAnim() => monster?.ResumeAnimation(true, false);

    public override void OnUpdate(float deltaTime)
    {
        if (IsPauseEffect)
        {
            return;
        }

        base.OnUpdate(deltaTime);
        // Checked after the base update, so that a buff which ended in there does not slide on;
        // OnShutdown has also cleared monster by then.
        if (!_trigger)
        {
            return;
        }

        if (monster is not null)
        {
            SlideMoveUpdate(deltaTime);
        }
    }

    public void SlideMoveUpdate(float deltaTime)
    {
        if (ctrType != ControlMoveType.slide || isSlideFinish || monster is null)
        {
            return;
        }

        SlideTargetRotateUpdate(deltaTime);
        Vector2Int cell = MapUtil.GetIndexByPos(monster.GetPos());
        if (cell != firstPos)
        {
            // Ends the slide at moveDis cells along a row or column, or as soon as the monster has
            // left both. With distance 2 and a caster at (5, 3), cell (6, 3) slides on, while (7,
            // 3) and (6, 4) end it.
            if (Math.Abs(cell.x - firstPos.x) >= moveDis || Math.Abs(cell.y - firstPos.y) >= moveDis
                || (cell.x != firstPos.x && cell.y != firstPos.y))
            {
                SlideMoveFinish();
                return;
            }
        }

        if (maxSlideTime > 0f)
        {
            // Stops a monster that is held up and never gets far enough. Starting from 3, updates
            // of 0.5 seconds end the slide on the sixth.
            maxSlideTime -= deltaTime;
            if (maxSlideTime <= 0f)
            {
                maxSlideTime = 0f;
                SlideMoveFinish();
            }
        }
    }

    public void SlideTargetRotateUpdate(float deltaTime)
    {
        if (rotateTrn is null)
        {
            return;
        }

        changeTurnTime -= deltaTime;
        if (changeTurnTime <= 0f)
        {
            // The angle takes just the values 0 and 180, so the exact comparison holds. An update
            // flips at most once, and the full interval starts again without carrying over the
            // time overshot.
            curTurnAngle = curTurnAngle == 0f ? 180f : 0f;
            changeTurnTime = TurnInterval;
            rotateTrn.LocalRotation = Quaternion.Euler(0f, 0f, curTurnAngle);
        }
    }

    public void SlideTargetRotateReset()
    {
        if (rotateTrn is not null)
        {
            rotateTrn.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>Ends a slide at once; monster code calls it when candy, a teleport or a follow move interrupts the slide.</summary>
    public void SlideMoveFinish()
    {
        if (isSlideFinish)
        {
            return;
        }

        // Raised before the undoing, because the OnShutdown call below comes back into this method
        // and must find the slide finished.
        isSlideFinish = true;
        maxSlideTime = 0f;
        SlideMoveResumeAnim();
        ResumeMoveSpeed();
        monster?.Move?.ContinueMovePath();
        SlideTargetRotateReset();
        // When OnShutdown made the call, it goes on to end the buff itself. For other callers the
        // buff is ended here.
        if (!isShuttingDown)
        {
            OnShutdown();
        }
    }

    public override void OnShutdown()
    {
        // A buff that was not triggered has no walk to undo and goes directly to the base; a
        // nested call during shutdown just returns.
        if (isShuttingDown || !_trigger)
        {
            if (!_trigger && !isShuttingDown)
            {
                base.OnShutdown();
            }

            return;
        }

        isShuttingDown = true;
        NpcMonster? npc = monster;
        if (npc is not null)
        {
            if (ctrType == ControlMoveType.reverseMove && isNeedFindRoad && isReversing)
            {
                // Lowered before the road is handed back, so that a reverse move is undone once.
                isReversing = false;
                HandRoadBack(npc);
            }
            else if (ctrType == ControlMoveType.slide)
            {
                SlideMoveFinish();
            }
        }

        // Runs with isShuttingDown still up, so a call back into OnShutdown from there returns at
        // once. The monster is let go afterwards, since the undoing above needs it.
        base.OnShutdown();
        monster = null;
        rotateTrn = null;
        isShuttingDown = false;
    }

    private void HandRoadBack(NpcMonster npc)
    {
        SlideTargetRotateReset();
        if (reverseMoveSpeed > 0f)
        {
            npc.Property.FixedMoveSpeed = 0f;
        }

        // A removed monster still gets its rotation and speed back, but its AI state and animation
        // are left alone.
        if (npc.Removed)
        {
            return;
        }

        // A monster whose road is interrupted goes to that AI state instead of taking up its
        // normal walk again.
        if (npc.IsOnInterruptRoad())
        {
            npc.AIState?.ChangeState(StateType.MONSTER_AI_ROADINTERRUPT, false, null);
        }
        else
        {
            npc.ExitReverseMove();
        }

        if (isAnimPause)
        {
            npc.ResumeAnimation(true, false);
        }
    }
}
