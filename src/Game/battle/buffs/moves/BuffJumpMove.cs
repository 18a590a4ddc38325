/*
 * Carries a character through a jump in one of two ways. For the leaps, Trigger builds a Bezier
 * move that OnUpdate advances; its callback ReadyBackMove starts the wait, after which BackMove
 * sends a backAndForth jumper home and MoveFinish ends the buff. For verticalJump,
 * StartVerticalJump gives two tweens to a node, and the completion of the second ends the buff.
 * Both ways share jumpTarget, the one who jumps, and startPos. OnShutdown undoes what the jump
 * changed on the jumper, such as invincibility and the candy state.
 */
using CatDefence.Engine;

/// <summary>
/// Makes an entity jump: the caster leaps to its target (and may leap back), or the target hops straight up and
/// down on the spot with its walk paused. The jumper may be invincible meanwhile; a jumping monster cannot take
/// candy. An early end puts a hopping node back and lets a paused walk go on.
/// </summary>
public class BuffJumpMove : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NumberGroupsText;

    public enum JumpType
    {
        none = 0,
        normal = 1,
        backAndForth = 2,
        verticalJump = 3,
    }

    public SimpleOneBezierMove? simpleOneBezier;

    public JumpType curJumpType = JumpType.normal;

    /// <summary>
    /// Time of one way: a jump there and back takes it twice, plus the wait.
    /// </summary>
    public float moveTime = 1f;

    public float delayTime;

    public float backJumpWaitTime;

    public bool isStartBackJumpWait;

    /// <summary>
    /// True from the start when there is no delay; otherwise OnUpdate raises it once the delay has
    /// run out.
    /// </summary>
    public bool isStartMove;

    public int triggerSkillID;

    public bool isInvincible;

    public int landOffsetType;

    public List<List<float>> paramData = new();

    /// <summary>
    /// The jumper's position for a leap, but the local position of the moved node for a hop.
    /// </summary>
    public Vector3 startPos;

    public Vector3 endPos;

    public float jumpHeight;

    public BasePlayer? jumpTarget;

    /// <summary>
    /// Whether this buff raised the candy state, so that it is lowered once and only in that case.
    /// </summary>
    public bool isAddStateCount;

    /// <summary>
    /// The node that a hop moves; null during a leap.
    /// </summary>
    public Transform? curJumpTran;

    /// <summary>The hop stopped the jumper's walk; whichever way the hop ends, the walk goes on once.</summary>
    private bool isWalkStopped;

    public override void OnInit()
    {
        base.OnInit();
        simpleOneBezier = null;
        triggerSkillID = 0;
        isInvincible = false;
        landOffsetType = 0;
        delayTime = 0f;
        backJumpWaitTime = 0f;
        isStartBackJumpWait = false;
        curJumpType = JumpType.normal;
        moveTime = 1f;
        jumpHeight = 0f;
        jumpTarget = null;
        isWalkStopped = false;
        paramData = StringHelper.GetSplitStringToFloat(effectData?.param_lst ?? string.Empty);
        try
        {
            // A missing group or number throws here; fields set before it keep their values and
            // the rest their defaults.
            ReadParams();
        }
        catch (ArgumentOutOfRangeException e)
        {
            Debuger.LogError("oplog: 检查代码/表格数据格式是否正确  e= " + e.Message);
        }

        isAddStateCount = false;
        isStartMove = delayTime <= 0f;
        curJumpTran = null;
        // Read last so that an explicit flag wins: a 0 here takes away the invincibility that
        // ReadParams gives to a hop.
        if (paramData.Count > 0 && paramData[0].Count > 1)
        {
            isInvincible = paramData[0][1] != 0f;
        }
    }

    /// <summary>
    /// Numbers are known by position. For a hop, a second group of 0, 0.3, 0.5, 2 means no delay,
    /// 0.3 each way, a wait of 0.5 and a height of 2. The leaps also need a third group for the
    /// landing offset, and a fourth may name a skill.
    /// </summary>
    private void ReadParams()
    {
        curJumpType = (JumpType)(int)paramData[0][0];
        delayTime = paramData[1][0];
        moveTime = paramData[1][1];
        bool waits = curJumpType is JumpType.backAndForth or JumpType.verticalJump;
        if (paramData[1].Count > 2 && waits)
        {
            backJumpWaitTime = paramData[1][2];
            isInvincible = true;
        }

        if (curJumpType is JumpType.normal or JumpType.backAndForth)
        {
            landOffsetType = (int)paramData[2][0];
            if (paramData.Count > 3)
            {
                triggerSkillID = (int)paramData[3][0];
            }
        }
        else if (curJumpType == JumpType.verticalJump)
        {
            jumpHeight = paramData[1].Count > 3 ? paramData[1][3] : 0f;
            isInvincible = true;
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        InitJumpTarget(skillPlayer, targetPlayer);
        if (jumpTarget is null || targetPlayer is null)
        {
            return;
        }

        startPos = jumpTarget.GetPos();
        endPos = targetPlayer.GetPos();
        // With a delay, invincibility waits until OnUpdate starts the jump.
        if (isStartMove)
        {
            jumpTarget.PlayerData.Invincible = isInvincible;
        }

        if (curJumpType == JumpType.verticalJump)
        {
            StartVerticalJump();
        }
        else if (curJumpType is JumpType.normal or JumpType.backAndForth)
        {
            if (landOffsetType == 1)
            {
                // Lands one map element short in the facing direction: facing right, with the
                // target at x 5 and a scale of 1, the jumper lands at 4.
                endPos.x = targetPlayer.GetPos().x + (jumpTarget.IsFaceToRight ? -StaticData.MapElemScale : StaticData.MapElemScale);
            }

            if (jumpTarget.GetGameObject() is { } body)
            {
                // Built even when a delay is pending, so that OnUpdate has a move to start later.
                simpleOneBezier = new SimpleOneBezierMove(body, startPos, (startPos + endPos) * 0.5f, endPos);
            }

            if (isStartMove)
            {
                StartMove(ReadyBackMove);
            }
        }

        if (jumpTarget is NpcMonster monster)
        {
            // Applies from Trigger on, even while a delay still runs.
            monster.AddCannotGetCandyState();
            isAddStateCount = true;
        }
    }

    private void StartVerticalJump()
    {
        SceneObject? body = jumpTarget!.GetGameObject();
        if (body is null)
        {
            return;
        }

        // The first child is moved where there is one, so that the tweens leave the root in place.
        curJumpTran = body.Transform.ChildCount > 0 ? body.Transform.GetChild(0) : body.Transform;
        // Replaces the position stored by Trigger, because OnShutdown writes startPos back as this
        // node's local position.
        startPos = curJumpTran.LocalPosition;
        if (!isStartMove)
        {
            return;
        }

        if (jumpTarget.PlayerType == PlayerType.PlayerNpc && jumpTarget.Move is { } move)
        {
            move.Stop(false);
            isWalkStopped = true;
        }

        Transform node = curJumpTran;
        node.TweenAdditiveLocalMoveBy(new Vector3(0f, 0f, jumpHeight), moveTime);
        // With a move time of 0.3 and a wait of 0.5, the way down starts at 0.8 and ends at 1.1.
        // The two steps are relative and cancel out.
        node.TweenAdditiveLocalMoveBy(new Vector3(0f, 0f, -jumpHeight), moveTime)
            .SetDelay(moveTime + backJumpWaitTime)
            .OnComplete(() =>
            {
                ResumeWalk();
                OnShutdown();
            });
    }

    /// <summary>
    /// Both the tween's completion and OnShutdown call this; the second call finds the flag down
    /// and does nothing.
    /// </summary>
    private void ResumeWalk()
    {
        if (!isWalkStopped)
        {
            return;
        }

        isWalkStopped = false;
        if (jumpTarget is { Removed: false } jumper)
        {
            jumper.Move?.ContinueMovePath();
        }
    }

    public void InitJumpTarget(BasePlayer? caster, BasePlayer? target) =>
        jumpTarget = curJumpType == JumpType.verticalJump ? target : caster;

    public void StartMove(Action<Vector3> callback) => simpleOneBezier?.StartMove(SpeedCalcType.byTime, moveTime, callback);

    public override void OnUpdate(float deltaTime)
    {
        // A pause holds the delay, the wait and the Bezier move together; the tweens of a hop are
        // not advanced from here.
        if (IsPauseEffect)
        {
            return;
        }

        base.OnUpdate(deltaTime);
        if (!_trigger)
        {
            return;
        }

        simpleOneBezier?.MoveUpdate(deltaTime);
        // MoveUpdate can reach MoveFinish, which shuts the buff down and clears the fields used
        // below.
        if (!_trigger)
        {
            return;
        }

        if (!isStartMove && delayTime > 0f)
        {
            // A delay of 0.5 with steps of 0.2 goes 0.3, 0.1, -0.1, so the jump starts on the
            // third update.
            delayTime -= deltaTime;
            if (delayTime <= 0f)
            {
                delayTime = 0f;
                if (jumpTarget is not null)
                {
                    jumpTarget.PlayerData.Invincible = isInvincible;
                }

                isStartMove = true;
                StartMove(ReadyBackMove);
            }
        }

        if (isStartBackJumpWait)
        {
            backJumpWaitTime -= deltaTime;
            if (backJumpWaitTime <= 0f)
            {
                isStartBackJumpWait = false;
                backJumpWaitTime = 0f;
                BackMove();
            }
        }
    }

    /// <summary>
    /// Callback of the way out. The wait is started before the skill is requested, so the way back
    /// happens even if there is no skill or the request throws.
    /// </summary>
    public void ReadyBackMove(Vector3 position)
    {
        isStartBackJumpWait = true;
        if (triggerSkillID == 0 || jumpTarget is null)
        {
            return;
        }

        try
        {
            battleManager?.battleControl?.ReqSkill(jumpTarget.PlayerData.net_id, 0, triggerSkillID, 0, 0);
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format("oplog: 跳跃特性技能释放异常error={0}", e));
        }
    }

    public void BackMove()
    {
        // A normal jump returns here without calling OnShutdown, so its landing alone does not end
        // the buff.
        if (curJumpType != JumpType.backAndForth || jumpTarget?.GetGameObject() is not { } body)
        {
            return;
        }

        // The same points in reverse, starting from the landing spot with its offset already
        // applied.
        simpleOneBezier = new SimpleOneBezierMove(body, endPos, (startPos + endPos) * 0.5f, startPos);
        simpleOneBezier.StartMove(SpeedCalcType.byTime, moveTime, MoveFinish);
    }

    public void MoveFinish(Vector3 position)
    {
        if (jumpTarget is NpcMonster monster && !monster.Removed)
        {
            // The monster is put exactly on its start and any skill is interrupted before the path
            // goes on.
            monster.SetPos(startPos);
            monster.Skill?.Interrupt();
            monster.Move?.ContinueMovePath();
        }

        OnShutdown();
    }

    public override void OnShutdown()
    {
        if (!_trigger)
        {
            base.OnShutdown();
            return;
        }

        BasePlayer? jumper = jumpTarget;
        if (jumper is not null)
        {
            jumper.PlayerData.Invincible = false;
            if (isAddStateCount)
            {
                isAddStateCount = false;
                (jumper as NpcMonster)?.ReduceCannotGetCandyState();
            }

            if (curJumpType == JumpType.verticalJump && curJumpTran is not null)
            {
                // The tweens are killed before the node is put back, or they would go on moving
                // it.
                curJumpTran.KillTweens(false);
                curJumpTran.LocalPosition = startPos;
                if (jumper is NpcMonster { Col: { } col })
                {
                    col.RefreshCollider();
                }

                // Has to come before jumpTarget is cleared, as ResumeWalk reads it.
                ResumeWalk();
            }
        }

        simpleOneBezier = null;
        curJumpTran = null;
        jumpTarget = null;
        base.OnShutdown();
    }
}
