using CatDefence.Engine;

/// <summary>The shape of single movements: straight tweens to points, and following a target.</summary>
public class BaseMoveBeahviour : ICycle
{
    /// <summary>Squared distance at which following counts as arrived.</summary>
    public const float FollowArriveSqr = 0.06f;

    public Action? MoveFinishCallback;
    protected MoveBehaviourType moveBehaviourType;
    protected BaseMove? move;
    protected string moveBehaviourParam = string.Empty;
    protected float moveSpeedRate = 1f;
    protected Vector3 lastEnd;
    protected float curSpeed = 1f;
    protected BasePlayer? moveToTarget;
    protected float moveSpeed = 1f;
    protected Vector3 translation;
    protected Transform? ownerTransform;

    public MoveBehaviourType MoveBehaviourType => moveBehaviourType;

    public float MoveSpeedRate
    {
        get => moveSpeedRate;
        set => moveSpeedRate = value;
    }

    public BasePlayer? MoveToTarget => moveToTarget;

    public float CurSpeed => curSpeed;

    protected BasePlayer? Owner => move?.Player;

    public virtual void OnInit()
    {
    }

    public virtual void SetData(BaseMove move, string moveBehaviourParam, float moveSpeedRate)
    {
        this.move = move;
        this.moveBehaviourParam = moveBehaviourParam ?? string.Empty;
        this.moveSpeedRate = moveSpeedRate;
        ownerTransform = move.Player?.GetTransform();
    }

    public virtual void OnUpdate(float deltaTime) => UpdateFollowTarget(deltaTime);

    public virtual void OnLateUpdate(float deltaTime)
    {
    }

    public virtual void OnShutdown()
    {
    }

    /// <summary>A straight tween at the owner's speed in cells per second; at speed 0 it waits, keeping the callback.</summary>
    public virtual void MoveTo(Vector3 end, Action? callback)
    {
        MoveFinishCallback = callback;
        lastEnd = end;
        curSpeed = (Owner?.Property.GetFinalMoveSpeed() ?? 0f) * moveSpeedRate;
        if (curSpeed == 0 || (move?.IsPauseMoveState ?? false) || ownerTransform == null)
        {
            return;
        }

        var p = ownerTransform.Position;
        var ground = new Vector2(end.x - p.x, end.z - p.z).Magnitude;
        var duration = ground / StaticData.MapElemScale / curSpeed;
        StartTween(end, duration);
    }

    public virtual void MoveTo(Vector3 end, float moveTime, Action? callback)
    {
        if ((move?.IsPauseMoveState ?? false) || moveSpeedRate == 0 || ownerTransform == null)
        {
            return;
        }

        MoveFinishCallback = callback;
        lastEnd = end;
        StartTween(end, moveTime);
    }

    /// <summary>The end of every leg's tween: whatever finish callback is set when the leg ends.</summary>
    private Action? legComplete;

    /// <summary>The tween of the leg last started; inert once that leg has ended or was stopped.</summary>
    private TweenHandle leg;

    /// <summary>The leg last started is still under way, running or paused.</summary>
    public bool LegUnderWay => leg.IsActive;

    /// <summary>Stops the leg last started where it is, without its finish callback.</summary>
    public void StopLeg() => leg.Kill(false);

    private void StartTween(Vector3 end, float duration)
    {
        leg = ownerTransform!.TweenMoveLeg(end, duration, Ease.Linear, legComplete ??= () => MoveFinishCallback?.Invoke());
    }

    public virtual void MoveTo(BasePlayer? target, float speed, Action? callback)
    {
        if (target == null)
        {
            return;
        }

        MoveFinishCallback = callback;
        moveToTarget = target;
        moveSpeed = speed;
    }

    public virtual void ClearFollowTarget() => moveToTarget = null;

    /// <summary>One step toward the followed target; lands on it when closer than one step.</summary>
    public virtual void UpdateFollowTarget(float deltaTime)
    {
        if (moveToTarget == null || moveToTarget.Removed || ownerTransform == null)
        {
            return;
        }

        var centre = moveToTarget.GetCenterPos2D();
        ownerTransform.LookAt(new Vector3(centre.x, ownerTransform.Position.y, centre.y));
        UpdateCurMoveValue();
        var step = translation * moveSpeed * deltaTime;
        var targetPos = moveToTarget.GetPos();
        if ((targetPos - ownerTransform.Position).SqrMagnitude < step.SqrMagnitude)
        {
            ownerTransform.Position = targetPos;
        }
        else
        {
            ownerTransform.Position += step;
        }

        MoveFinishCallbackJudge();
    }

    public virtual void UpdateCurMoveValue()
    {
        if (ownerTransform == null)
        {
            return;
        }

        var forward = ownerTransform.Forward;
        translation = Owner?.GetBattle()?.IsRobotRival ?? false
            ? forward
            : new Vector3(forward.x, ownerTransform.LocalPosition.y, forward.z);
    }

    public virtual void SetMoveSpeed(float value) => moveSpeed = value;

    public virtual void OnAnimComplete(string name, Action? cycleCallback)
    {
    }

    /// <summary>Calls the finish callback once when the owner has reached the followed target.</summary>
    public void MoveFinishCallbackJudge()
    {
        if (MoveFinishCallback == null || moveToTarget == null || ownerTransform == null)
        {
            return;
        }

        if ((ownerTransform.Position - moveToTarget.GetPos()).SqrMagnitude <= FollowArriveSqr)
        {
            var callback = MoveFinishCallback;
            MoveFinishCallback = null;
            callback();
        }
    }
}
