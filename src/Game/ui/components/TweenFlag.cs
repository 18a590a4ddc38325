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

public enum TweenType
{
    TweenLocalMove = 0,
    TweenScale = 1,
    TweenCanvasGroup = 2,
    TweenAnchorPos3D = 3,
}
