using CatDefence.Engine;

/// <summary>Named groups of tweens on an object template that code plays by name.</summary>
public class TweenFlag : Behaviour
{
    public List<TweenHelper> TweenHelpers = new();

    /// <summary>Every group of that name plays, each running the action when its longest tween ends.</summary>
    public void Play(string name, bool rewind, Action? action)
    {
        foreach (var helper in TweenHelpers)
        {
            if (string.Equals(helper.Name, name, StringComparison.Ordinal))
            {
                helper.Play(action, rewind);
            }
        }
    }
}

/// <summary>One named group of tweens.</summary>
public class TweenHelper
{
    public string Name = "Exit";

    public List<TweenGameObject> Lst = new();

    /// <summary>Only the longest entry, the first of equal ones, carries the action.</summary>
    public void Play(Action? action, bool rewind)
    {
        var longest = GetMaxLengthItem();
        foreach (var item in Lst)
        {
            item.Play(ReferenceEquals(item, longest) ? action : null, rewind);
        }
    }

    public float GetLength() => Lst.Count == 0 ? 0 : Lst.Max(item => item.Duration);

    public TweenGameObject? GetMaxLengthItem()
    {
        TweenGameObject? longest = null;
        foreach (var item in Lst)
        {
            if (longest == null || item.Duration > longest.Duration)
            {
                longest = item;
            }
        }

        return longest;
    }
}

public enum TweenType
{
    TweenLocalMove = 0,
    TweenScale = 1,
    TweenCanvasGroup = 2,
    TweenAnchorPos3D = 3,
}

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
