/*
 * Carries one scene object from a start to an end point along a curve bent by a control point.
 * Points must be set before StartMove, which fixes the duration and records the object's current
 * scale. The owner then calls MoveUpdate each frame; it turns accumulated time into progress from
 * 0 to 1, applies scale and position, and at 1 hands over to MoveFinish, which invokes the
 * callback.
 */
using CatDefence.Engine;

/// <summary>How the length of a Bezier move is given.</summary>
public enum SpeedCalcType
{
    byTime = 0,
    bySpeed = 1,
}

/// <summary>
/// Moves one scene object along a quadratic Bezier curve, optionally scaling it on the way. It has
/// no clock: its owner feeds it the frame time through <see cref="MoveUpdate"/>.
/// </summary>
public class SimpleOneBezierMove
{
    public Vector3 startPos;
    public Vector3 endPos;
    public Vector3 ctrPos1;
    public bool isStartMove;
    public bool isMoveFihish;
    public float auTime;
    public float _t;
    public Action<Vector3>? moveFinishCallback;
    public float curMoveTime = 1f;
    public SceneObject? moveTarget;
    public Vector3 endScale = new(1f, 1f, 1f);
    public Vector3 firstScale;
    public bool isNeedScale;

    public SimpleOneBezierMove()
    {
    }

    public SimpleOneBezierMove(SceneObject target, Vector3 startPosition, Vector3 contorlPosition, Vector3 endPosition) =>
        SetControlPoint(target, startPosition, contorlPosition, endPosition);

    public bool IsMoveFinish => isMoveFihish;

    public void SetControlPoint(SceneObject target, Vector3 startPosition, Vector3 contorlPosition, Vector3 endPosition)
    {
        moveTarget = target;
        startPos = startPosition;
        ctrPos1 = contorlPosition;
        endPos = endPosition;
    }

    public void SetEndScale(Vector3 scale)
    {
        endScale = scale;
        isNeedScale = true;
    }

    /// <summary>A speed is turned into a duration over the straight distance, not the curve's length.</summary>
    public void StartMove(SpeedCalcType type, float value, Action<Vector3>? callback)
    {
        // With bySpeed, points 10 apart and a value of 5 give 2 seconds, however far the control
        // point bends the path.
        curMoveTime = type switch
        {
            SpeedCalcType.byTime => value,
            SpeedCalcType.bySpeed => Vector3.Distance(startPos, endPos) / value,
            _ => 1f,
        };
        moveFinishCallback = callback;
        isStartMove = true;
        if (moveTarget != null)
            firstScale = moveTarget.Transform.LocalScale;
        auTime = 0f;
        _t = 0f;
    }

    public void MoveUpdate(float deltaTime)
    {
        if (!isStartMove || moveTarget == null)
            return;
        // Coinciding start and end points under bySpeed also give 0. The move then finishes
        // without placing the target, though the callback still receives the end point.
        if (curMoveTime == 0f)
        {
            Debuger.LogError("oplog: 贝塞尔移动行为中,除数为0");
            MoveFinish();
            return;
        }
        auTime += deltaTime;
        // The cap makes an overshooting frame land exactly on the end point: 1.2 s of a 1 s move
        // gives 1.
        _t = Math.Min(auTime / curMoveTime, 1f);
        TargetScaleUpdate(_t);
        moveTarget.Transform.Position = GetBezierPoint(_t, startPos, ctrPos1, endPos);
        if (_t < 1f)
            return;
        MoveFinish();
    }

    public Vector3 GetBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var u = 1f - t;
        return u * u * p0 + 2f * t * u * p1 + t * t * p2;
    }

    public void TargetScaleUpdate(float progress)
    {
        if (moveTarget == null || !isNeedScale)
            return;
        // From scale 1 to 3, progress 0.5 gives 1 - (1 - 3) * 0.5 = 2.
        moveTarget.Transform.LocalScale = firstScale - (firstScale - endScale) * progress;
    }

    public void MoveFinish()
    {
        // State is reset before the callback runs, so a callback that calls StartMove keeps its
        // new move running.
        isStartMove = false;
        isMoveFihish = true;
        auTime = 0f;
        _t = 0f;
        moveFinishCallback?.Invoke(endPos);
    }
}
