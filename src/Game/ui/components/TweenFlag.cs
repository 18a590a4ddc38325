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
    /// Moves towards the start value when rewound, else towards the end value. The engine has no
    /// tweening library yet, so the motion itself waits for it; until then nothing moves and no
    /// callback runs.
    /// </summary>
    public void Play(Action? callback, bool rewind)
    {
        this.callback = callback;
        TargetValue = rewind ? StartValue : EndValue;
    }

    public void End()
    {
    }
}
