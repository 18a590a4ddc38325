namespace CatDefence.Engine;

/// <summary>The accessors that move tweens read and write, made once per transform and shared by its tweens.</summary>
public partial class Transform
{
    // Made with the first tween: most transforms are never tweened, and six empty fields on each of
    // them are bytes every new node pays for.
    private TweenAccessors? _tweenAccessors;

    private TweenAccessors Accessors => _tweenAccessors ??= new TweenAccessors();

    internal Func<Vector3> TweenPositionGet => Accessors.PositionGet ??= () => Position;

    internal Action<Vector3> TweenPositionSet => Accessors.PositionSet ??= v => Position = v;

    internal Func<Vector3> TweenLocalPositionGet => Accessors.LocalPositionGet ??= () => LocalPosition;

    internal Action<Vector3> TweenLocalPositionSet => Accessors.LocalPositionSet ??= v => LocalPosition = v;

    internal Func<Vector3> TweenLocalScaleGet => Accessors.LocalScaleGet ??= () => LocalScale;

    internal Action<Vector3> TweenLocalScaleSet => Accessors.LocalScaleSet ??= v => LocalScale = v;

    /// <summary>
    /// The accessors of the position, the local position and the local scale made now, for a clone made ahead
    /// whose root will walk, slide and punch its scale (a unit's shake at a change of shape) once it is handed
    /// out; they read and write this transform only.
    /// </summary>
    internal void MakeMoveAccessors()
    {
        _ = TweenPositionGet;
        _ = TweenPositionSet;
        _ = TweenLocalPositionGet;
        _ = TweenLocalPositionSet;
        _ = TweenLocalScaleGet;
        _ = TweenLocalScaleSet;
    }

    /// <summary>Whether the accessors of the local scale are made.</summary>
    internal bool HasScaleAccessors => _tweenAccessors is { LocalScaleGet: not null, LocalScaleSet: not null };

    private sealed class TweenAccessors
    {
        public Func<Vector3>? PositionGet;
        public Action<Vector3>? PositionSet;
        public Func<Vector3>? LocalPositionGet;
        public Action<Vector3>? LocalPositionSet;
        public Func<Vector3>? LocalScaleGet;
        public Action<Vector3>? LocalScaleSet;
    }
}
