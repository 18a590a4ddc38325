namespace CatDefence.Engine;

/// <summary>
/// Tweens, intervals and callbacks on one timeline. Appended items follow the end of the timeline;
/// joined ones start with the last appended item. Items belong to the sequence: they are not updated
/// on their own.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly struct Item
    {
        public Item(float at, Tween? tween, Action? callback)
        {
            At = at;
            Tween = tween;
            Callback = callback;
        }

        public float At { get; }

        public Tween? Tween { get; }

        public Action? Callback { get; }
    }

    private readonly List<Item> _items = new();
    private float _lastAppendAt;
    private float _localTime;

    /// <summary>A sequence's own timeline runs linearly unless an ease is set.</summary>
    internal Sequence() => SetEaseCore(Ease.Linear);

    public Sequence Append(Tween tween)
    {
        if (Adopt(tween))
        {
            _lastAppendAt = Duration;
            AddAt(Duration, tween);
        }

        return this;
    }

    /// <summary>Starts with the item appended last.</summary>
    public Sequence Join(Tween tween)
    {
        if (Adopt(tween))
        {
            AddAt(_lastAppendAt, tween);
        }

        return this;
    }

    public Sequence Insert(float at, Tween tween)
    {
        if (Adopt(tween))
        {
            AddAt(MathF.Max(0f, at), tween);
        }

        return this;
    }

    /// <summary>Puts the tween at the start and moves everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!Adopt(tween))
        {
            return this;
        }

        Shift(tween.FullDuration);
        AddAt(0f, tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _lastAppendAt = Duration;
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        _items.Add(new Item(Duration, null, callback));
        return this;
    }

    private bool Adopt(Tween tween)
    {
        if (tween.Killed || tween.Owner is not null || Started)
        {
            return false;
        }

        if (tween.Loops < 0)
        {
            Log.Warning("An endless tween cannot go into a sequence; it plays once there.");
            tween.SetLoops(1);
        }

        tween.Owner = this;
        TweenEngine.Adopted(tween);
        return true;
    }

    private void AddAt(float at, Tween tween)
    {
        _items.Add(new Item(at, tween, null));
        Duration = MathF.Max(Duration, at + tween.FullDuration);
    }

    private void Shift(float by)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            _items[i] = new Item(_items[i].At + by, _items[i].Tween, _items[i].Callback);
        }

        _lastAppendAt += by;
        Duration += by;
    }

    internal override void Begin() => _localTime = 0f;

    internal override void Apply(float eased, float raw)
    {
        float to = eased * Duration;
        float from = _localTime;
        _localTime = to;
        foreach (Item item in _items)
        {
            if (Killed)
            {
                return;
            }

            if (item.Tween is { } t)
            {
                // Items not yet reached keep their start values uncaptured.
                if (to >= item.At || t.Started)
                {
                    // At the sequence's end every item is at its end, whatever the float sums say.
                    float position = eased >= 1f ? t.FullDuration : MathF.Min(MathF.Max(0f, to - item.At), t.FullDuration);
                    t.Goto(position);
                }
            }
            else if (item.Callback is not null && to >= item.At && (from < item.At || (from == 0f && item.At == 0f && !_firedAtZero)))
            {
                if (item.At == 0f)
                {
                    _firedAtZero = true;
                }

                try
                {
                    item.Callback();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "sequence callback");
                }
            }
        }
    }

    private bool _firedAtZero;

    internal override void EndRound(int round)
    {
        // Finish the round, then let a restart replay every item from its start.
        Apply(1f, 1f);
        if (TweenLoop == TweenLoop.Yoyo)
        {
            return;
        }

        _localTime = 0f;
        _firedAtZero = false;
        foreach (Item item in _items)
        {
            item.Tween?.Rewind();
        }
    }

    internal override void Rewind()
    {
        base.Rewind();
        _localTime = 0f;
        _firedAtZero = false;
        foreach (Item item in _items)
        {
            item.Tween?.Rewind();
        }
    }

    /// <summary>True when <paramref name="x"/> is the target or id of this sequence or of an item in it.</summary>
    internal bool Involves(object x)
    {
        foreach (Item item in _items)
        {
            if (item.Tween is { } t && (Matches(t, x) || (t is Sequence s && s.Involves(x))))
            {
                return true;
            }
        }

        return false;
    }

    internal static bool Matches(Tween t, object x) => ReferenceEquals(t, x) || ReferenceEquals(t.Target, x) || (t.Id is not null && t.Id.Equals(x));
}
