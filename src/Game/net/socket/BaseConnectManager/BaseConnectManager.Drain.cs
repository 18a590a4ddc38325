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
                Dispatch(message);
            }
        }

        RunPendingCallbacks();
    }

    public override bool OnProcessMessage(Message msg) => base.OnProcessMessage(msg);

    private void Dispatch(Message message)
    {
        if (message.funcID == 0 && message.reqID == SOCKET_OPEN)
        {
            OnConnect(message.body is [1, ..]);
            return;
        }

        if (message.funcID == 0 && message.reqID == SOCKET_CLOSE)
        {
            OnClose(message.body is { Length: >= 4 } code ? BitConverter.ToInt32(code) : 0);
            return;
        }

        if (message.funcID == HeartBeatResId && extHeartBeat)
        {
            message.funcID = ExtHeartBeatResId;
        }

        OnProcessMessage(message);
    }
}
