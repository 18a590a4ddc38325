/// <summary>The handler registry of a connection: one handler of the frame body per 16-bit message id.</summary>
public class BaseEvent
{
    protected readonly Dictionary<ushort, Action<byte[]>> pfnMsgProcess = new();

    public void RegisterMsgProcess(ushort wMsgID, Action<byte[]> handler) => pfnMsgProcess[wMsgID] = handler;

    public void UnRegisterMsgProcess(ushort wMsgID) => pfnMsgProcess.Remove(wMsgID);

    public Action<byte[]>? GetRegisterMsgProcess(ushort wMsgID) => pfnMsgProcess.GetValueOrDefault(wMsgID);

    public void UnregisterAllMsgProcess() => pfnMsgProcess.Clear();

    public virtual bool OnProcessMessage(Message msg)
    {
        if (pfnMsgProcess.TryGetValue(msg.funcID, out var handler))
        {
            handler(msg.body ?? []);
            return true;
        }

        Debuger.LogWarning("未找到執行 ID:" + msg.funcID);
        return false;
    }
}
