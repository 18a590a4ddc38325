using CatDefence.Engine;

/// <summary>Walks an ambient figure between listed points and rests in between, driving its animator.</summary>
public class RandomMoveCtrl : Behaviour
{
    public const string TypeParameter = "type";

    /// <summary>Seconds of walking after which the next arrival starts a rest.</summary>
    public const float WalkLength = 5;

    /// <summary>Units per second.</summary>
    public float moveSpeed = 1;

    public List<Vector3> movePosList = new();

    public int moveIndex;

    /// <summary>0 before the first walk, 1 walking, 2 resting.</summary>
    public int moveType;

    public float startTime;

    /// <summary>Game time at which the rest ends; 0 while none runs.</summary>
    public float endTime;

    public Vector3 targetPoint;

    private StateAnimator? animator;

    protected override void OnCreate()
    {
        animator = SceneObject.GetComponent<StateAnimator>();
        endTime = GameTime.Time + GameRandom.Range(1f, 10f);
        moveType = 0;
        startTime = 0;
    }

    protected override void OnTick()
    {
        if (endTime != 0 && endTime < GameTime.Time)
        {
            endTime = 0;
            startTime = GameTime.Time;
            DoWalkByGoStraight();
        }
    }

    /// <summary>Without points there is nowhere to walk, and the figure keeps resting.</summary>
    public void DoWalkByGoStraight()
    {
        if (movePosList.Count == 0)
        {
            return;
        }

        moveType = 1;
        animator?.SetInteger(TypeParameter, 1);
        targetPoint = GetNextPos();
        var here = Transform.LocalPosition;
        if (here.x == targetPoint.x && here.y == targetPoint.y)
        {
            targetPoint = GetNextPos();
        }

        var d = Vector3.Distance(here, targetPoint);
        ChangeDirection();
        Transform.TweenLocalMove(targetPoint, (d > 0 ? d : 0.05f) / moveSpeed).SetEase(Ease.Linear).OnComplete(PlayNextAction);
    }

    public void PlayNextAction()
    {
        if (GameTime.Time - startTime > WalkLength)
        {
            startTime = 0;
            endTime = GameTime.Time + GameRandom.Range(5f, 10f);
            moveType = 2;
            animator?.SetInteger(TypeParameter, 2);
        }
        else
        {
            DoWalkByGoStraight();
        }
    }

    public Vector3 GetNextPos()
    {
        moveIndex = moveIndex + 1 < movePosList.Count ? moveIndex + 1 : 0;
        return movePosList[moveIndex];
    }

    public void ChangeDirection()
    {
        var x = Transform.LocalPosition.x;
        var scale = Transform.LocalScale;
        if (x > targetPoint.x && scale.x == 1)
        {
            Transform.LocalScale = new Vector3(-1, scale.y, scale.z);
        }
        else if (x < targetPoint.x && scale.x == -1)
        {
            Transform.LocalScale = new Vector3(1, scale.y, scale.z);
        }
    }

    protected override void OnDestroy() => Transform.KillTweens();
}
