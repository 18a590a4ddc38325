/*
 * Turns a node toward an entity or a point, one step per update. RotateTo stores the target or
 * point, the callback and the mode; OnUpdate then runs LookAt, which first handles a pause and
 * then steps by mode. The free mode follows an entity, lockPos a fixed point, and leftAndRight
 * moves the CatBinding node. The cross mode has no branch in LookAt, because RotateTo starts a
 * tween for it at once. Init leaves the speed at 0, where RotateTo accepts only leftAndRight, so
 * SetData has to come after Init and before the other modes are asked for.
 */
using CatDefence.Engine;

/// <summary>
/// Turns an entity to face a target entity or a point: the rotate node, or the cat-binding node of towers
/// that carry a cat. Angles in degrees, speeds in degrees per second; directions lie in the ground plane.
/// </summary>
public class BaseRotate : BasePlayerControl
{
    /// <summary>Turn speed of a cross turn asked for at speed 0.</summary>
    private const float DefaultCrossSpeed = 600f;

    private const float RadToDeg = 57.29578f;

    /// <summary>The conversion of the cross turn, kept at its exact single-precision value.</summary>
    private const double CrossRadToDeg = 57.2957763671875;

    /// <summary>
    /// The 1000 lasts only until Init sets 0; SetData then gives the working speed.
    /// </summary>
    protected float speed = 1000f;

    /// <summary>
    /// Cosine of the angle that a cross turn measures, rounded to six places.
    /// </summary>
    protected double temp;

    protected BasePlayer? rotateToTarget;

    protected Vector3 rotateToPos;

    /// <summary>
    /// Only the lockPos mode stops stepping on this flag; the free mode goes on tracking its target
    /// after it is set.
    /// </summary>
    protected bool turnFinish = true;

    protected RotateType curRotateType;

    protected Vector3 towards;

    protected Vector3 tempTowards;

    protected Vector2 targetPos;

    protected float angle;

    protected Action? rotateToFinish;

    protected float turnAngle;

    protected Vector3 playerDir;

    protected Vector3 targetToPlayerDir;

    /// <summary>
    /// Signed degrees of the last step, not a rate: negative when the point lay on the node's
    /// negative local x side.
    /// </summary>
    protected float tempTurnSpeed;

    protected bool isPause;

    protected float curPauseRotateTime;

    public float TrunSpeed => speed;

    public bool TurnFinish => turnFinish;

    public Vector3 Towards => towards;

    public bool IsPause => isPause;

    public float TurnAngle => turnAngle;

    public BasePlayer? RotateToTarget
    {
        get => rotateToTarget;
        set => rotateToTarget = value;
    }

    public RotateType CurRotateType
    {
        get => curRotateType;
        set => curRotateType = value;
    }

    /// <summary>Speed 0: no turning until <see cref="SetData"/>.</summary>
    public override void Init(BasePlayer player)
    {
        base.Init(player);
        speed = 0f;
        temp = 0;
        rotateToTarget = null;
        rotateToFinish = null;
        turnFinish = true;
        curRotateType = RotateType.free;
        angle = 0f;
        turnAngle = 0f;
        tempTurnSpeed = 0f;
        isPause = false;
        curPauseRotateTime = 0f;
    }

    /// <summary>
    /// Drops the target and marks the turn finished, which halts free, lockPos and leftAndRight
    /// stepping. The mode and the callback stay until RotateTo replaces them.
    /// </summary>
    public virtual void SetData(float speed)
    {
        rotateToTarget = null;
        this.speed = speed;
        isPause = false;
        turnFinish = true;
        curPauseRotateTime = 0f;
    }

    /// <summary>At speed 0 only the target changes, except for left-right facing.</summary>
    public virtual void RotateTo(BasePlayer? target, Action? callback, RotateType type)
    {
        rotateToTarget = target;
        // Ends a turn to a fixed point that is still running, since lockPos steps only while this
        // is false.
        turnFinish = true;
        if (speed == 0f && type != RotateType.leftAndRight)
        {
            return;
        }

        rotateToFinish = callback;
        curRotateType = type;
        if (type == RotateType.cross)
        {
            CrossRotate(callback);
        }
    }

