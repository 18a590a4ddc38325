/*
 * Moves an entity by per-frame steps in one of three modes, on top of the road walking it
 * inherits. Each flight method stores its mode and values and raises isStartFlyUpdate; OnUpdate
 * runs the base update and then UpdateFlyTo, which moves the transform according to flyType. The
 * two eased modes share moveDisAUT, which holds elapsed seconds, and complete through
 * FinishFlight. A homing flight that loses its target stops without calling back.
 */
using CatDefence.Engine;

/// <summary>The movement of bullets and effect entities: road walking plus three flights of their own.</summary>
public class MoveFly : MoveStandard
{
    public enum FlyType
    {
        none = 0,
        normal = 1,
        inCubic = 2,
        outCubic = 3,
    }

    private Action? flyCallback;
    private Vector3 translation;
    private bool isStartFlyUpdate;
    private FlyType flyType = FlyType.normal;
    private float moveDisAUT;
    private float moveTime;
    private float moveDis;
    private BasePlayer? flyToTarget;
    private float lastMoveDis;
    private float curMoveDis;
    private Vector3 curMove;
    private Vector3 curMoveTargetPos;

    public bool IsStartFlyUpdate => isStartFlyUpdate;

    public FlyType CurFlyType => flyType;

    /// <summary>A straight flight along a ground direction (x, z) at a fixed speed; it never ends by itself.</summary>
    public void FlyTo(Vector2 dir, float speed)
    {
        flyType = FlyType.normal;
        isStartFlyUpdate = true;
        moveSpeed = speed;
        // dir is used at its given length: (0, 2) at speed 3 covers 6 units along z each second.
        translation = new Vector3(dir.x, player?.GetLocalPos().y ?? 0f, dir.y);
    }

    public void FlyToInCubic(BasePlayer flyToTarget, float moveDis, float moveTime, Action? moveFinish)
    {
        flyType = FlyType.inCubic;
        isStartFlyUpdate = true;
        this.flyToTarget = flyToTarget;
        flyCallback = moveFinish;
        // Must be above 0, since progress is elapsed time divided by it. In a homing flight it
        // only shapes the pace: passing it doesn't end the flight.
        this.moveTime = moveTime;
        this.moveDis = moveDis;
        moveDisAUT = 0;
        curMoveTargetPos = flyToTarget.GetPos();
    }

    public void FlyToOutCubic(float moveDis, float moveTime, Action? moveFinish)
    {
        flyCallback = moveFinish;
        flyType = FlyType.outCubic;
        isStartFlyUpdate = true;
        this.moveTime = moveTime;
        this.moveDis = moveDis;
        moveDisAUT = 0;
    }

    /// <summary>Only the flight stops: no tween is stopped and the path stays.</summary>
    public override void Stop(bool clear) => isStartFlyUpdate = false;

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        UpdateFlyTo(deltaTime);
    }

    public void UpdateFlyTo(float deltaTime)
    {
        var t = player?.GetTransform();
        if (!isStartFlyUpdate || t == null)
        {
            return;
        }

        switch (flyType)
        {
            case FlyType.normal:
                t.Position += translation * moveSpeed * deltaTime;
                break;
            case FlyType.outCubic:
                // The step is the eased distance after this frame minus the one before it, so the
                // steps add up to the eased curve at any frame rate. Forward is read anew each
                // frame, so turning the transform bends the path.
                lastMoveDis = GameTools.OutCubic(moveDisAUT / moveTime, moveDis);
                curMoveDis = GameTools.OutCubic((moveDisAUT + deltaTime) / moveTime, moveDis);
                curMove = t.Forward * MathF.Abs(curMoveDis - lastMoveDis);
                t.Position += curMove;
                moveDisAUT += deltaTime;
                if (moveTime <= moveDisAUT)
                {
                    FinishFlight();
                }

                break;
            case FlyType.inCubic:
                HomingStep(t, deltaTime);
                break;
        }
    }

    private void HomingStep(Transform t, float deltaTime)
    {
        if (flyToTarget == null || flyToTarget.Removed)
        {
            isStartFlyUpdate = false;
            flyType = FlyType.none;
            moveDisAUT = 0;
            return;
        }

        curMoveTargetPos = flyToTarget.GetPos();
        var length = MathF.Abs(GameTools.InCubic((moveDisAUT + deltaTime) / moveTime, moveDis) - GameTools.InCubic(moveDisAUT / moveTime, moveDis));
        var toTarget = curMoveTargetPos - t.Position;
        curMove = (toTarget.Magnitude < 1e-5f ? Vector3.Zero : toTarget.Normalized) * length;
        moveDisAUT += deltaTime;
        // Standing on the target already gives no direction to step in: that is an arrival too.
        if (toTarget.SqrMagnitude < curMove.SqrMagnitude || toTarget.Magnitude < 1e-5f)
        {
            // Landing on the target keeps a step longer than the remaining way from overshooting:
            // 0.3 left against a step of 0.5 compares 0.09 with 0.25.
            t.Position = curMoveTargetPos;
            FinishFlight();
            return;
        }

        t.Position += curMove;
    }

    private void FinishFlight()
    {
        // Cleared before the callback, so a flight started by the callback keeps its own mode and
        // elapsed time.
        isStartFlyUpdate = false;
        flyType = FlyType.none;
        moveDisAUT = 0;
        flyCallback?.Invoke();
    }
}
