/*
 * Carries the owner along a cubic curve between two ground points. MoveTo reads the parameter, has
 * CalculationCurMoveData work out end points, duration and control points, then raises isStart;
 * OnUpdate steps the curve through MoveUpdate until t reaches 1 and MoveFinish calls back.
 * CalculationCurMoveData stores dis before it calls the time and control point methods, because
 * both read it. The per-frame update replaces the base class's target following.
 */
using CatDefence.Engine;

/// <summary>A move to a point on a cubic arc whose duration follows the distance; the owner grows, then shrinks.</summary>
public class MoveBehaviourBezier : BaseMoveBeahviour
{
    public const float CtrlPointScale = 1.3f;
    public const float MinTime = 0.4f;
    public const float TenCellTime = 3f;
    public const float TenCells = 10f;

    private Vector3 startPos;
    private Vector3 endPos;
    private Vector3 ctrPos1;
    private Vector3 ctrPos2;
    private Vector3 ctrPosOffset1 = new(0, 2, 0);
    private Vector3 ctrPosOffset2 = new(0, 2, 0);
    private float curMoveTime = 1f;
    private bool isStart;
    private float auTime;
    private float _t;
    /// <summary>
    /// Separate from the base class's MoveFinishCallback, which differs only in case: curve moves
    /// report here, tweens and following there.
    /// </summary>
    private Action? moveFinishCallback;
    private Vector3 sizeChangeSpeed = Vector3.One;
    private float dis;
    private bool isUseSpeedAttribute;

    public float CurMoveTime => curMoveTime;

    public bool IsStart => isStart;

    public Vector3 CtrPos1 => ctrPos1;

    public Vector3 CtrPos2 => ctrPos2;

    public override void OnInit()
    {
        base.OnInit();
        moveBehaviourType = MoveBehaviourType.MoveBehaviourBezier;
        isUseSpeedAttribute = false;
    }

    public override void OnUpdate(float deltaTime) => MoveUpdate(deltaTime);

    public override void MoveTo(Vector3 end, Action? callback)
    {
        moveFinishCallback = callback;
        InitCtrlPointOffset();
        var owner = Owner;
        CalculationCurMoveData(ownerTransform?.Position ?? Vector3.Zero, end, owner?.Property.GetFinalMoveSpeed() ?? 0f);
        isStart = true;
        if (owner is PlayerFx)
        {
            owner.SetPosZEnable(false);
        }
    }

    public void InitCtrlPointOffset()
    {
        // With fewer than two groups everything keeps its present value, and a group of fewer than
        // three numbers leaves its own offset alone. A third group starting with 1 makes the
        // duration follow the speed.
        var groups = StringHelper.GetSplitStringToFloat(moveBehaviourParam);
        if (groups.Count < 2)
        {
            return;
        }

        if (groups[0].Count >= 3)
        {
            ctrPosOffset1 = new Vector3(groups[0][0], groups[0][1], groups[0][2]);
        }

        if (groups[1].Count >= 3)
        {
            ctrPosOffset2 = new Vector3(groups[1][0], groups[1][1], groups[1][2]);
        }

        if (groups.Count > 2 && groups[2].Count > 0 && groups[2][0] == 1)
        {
            isUseSpeedAttribute = true;
        }
    }

    public void CalculationCurMoveData(Vector3 start, Vector3 end, float speed)
    {
        var battle = Owner?.GetBattle();
        var h = StaticData.IsOnlineBattle && battle != null && battle.IsMirrorBattle ? StaticData.MirrorPlayerOffsetY : 0f;
        // Both ends get the same height h, so the owner's own height is dropped and the rise comes
        // from the control points alone.
        startPos = new Vector3(start.x, h, start.z);
        endPos = new Vector3(end.x, h, end.z);
        dis = new Vector2(endPos.x - startPos.x, endPos.z - startPos.z).Magnitude;
        CalculationCurMoveTime(speed);
        CalulationCurCtrPoint(startPos, endPos);
    }

