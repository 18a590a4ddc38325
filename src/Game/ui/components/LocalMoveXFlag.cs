using CatDefence.Engine;

/// <summary>Slides its object along its local x at a constant speed, usually round and round.</summary>
public class LocalMoveXFlag : Behaviour
{
    public float StartPos;

    public float EndPos;

    /// <summary>Units per second.</summary>
    public float Speed = 1;

    public bool Loop = true;

    protected override void OnStart() => Move(false);

    /// <summary>
    /// A speed of 0 would make the slide endless, so such a slide is not started; a loop whose ends
    /// meet waits a frame between its laps instead of looping within one frame.
    /// </summary>
    public void Move(bool setStartPos)
    {
        Transform.KillTweens();
        if (setStartPos)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(StartPos, p.y, p.z);
        }

        if (Speed <= 0)
        {
            return;
        }

        var time = MathF.Abs(Transform.LocalPosition.x - EndPos) / Speed;
        Transform.TweenLocalMoveX(EndPos, time).SetEase(Ease.Unset).OnComplete(OnComplete);
    }

    public void OnComplete()
    {
        if (!Loop || !this)
        {
            return;
        }

        if (StartPos == EndPos)
        {
            StartTask(NextFrame());
            return;
        }

        Move(true);
    }

    private System.Collections.IEnumerator NextFrame()
    {
        yield return WaitFrame.Instance;
        Move(true);
    }
}
