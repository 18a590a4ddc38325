using System.Collections;

namespace CatDefence.Engine;

/// <summary>
/// A running frame task: an iterator stepped by the loop. It may yield null or <see cref="WaitFrame"/>,
/// <see cref="WaitEndOfFrame"/>, <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>, an
/// <see cref="IFrameWait"/>, another <see cref="FrameTask"/>, or a nested iterator (run to its end first).
/// It dies with its host: when the host is destroyed or its object deactivated. Stopping a task
/// disposes its iterators, which runs their finally blocks.
/// </summary>
public sealed class FrameTask : IFrameWait
{
    internal enum WaitKind
    {
        None,
        NextFrame,
        EndOfFrame,
        ScaledTime,
        RealTime,
        Wait,
        Task,
    }

    private readonly Stack<IEnumerator> _stack = new();

    internal FrameTask(Behaviour host, IEnumerator routine)
    {
        Host = host;
        _stack.Push(routine);
    }

    public Behaviour Host { get; }

    public bool IsRunning { get; private set; } = true;

    bool IFrameWait.KeepWaiting => IsRunning;

    internal WaitKind Waiting;
    internal int ReadyFrame;
    internal double ReadyTime;
    internal IFrameWait? WaitOn;
    internal FrameTask? WaitTask;

    /// <summary>Ends the task; its iterators are disposed.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Host.Tasks?.Remove(this);
        while (_stack.Count > 0)
        {
            IEnumerator e = _stack.Pop();
            try
            {
                (e as IDisposable)?.Dispose();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "frame task clean-up");
            }
        }
    }

    /// <summary>Runs the task until it yields something to wait for, or ends.</summary>
    internal void Advance()
    {
        Waiting = WaitKind.None;
        while (IsRunning && _stack.Count > 0)
        {
            IEnumerator top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, Host.GetType().Name + " frame task");
                Stop();
                return;
            }

            if (!IsRunning)
            {
                return;
            }

            if (!more)
            {
                _stack.Pop();
                (top as IDisposable)?.Dispose();
                continue;
            }

            if (Await(top.Current))
            {
                return;
            }
        }

        if (IsRunning)
        {
            IsRunning = false;
            Host.Tasks?.Remove(this);
        }
    }

    /// <summary>Sets up the wait for a yielded value; false when the task should step on at once.</summary>
    private bool Await(object? yielded)
    {
        switch (yielded)
        {
            case null:
            case WaitFrame:
                Waiting = WaitKind.NextFrame;
                ReadyFrame = GameTime.FrameCount + 1;
                return true;
            case WaitEndOfFrame:
                Waiting = WaitKind.EndOfFrame;
                ReadyFrame = EngineLoop.CurrentPhase == FramePhase.EndOfFrame || !EngineLoop.InStep
                    ? GameTime.FrameCount + 1
                    : GameTime.FrameCount;
                return true;
            case WaitSeconds s:
                Waiting = WaitKind.ScaledTime;
                ReadyTime = GameTime.Time + s.Seconds;
                ReadyFrame = GameTime.FrameCount + 1;
                return true;
            case WaitRealSeconds r:
                Waiting = WaitKind.RealTime;
                ReadyTime = Clock.RealSeconds + r.Seconds;
                ReadyFrame = GameTime.FrameCount + 1;
                return true;
            case FrameTask t:
                if (!t.IsRunning)
                {
                    return false;
                }

                Waiting = WaitKind.Task;
                WaitTask = t;
                return true;
            case IFrameWait w:
                Waiting = WaitKind.Wait;
                WaitOn = w;
                return true;
            case IEnumerator nested:
                _stack.Push(nested);
                return false;
            default:
                Waiting = WaitKind.NextFrame;
                ReadyFrame = GameTime.FrameCount + 1;
                return true;
        }
    }

    /// <summary>Whether the wait is over, checked in the frame-task phase.</summary>
    internal bool IsReadyInFrame()
    {
        switch (Waiting)
        {
            case WaitKind.NextFrame:
                return GameTime.FrameCount >= ReadyFrame;
            case WaitKind.ScaledTime:
                return GameTime.FrameCount >= ReadyFrame && GameTime.Time >= ReadyTime;
            case WaitKind.RealTime:
                return GameTime.FrameCount >= ReadyFrame && Clock.RealSeconds >= ReadyTime;
            case WaitKind.Task:
                return WaitTask is null || !WaitTask.IsRunning;
            case WaitKind.Wait:
                try
                {
                    return WaitOn is null || !WaitOn.KeepWaiting;
                }
                catch (Exception e)
                {
                    Log.Exception(e, "frame task wait");
                    return true;
                }

            default:
                return false;
        }
    }
}
