namespace CatDefence.Engine;

/// <summary>
/// A hold on one run of a tween the engine may run again once it has ended. The handle reaches the tween
/// only during the run it was made for: after that it is inert, whatever the tween object does next.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _generation;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _generation = tween.Generation;
    }

    private Tween? Current => _tween is not null && _tween.Generation == _generation ? _tween : null;

    /// <summary>Not killed and not finished.</summary>
    public bool IsActive => Current is { IsActive: true };

    /// <summary>Stops this run; with <paramref name="complete"/> it first jumps to its end, running its completion.</summary>
    public void Kill(bool complete = false) => Current?.Kill(complete);
}