    /// <summary>
    /// Only the lockPos mode steps toward the stored point; free and leftAndRight need a target
    /// entity, which this call clears.
    /// </summary>
    public virtual void RotateTo(Vector3 pos, Action? callback, RotateType type)
    {
        rotateToTarget = null;
        turnFinish = false;
        if (speed == 0f && type != RotateType.leftAndRight)
        {
            return;
        }

        rotateToFinish = callback;
        curRotateType = type;
        rotateToPos = pos;
    }

    /// <summary>
    /// Reads only pos.y, as a yaw in degrees, and snaps the node to it without a turn or a
    /// callback.
    /// </summary>
    public void SetRotateTo(Vector3 pos)
    {
        if (player?.RotateTrans is { } node)
        {
            node.LocalEulerAngles = new Vector3(0f, pos.y, 0f);
        }
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        LookAt(deltaTime, rotateToFinish);
    }

    public void LookAt(float deltaTime, Action? callback)
    {
        if (isPause)
        {
            // A pause without time lasts until resumed.
            if (curPauseRotateTime > 0f)
            {
                // The frame that uses up the pause still returns below, so turning starts again
                // one frame later. With 0.05 left and frames of 0.02, the third frame ends the
                // pause and the fourth turns.
                curPauseRotateTime -= deltaTime;
                if (curPauseRotateTime <= 0f)
                {
                    curPauseRotateTime = 0f;
                    isPause = false;
                }
            }

            return;
        }

        switch (curRotateType)
        {
            case RotateType.free:
                if (rotateToTarget is not null && !rotateToTarget.Removed)
                {
                    FreeRotate(deltaTime, rotateToTarget.GetCenterPos(), callback);
                }

                break;
            case RotateType.lockPos:
                if (!turnFinish)
                {
                    FreeRotate(deltaTime, rotateToPos, callback);
                }

                break;
            case RotateType.leftAndRight:
                if (player?.CatBinding is not null)
                {
                    CatTowerBindingFreeRotate(deltaTime, callback);
                }

                break;
        }
    }

    /// <summary>One step of the rotate node toward a point; the callback runs in every frame the rest fits in one step.</summary>
    public virtual void FreeRotate(float deltaTime, Vector3 targetCenterPos, Action? callback)
    {
        if (speed == 0f || player?.RotateTrans is not { } node)
        {
            return;
        }

        StepToward(node, targetCenterPos, speed * deltaTime, callback);
    }

    /// <summary>
    /// Shared step of both nodes, measured in the ground plane. The angle has no sign, so the local
    /// x of the point picks the direction. With 30 degrees left, speed 600 and a delta of 0.02, the
    /// steps are 12, 12 and then the remaining 6, which finishes the turn.
    /// </summary>
    private void StepToward(Transform node, Vector3 point, float step, Action? callback)
    {
        float side = node.WorldToLocalX(point);
        Vector3 forward = node.Forward;
        playerDir = new Vector3(forward.x, 0f, forward.z);
        Vector3 position = node.Position;
        targetToPlayerDir = new Vector3(point.x - position.x, 0f, point.z - position.z);
        turnAngle = FlatAngle(playerDir, targetToPlayerDir);
        if (turnAngle <= step)
        {
            // Set before the callback runs, so a callback that calls RotateTo with a new point
            // keeps the flag it clears there.
            turnFinish = true;
            step = turnAngle;
            // The last rotation follows below, so during the callback the node is still short of
            // the point by turnAngle.
            callback?.Invoke();
        }

        tempTurnSpeed = side < 0f ? -step : step;
        node.Rotate(Vector3.Up, tempTurnSpeed, MoveSpace.Self);
    }

    private static float FlatAngle(Vector3 a, Vector3 b)
    {
        float lengths = a.Magnitude * b.Magnitude;
        // A point straight above or below the node has no flat direction; the angle 0 makes
        // StepToward count it as reached.
        if (lengths < 1e-15f)
        {
            return 0f;
        }

        // Rounding can push the ratio just past 1, where Acos gives NaN; the turn would then never
        // compare as finished.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * RadToDeg;
    }

    /// <summary>Speed 0 does not stop this node; a delta of 0 turns it the whole way at once.</summary>
    public void CatTowerBindingFreeRotate(float deltaTime, Action? callback)
    {
        if (rotateToTarget is null || player?.CatBinding is not { } node)
        {
            return;
        }

        // The huge step exceeds every angle, so StepToward takes its finishing branch and turns by
        // exactly turnAngle. At speed 0 an ordinary frame gives a step of 0.
        float step = deltaTime == 0f ? float.MaxValue : speed * deltaTime;
        StepToward(node, rotateToTarget.GetPos(), step, callback);
    }

