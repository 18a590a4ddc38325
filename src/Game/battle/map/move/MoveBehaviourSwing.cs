/*
 * Steers the owner toward a moving target on a weaving path by aiming beside the target and
 * stepping along the owner's forward axis. SetData reads the settings, MoveTo with a target draws
 * the first offset and the number of turns, and each frame UpdateFollowTarget runs SwingStep,
 * where UpdateCurSwingNum slides curOffset toward targetOffset. Once the turns are used up the
 * offset returns to 0 and the course is straight. After the target is lost, notTargetFlyOut
 * decides between flying on and merely facing the way the owner was moved.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>Following a target on a weaving course that swings from side to side before homing in.</summary>
public class MoveBehaviourSwing : BaseMoveBeahviour
{
    public const float DistanceOffsetRate = 0.7f;
    public const float FirstSwingBase = 0.6f;
    public const float FlyOutAhead = 3f;

    private float maxOffset;
    private float curOffset;
    private float targetOffset;
    private int curTurnNum;
    private float turnSpeed = 8f;
    private float minRate = 0.3f;
    private float maxRate = 1f;
    private Vector3 lookAtPos;
    private Vector3 leftRightDir;
    private int minSwingNum = 1;
    private int maxSwingNum = 2;
    private float fixedMaxOffset;
    private bool notTargetFlyOut;
    private Vector3 lastPos;

    public float MaxOffset => maxOffset;

    public float CurOffset => curOffset;

    public float TargetOffset => targetOffset;

    public int CurTurnNum => curTurnNum;

    public override void OnInit()
    {
        base.OnInit();
        moveBehaviourType = MoveBehaviourType.MoveBehaviourSwing;
    }

    public override void SetData(BaseMove move, string moveBehaviourParam, float moveSpeedRate)
    {
        // The base call comes first: it sets move, which Owner reads, and turns a null parameter
        // into an empty one. The defaults below wipe settings left by an earlier parameter.
        base.SetData(move, moveBehaviourParam, moveSpeedRate);
        turnSpeed = 8f;
        minRate = 0.3f;
        maxRate = 0.7f;
        minSwingNum = 1;
        maxSwingNum = 2;
        fixedMaxOffset = 0;
        notTargetFlyOut = false;
        var values = StringHelper.GetSplitStringToDictionarySS(this.moveBehaviourParam, '|', ':', false);
        if (values.TryGetValue("swingNum", out var swing))
        {
            // One number fixes the count of turns, two give a range, and further numbers are
            // ignored.
            var nums = StringHelper.GetFirstSplitStringToInt(swing, true);
            if (nums is { Count: 1 })
            {
                minSwingNum = maxSwingNum = nums[0];
            }
            else if (nums is { Count: >= 2 })
            {
                minSwingNum = nums[0];
                maxSwingNum = nums[1];
            }
        }

        if (values.TryGetValue("fixedMaxOffset", out var fixedText))
        {
            fixedMaxOffset = float.Parse(fixedText, NumberStyles.Float, CultureInfo.InvariantCulture);
        }

        if (values.TryGetValue("turnValue", out var turnText))
        {
            turnSpeed = float.Parse(turnText, NumberStyles.Float, CultureInfo.InvariantCulture);
        }

        if (values.TryGetValue("notTargetFlyOut", out var flyOut))
        {
            notTargetFlyOut = int.Parse(flyOut, NumberStyles.Integer, CultureInfo.InvariantCulture) == 1;
        }

        var owner = Owner;
        if (owner != null && !owner.Removed)
        {
            // Gives the first facing update a real position to measure movement from.
            lastPos = owner.GetPos();
        }
    }

    public override void MoveTo(BasePlayer? target, float speed, Action? callback)
    {
        if (target == null)
        {
            return;
        }

        base.MoveTo(target, speed, callback);
        var owner = Owner;
        var d = owner == null ? 0f : (target.GetPos2D() - owner.GetPos2D()).Magnitude;
        InitSwingData(d);
    }

    public void InitSwingData(float distance)
    {
        if (minSwingNum == maxSwingNum)
        {
            curTurnNum = minSwingNum;
        }
        else if (minSwingNum < maxSwingNum)
        {
            curTurnNum = GameRandom.Range(minSwingNum, maxSwingNum + 1);
        }

        maxOffset = fixedMaxOffset != 0 ? fixedMaxOffset : distance * DistanceOffsetRate;
        // A fixed offset starts on the straight course and slides outward; 0 means none is set.
        if (fixedMaxOffset != 0)
        {
            targetOffset = fixedMaxOffset;
            curOffset = 0;
            return;
        }

        var r = GameRandom.Value;
        // r picks both size and side. With maxOffset 7 (distance 10), r = 0.2 gives 0.8 * 7 = 5.6
        // and r = 0.8 gives -1.4 * 7 = -9.8. Both offsets start equal, so the first update already
        // uses up a turn.
        var first = (r + FirstSwingBase) * maxOffset * (r < 0.5f ? 1 : -1);
        curOffset = targetOffset = first;
    }

    /// <summary>Forgets the target, then the straight tween.</summary>
    public override void MoveTo(Vector3 end, Action? callback)
    {
        moveToTarget = null;
        base.MoveTo(end, callback);
    }

    public override void UpdateFollowTarget(float deltaTime)
    {
        var owner = Owner;
        if (ownerTransform == null || owner == null)
        {
            return;
        }

        if (moveToTarget != null && !moveToTarget.Removed)
        {
            SwingStep(deltaTime);
        }
        else if (notTargetFlyOut)
        {
            ContinueFlyOut(deltaTime);
        }

        // The finish callback run in SwingStep may have removed the owner or dropped the target,
        // so both are checked again.
        if (owner.Removed)
        {
            return;
        }

        if ((moveToTarget == null || moveToTarget.Removed) && !notTargetFlyOut)
        {
            LoseTargetForwardUpdate();
        }

        // Stored last, so the next frame's difference also covers movement made between updates,
        // such as a leg's tween.
        lastPos = ownerTransform.Position;
    }

    private void SwingStep(float deltaTime)
    {
        var owner = Owner!;
        var centre = moveToTarget!.GetCenterPos2D();
        var own = owner.GetPos2D();
        var up = ownerTransform!.Up;
        // With up along y this is the horizontal direction across the line to the target: a target
        // along +z gives +x, the side a positive offset aims at.
        var cross = Vector3.Cross(up, new Vector3(centre.x - own.x, up.y, centre.y - own.y));
        leftRightDir = cross.Magnitude < 1e-5f ? Vector3.Zero : cross.Normalized;
        UpdateCurSwingNum(deltaTime);
        lookAtPos = new Vector3(centre.x, ownerTransform.Position.y, centre.y) + (leftRightDir * curOffset);
        // The turn must precede UpdateCurMoveValue, which builds the step from the new forward.
        ownerTransform.LookAt(lookAtPos);
        UpdateCurMoveValue();
        ownerTransform.Position += translation * moveSpeed * deltaTime;
        MoveFinishCallbackJudge();
    }

    public void UpdateCurSwingNum(float deltaTime)
    {
        // Equality is reached exactly because Min and Max below stop on targetOffset. With two
        // turns, the first match sends the offset to the other side, the second sends it to 0, and
        // from the third on nothing changes.
        if (curOffset == targetOffset)
        {
            if (curTurnNum <= 0)
            {
                return;
            }

            curTurnNum--;
            if (curTurnNum == 0)
            {
                targetOffset = 0;
            }
            else
            {
                UpdateCurMaxOffset();
            }

            return;
        }

        var step = turnSpeed * deltaTime;
        curOffset = curOffset < targetOffset ? MathF.Min(curOffset + step, targetOffset) : MathF.Max(curOffset - step, targetOffset);
    }

    /// <summary>The next swing goes to the other side.</summary>
    public void UpdateCurMaxOffset()
    {
        // With maxOffset 7 and rates 0.3 and 0.7 the size lies between 2.1 and 4.9.
        var m = GameRandom.Range(maxOffset * minRate, maxOffset * maxRate);
        targetOffset = targetOffset < 0 ? m : -m;
    }

    public void ContinueFlyOut(float deltaTime)
    {
        var t = ownerTransform!;
        var centre = Owner!.GetCenterPos();
        var forward = t.Forward;
        var ahead = new Vector3(centre.x + (forward.x * FlyOutAhead), t.Position.y, centre.z + (forward.z * FlyOutAhead));
        var right = t.Right;
        // Shifting the aim sideways by deltaTime, 3 units ahead, bends the flight right by about
        // deltaTime / 3 radians a frame, or some 19 degrees a second when the centre is over the
        // transform.
        var aim = ahead + ((right.Magnitude < 1e-5f ? Vector3.Zero : right.Normalized) * deltaTime);
        t.LookAt(aim);
        UpdateCurMoveValue();
        t.Position += translation * moveSpeed * deltaTime;
    }

    public void LoseTargetForwardUpdate()
    {
        var t = ownerTransform!;
        var moved = t.Position - lastPos;
        // Movement under 0.00001 units keeps the present facing, and so does purely vertical
        // movement below, since neither gives a usable heading.
        if (moved.SqrMagnitude < 1e-10f)
        {
            return;
        }

        var flat = new Vector3(moved.x, 0, moved.z);
        if (flat.SqrMagnitude > 0)
        {
            t.Rotation = Quaternion.LookRotation(flat, Vector3.Up);
        }
    }
}
