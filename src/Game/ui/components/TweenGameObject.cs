using CatDefence.Engine;

/// <summary>One tween of a group.</summary>
public class TweenGameObject
{
    public TweenType TweenType = TweenType.TweenLocalMove;

    public Transform? Target;

    public Vector3 StartValue;

    public Vector3 EndValue;

    public float Duration;

    public Action? callback;

    public Vector3 TargetValue;

    /// <summary>
    /// Moves towards the start value when rewound, else towards the end value, and runs the callback
    /// when the motion completes. A kind of motion that the target cannot take completes at once.
    /// </summary>
    public void Play(Action? callback, bool rewind)
    {
        this.callback = callback;
        TargetValue = rewind ? StartValue : EndValue;
        if (!EngineObject.IsLive(Target))
        {
            callback?.Invoke();
            return;
        }

        switch (TweenType)
        {
            case TweenType.TweenLocalMove:
                Finish(Target.TweenLocalMove(TargetValue, Duration).SetUnscaled());
                break;
            case TweenType.TweenScale:
                Finish(Target.TweenScale(TargetValue, Duration));
                break;
            case TweenType.TweenCanvasGroup:
                PlayCanvasGroup(Target!);
                break;
            case TweenType.TweenAnchorPos3D:
                PlayAnchorPos3D(Target!);
                break;
        }
    }

    public void End()
    {
    }

    private void PlayCanvasGroup(Transform target)
    {
        var group = target.GetComponent<AlphaGroup>();
        if (!EngineObject.IsLive(group))
        {
            callback?.Invoke();
            return;
        }

        Finish(Tweens.To(() => group.Alpha, a => group.Alpha = a, TargetValue.x, Duration).SetTarget(target));
    }

    private void PlayAnchorPos3D(Transform target)
    {
        if (target is not RectTransform rect)
        {
            callback?.Invoke();
            return;
        }

        Finish(Tweens.To(() => rect.AnchoredPosition3D, p => rect.AnchoredPosition3D = p, TargetValue, Duration).SetTarget(target));
    }

    /// <summary>Each tween runs the callback of the play that started it.</summary>
    private void Finish(Tween tween)
    {
        var action = callback;
        if (action != null)
        {
            tween.OnComplete(action);
        }
    }
}
