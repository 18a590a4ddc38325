using System.Collections;
using System.Diagnostics.CodeAnalysis;

/// <summary>
/// Free timers, handed out from the front and given back at the end. They are linked through the timers
/// themselves, so that a pool that reaches a new size (a crowd of followers can hold thousands of timers
/// at once) grows no array.
/// </summary>
public sealed class TimerPool : IEnumerable<Timer>
{
    private Timer? _head;
    private Timer? _tail;

    public int Count { get; private set; }

    public void Enqueue(Timer timer)
    {
        Append(ref _head, ref _tail, timer);
        Count++;
    }

    /// <summary>Puts a timer at the end of a chain linked through <see cref="Timer.NextFree"/>, given by its two ends.</summary>
    internal static void Append(ref Timer? head, ref Timer? tail, Timer timer)
    {
        timer.NextFree = null;
        if (tail is null)
        {
            head = timer;
        }
        else
        {
            tail.NextFree = timer;
        }

        tail = timer;
    }

    public bool TryDequeue([MaybeNullWhen(false)] out Timer timer)
    {
        timer = _head;
        if (timer is null)
        {
            return false;
        }

        _head = timer.NextFree;
        if (_head is null)
        {
            _tail = null;
        }

        timer.NextFree = null;
        Count--;
        return true;
    }

    public void Clear()
    {
        for (var timer = _head; timer is not null;)
        {
            var next = timer.NextFree;
            timer.NextFree = null;
            timer = next;
        }

        _head = null;
        _tail = null;
        Count = 0;
    }

    public IEnumerator<Timer> GetEnumerator()
    {
        for (var timer = _head; timer is not null; timer = timer.NextFree)
        {
            yield return timer;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