    /// <summary>Snaps to one of four axis directions with a timed turn; the time follows the angle to the target itself.</summary>
    public virtual void CrossRotate(Action? callback)
    {
        if (rotateToTarget is null || player?.GetTransform() is not { } root || player.RotateTrans is not { } node)
        {
            return;
        }

        Vector3 local = root.WorldToLocalPoint(rotateToTarget.GetPos());
        // The larger local axis wins and a tie goes to z. A target at x 3, z 2 gives 90, at x -1,
        // z 4 gives 0, and at x 2, z 2 gives 0.
        float yaw = Math.Abs(local.z) < Math.Abs(local.x) ? (local.x > 0f ? 90f : -90f) : (local.z > 0f ? 0f : -180f);
        tempTowards = new Vector3(0f, yaw, 0f);
        targetPos = rotateToTarget.GetCenterPos2D();
        Vector3 forward = node.Forward;
        Vector2 f = Flat(new Vector2(forward.x, forward.z));
        Vector2 d = Flat(targetPos - player.GetPos2D());
        // Rounding makes a nearly aligned pair count as aligned: 0.9999997 becomes 1, so the angle
        // is 0 and the tween takes no time.
        temp = Math.Round((double)Vector2.Dot(f, d), 6, MidpointRounding.ToEven);
        angle = temp == 1.0 ? 0f : (float)(Math.Acos(Math.Clamp(temp, -1.0, 1.0)) * CrossRadToDeg);
        if (speed == 0f)
        {
            // The default stays in the field, so later free turns run at it too. RotateTo returns
            // before this at speed 0, so it serves direct calls.
            speed = DefaultCrossSpeed;
        }

        towards = tempTowards;
        // A 90 degree turn at speed 600 takes 0.15 seconds. The callback field is read when the
        // tween ends, so one stored meanwhile is the one that runs.
        node.TweenLocalRotate(towards, angle / speed).SetEase(Ease.Linear).OnComplete(() => rotateToFinish?.Invoke());
    }

    /// <summary>
    /// A near-zero vector becomes zero, so a target on the owner's own spot gives a dot of 0 and an
    /// angle of 90 degrees.
    /// </summary>
    private static Vector2 Flat(Vector2 v) => v.Magnitude <= 0.00001f ? Vector2.Zero : v.Normalized;

    /// <summary>
    /// Snaps to one of two facings by the side the target is on: a local x above 0 clears the
    /// rotation, while 0 or less turns the node 180 degrees about z. The callback runs even without
    /// a rotate node.
    /// </summary>
    public virtual void UpdateLeftAndRight()
    {
        if (rotateToTarget is null || player?.GetTransform() is not { } root)
        {
            return;
        }

        Vector3 local = root.WorldToLocalPoint(rotateToTarget.GetPos());
        if (player.RotateTrans is { } node)
        {
            node.LocalEulerAngles = local.x > 0f ? Vector3.Zero : new Vector3(0f, 0f, 180f);
        }

        rotateToFinish?.Invoke();
    }

    public void UpdateRotionBeforeSkill()
    {
        if (curRotateType != RotateType.leftAndRight)
        {
            return;
        }

        UpdateLeftAndRight();
        if (speed == 0f)
        {
            // Frame steps do not move this node at speed 0, so it is turned the whole way now. The
            // callback is null because UpdateLeftAndRight has already run it.
            CatTowerBindingFreeRotate(0f, null);
        }
    }

    /// <summary>
    /// Ends the stepping of LookAt in each of its modes: free and leftAndRight need the target,
    /// lockPos needs the flag to be false. Speed, mode and callback stay.
    /// </summary>
    public virtual void Stop()
    {
        rotateToTarget = null;
        turnFinish = true;
    }

    /// <summary>A time of 0 or less keeps the time left as it was.</summary>
    public void PauseRotate(float pauseTime)
    {
        isPause = true;
        if (pauseTime > 0f)
        {
            curPauseRotateTime = pauseTime;
        }
    }

    public void ResumeRotate()
    {
        isPause = false;
        // Cleared so that a later pause without time lasts until resumed instead of using up an
        // old remainder.
        curPauseRotateTime = 0f;
    }
}
