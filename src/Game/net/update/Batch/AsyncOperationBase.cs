/*
 * Lets callers wait for an operation through the Completed event, a Task, or the members a routine
 * polls. A derived class sets Status; Finish then runs the handlers and completes the task, so
 * Status has to be final before it is called.
 */
using System.Collections;
using CatDefence.Engine;

namespace DownloaderAsset;

/// <summary>An operation that advances frame by frame under <see cref="OperationSystem"/>; a routine may wait on it.</summary>
public abstract class AsyncOperationBase : IEnumerator, IFrameWait
{
    private Action<AsyncOperationBase>? _callback;
    private TaskCompletionSource? _taskCompletionSource;

    public EOperationStatus Status { get; protected set; } = EOperationStatus.None;

    public string Error { get; protected set; } = string.Empty;

    public float Progress { get; protected set; }

    public bool IsDone => Status is EOperationStatus.Succeed or EOperationStatus.Failed;

    public event Action<AsyncOperationBase> Completed
    {
        add
        {
            // A late subscriber is called at once, since Finish may already have run.
            if (IsDone)
                value.Invoke(this);
            else
                _callback += value;
        }
        remove => _callback -= value;
    }

    public Task Task
    {
        get
        {
            // Made on first use; an operation that has already ended gets a completed task right
            // away. It completes normally after a failure too, so a waiter must check Status.
            if (_taskCompletionSource == null)
            {
                _taskCompletionSource = new TaskCompletionSource();
                if (IsDone)
                    _taskCompletionSource.SetResult();
            }

            return _taskCompletionSource.Task;
        }
    }

    bool IFrameWait.KeepWaiting => !IsDone;

    public virtual bool MoveNext() => !IsDone;

    public virtual object? Current => null;

    public virtual void Reset()
    {
    }

    public abstract void Start();

    public abstract void Update();

    public void Finish()
    {
        Progress = 1f;
        _callback?.Invoke(this);
        _taskCompletionSource?.TrySetResult();
    }
}
