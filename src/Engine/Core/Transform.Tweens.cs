namespace CatDefence.Engine;

/// <summary>The accessors that move tweens read and write, made once per transform and shared by its tweens.</summary>
public partial class Transform
{
    private Func<Vector3>? _tweenPositionGet;
    private Action<Vector3>? _tweenPositionSet;
    private Func<Vector3>? _tweenLocalPositionGet;
    private Action<Vector3>? _tweenLocalPositionSet;
    private Func<Vector3>? _tweenLocalScaleGet;
    private Action<Vector3>? _tweenLocalScaleSet;

    internal Func<Vector3> TweenPositionGet => _tweenPositionGet ??= () => Position;

    internal Action<Vector3> TweenPositionSet => _tweenPositionSet ??= v => Position = v;

    internal Func<Vector3> TweenLocalPositionGet => _tweenLocalPositionGet ??= () => LocalPosition;

    internal Action<Vector3> TweenLocalPositionSet => _tweenLocalPositionSet ??= v => LocalPosition = v;

    internal Func<Vector3> TweenLocalScaleGet => _tweenLocalScaleGet ??= () => LocalScale;

    internal Action<Vector3> TweenLocalScaleSet => _tweenLocalScaleSet ??= v => LocalScale = v;
}
