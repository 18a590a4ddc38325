public partial class BaseConnectManager
{
    /// <summary>
    /// Dispatches everything queued, including what handlers queue meanwhile, then the caller's callbacks.
    /// The lock is held throughout; it is re-entrant, so handlers may queue on this connection.
    /// </summary>
    public virtual void Update(float deltaTime)
    {
        lock (thisLock)
        {
            while (isProcessing && m_msgQueue.TryDequeue(out var message))
            {
                queuedBytes -= QueuedSize(message);
                ReleaseReaderWhenRoom();
                Dispatch(message);
            }

            ReleaseReaderWhenRoom();
            TellUnhandledCounts(false);
        }

        RunPendingCallbacks();
    }

    /// <summary>Stops the socket's reading while the queue is past its bound; tells it once per connection.</summary>
    public Task WaitForRoomAsync()
    {
        lock (thisLock)
        {
            if (queuedBytes <= MaxQueuedBytes)
            {
                return Task.CompletedTask;
            }

            if (!toldQueueFull)
            {
                toldQueueFull = true;
                Debuger.LogWarning("The server sends faster than the game takes its frames in (" + queuedBytes + " bytes waiting); reading pauses until they are taken.");
            }

            room ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            return room.Task;
        }
    }

    // Half the bound, so that a reader at the edge does not wake for every frame taken.
    private void ReleaseReaderWhenRoom()
    {
        if (room != null && queuedBytes <= MaxQueuedBytes / 2)
        {
            room.SetResult();
            room = null;
        }
    }

    public override bool OnProcessMessage(Message msg) => base.OnProcessMessage(msg);

    private void Dispatch(Message message)
    {
        if (message is ConnectionNotice notice)
        {
            if (notice.reqID == SOCKET_OPEN)
            {
                OnConnect(notice.Value == 1);
            }
            else
            {
                OnClose(notice.Value);
            }

            return;
        }

        if (message.funcID == HeartBeatResId && extHeartBeat)
        {
            message.funcID = ExtHeartBeatResId;
        }

        OnProcessMessage(message);
    }
}