    public void CalculationCurMoveTime(float speed)
    {
        // A missing owner also arrives here as speed 0.
        if (speed == 0)
        {
            curMoveTime = 1f;
            Debuger.LogError("oplog: current move time :除数为0");
            return;
        }

        var cells = dis / StaticData.MapElemScale;
        // Five cells at speed 2 take 2.5 seconds by speed; by distance they take 5 / 10 * 2.6 +
        // 0.4 = 1.7 seconds.
        curMoveTime = isUseSpeedAttribute ? cells / speed : GetCompensateValue(cells, TenCells, MinTime, TenCellTime);
    }

    /// <summary>Linear from <paramref name="min"/> at 0 to <paramref name="max"/> at <paramref name="range"/>, on beyond it.</summary>
    public static float GetCompensateValue(float value, float range, float min, float max) => (value / range * (max - min)) + min;

    public void CalulationCurCtrPoint(Vector3 start, Vector3 end)
    {
        // Offsets give only a direction; k replaces their length, so longer moves arch further: 5
        // cells give 5 * 1.3 = 6.5 units.
        var k = dis / StaticData.MapElemScale * CtrlPointScale;
        ctrPosOffset1 = Unit(ctrPosOffset1) * k;
        ctrPos1 = start + ctrPosOffset1;

        var chord = end - start;
        // f tells how far the chord runs along z: 1 along z, 0 along x, 0.5 on a diagonal. It
        // fades the second offset's x part out and its z part in. A zero chord has no angle and
        // counts as along z.
        var a = chord.SqrMagnitude < 1e-15f ? -90f : Vector3.Angle(chord, new Vector3(0, 0, 1)) - 90f;
        var f = MathF.Abs(a) / 90f;
        var sideX = end.x == start.x ? 0f : ctrPosOffset2.x * (1 - f) * (end.x < start.x ? -1 : 1);
        var sideZ = ctrPosOffset2.z * f * (end.z < start.z ? -1 : 1);
        var side = Unit(new Vector3(sideX, ctrPosOffset2.y, sideZ)) * k;

        // The frame at the end point faces back toward the start, with the world up as reference.
        var frame = Quaternion.LookRotation(start - end, Vector3.Up);
        ctrPos2 = end + (frame * side);
    }

    private static Vector3 Unit(Vector3 v) => v.Magnitude < 1e-5f ? Vector3.Zero : v.Normalized;

    public void MoveUpdate(float deltaTime)
    {
        if (!isStart)
        {
            return;
        }

        // The duration is zero when speed sets it and both ends share a ground point; the move
        // then ends at once, callback included.
        if (curMoveTime == 0)
        {
            Debuger.LogError("oplog: 贝塞尔移动行为中,除数为0");
            MoveFinish();
            return;
        }

        auTime += deltaTime;
        _t = auTime / curMoveTime;
        if (ownerTransform != null)
        {
            ownerTransform.Position = GetBezierPoint(_t, startPos, ctrPos1, ctrPos2, endPos);
        }

        SizeUpdate(_t, deltaTime);
        if (_t >= 1)
        {
            MoveFinish();
        }
    }

    public void SizeUpdate(float t, float deltaTime)
    {
        if (ownerTransform == null)
        {
            return;
        }

        // Scale changes by one unit per second, so a 2-second move peaks about 1 above its
        // starting scale.
        var change = sizeChangeSpeed * deltaTime;
        ownerTransform.LocalScale = t <= 0.5f ? ownerTransform.LocalScale + change : ownerTransform.LocalScale - change;
    }

    public void MoveFinish()
    {
        // State is reset before the callback, so a move started by the callback isn't undone.
        isStart = false;
        auTime = 0;
        _t = 0;
        moveFinishCallback?.Invoke();
    }

    public static Vector3 GetBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var u = 1 - t;
        return (p0 * (u * u)) + (p1 * (2 * t * u)) + (p2 * (t * t));
    }

    public static Vector3 GetBezierPoint(float t, Vector3 start, Vector3 p1, Vector3 p2, Vector3 end)
    {
        // The four weights sum to 1: at t = 0.5 they are 0.125, 0.375, 0.375 and 0.125.
        var u = 1 - t;
        return (start * (u * u * u)) + (p1 * (3 * t * u * u)) + (p2 * (3 * t * t * u)) + (end * (t * t * t));
    }
}
