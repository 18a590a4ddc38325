namespace CatDefence.Engine;

/// <summary>A tween of one value from its value at the start to an end value.</summary>
public sealed class ValueTween<T> : Tween
{
    private Func<T> _getter;
    private Action<T> _setter;
    private ITweenMath<T> _math;
    private T _end;
    private T _start = default!;
    private T _from = default!;
    private T _lastApplied = default!;
    private bool _relative;
    private bool _useFrom;
    private bool _additive;

    /// <summary>Custom curve: given the eased fraction and the start value, the value to set.</summary>
    private Func<float, T, T>? _curve;
    private Action<ValueTween<T>>? _onBegin;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, ITweenMath<T> math)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _math = math;
        Duration = MathF.Max(0f, duration);
    }

    /// <summary>Makes an ended reusable tween a new one of the given value.</summary>
    internal void Reuse(Func<T> getter, Action<T> setter, T end, float duration, ITweenMath<T> math)
    {
        ResetForReuse();
        _getter = getter;
        _setter = setter;
        _end = end;
        _math = math;
        _start = default!;
        _from = default!;
        _lastApplied = default!;
        _relative = false;
        _useFrom = false;
        _additive = false;
        _curve = null;
        _onBegin = null;
        Duration = MathF.Max(0f, duration);
    }

    /// <summary>An ended tween waiting to run again: it lets go of its value's owner and its callbacks.</summary>
    internal void LetGo()
    {
        DropReferences();
        _getter = null!;
        _setter = null!;
        _curve = null;
        _onBegin = null;
    }

    /// <summary>The start value as captured when the tween began.</summary>
    public T StartValue => _start;

    public T EndValue => _end;

    /// <summary>The end value is added to the start value.</summary>
    public ValueTween<T> SetRelative(bool relative = true)
    {
        _relative = relative;
        return this;
    }

    /// <summary>Plays from <paramref name="from"/> to the value the target has now.</summary>
    public ValueTween<T> From(T from)
    {
        _useFrom = true;
        _from = from;
        return this;
    }

    /// <summary>
    /// Adds each update's change to the target's current value, so this tween can run on top of others
    /// of the same value.
    /// </summary>
    internal ValueTween<T> SetAdditive()
    {
        _additive = true;
        _relative = true;
        return this;
    }

    internal ValueTween<T> SetCurve(Func<float, T, T> curve)
    {
        _curve = curve;
        return this;
    }

    /// <summary>Runs when the start value is captured; shapes use it to build their key points.</summary>
    internal ValueTween<T> OnBegin(Action<ValueTween<T>> begin)
    {
        _onBegin = begin;
        return this;
    }

    internal override void Begin()
    {
        if (_additive)
        {
            _start = default!;
            _lastApplied = default!;
            return;
        }

        T current = _getter();
        if (_useFrom)
        {
            _start = _relative ? _math.Add(current, _from) : _from;
            _end = current;
        }
        else
        {
            _start = current;
            if (_relative)
            {
                _end = _math.Add(current, _end);
            }
        }

        _onBegin?.Invoke(this);
    }

    internal override void EndRound(int round)
    {
        if (TweenLoop != TweenLoop.Incremental || _additive)
        {
            return;
        }

        T change = _math.Subtract(_end, _start);
        _start = _end;
        _end = _math.Add(_end, change);
    }

    internal override void Apply(float eased, float raw)
    {
        if (_additive)
        {
            T value = _math.Lerp(default!, _end, eased);
            T delta = _math.Subtract(value, _lastApplied);
            _lastApplied = value;
            _setter(_math.Add(_getter(), delta));
            return;
        }

        _setter(_curve is null ? _math.Lerp(_start, _end, eased) : _curve(eased, _start));
    }
}
