using System.Diagnostics.CodeAnalysis;

public partial class GameSocketManager
{
    /// <summary>Registers on the game and notify connections; the online battle's is left alone.</summary>
    public void AddObsever(ushort msgType, Action<byte[]> handler)
    {
        GetSocketBytype((int)GameSocketType.GameServer)?.RegisterMsgProcess(msgType, handler);
        GetSocketBytype((int)GameSocketType.NotifyServer)?.RegisterMsgProcess(msgType, handler);
    }

    /// <summary>Removal goes by id alone.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "Removal goes by message id alone: a message id has one handler, so the handler given is not compared.")]
    public void RemoveObserver(ushort msgType, Action<byte[]>? handler)
    {
        GetSocketBytype((int)GameSocketType.GameServer)?.UnRegisterMsgProcess(msgType);
        GetSocketBytype((int)GameSocketType.NotifyServer)?.UnRegisterMsgProcess(msgType);
    }

    public void AddObseverBySocketType(ushort msgType, ushort gameSocketType, Action<byte[]> handler) =>
        GetSocketBytype(gameSocketType)?.RegisterMsgProcess(msgType, handler);

    [SuppressMessage("Style", "IDE0060", Justification = "Removal goes by message id alone: a message id has one handler, so the handler given is not compared.")]
    public void RemoveObserverBySocketType(ushort msgType, ushort gameSocketType, Action<byte[]>? handler) =>
        GetSocketBytype(gameSocketType)?.UnRegisterMsgProcess(msgType);

    /// <summary>
    /// Delivers a message as if received: on the game connection when it knows the id, else on the notify and
    /// the online-battle connections that know it.
    /// </summary>
    public void Enqueue(ushort msgType, byte[]? msgBady)
    {
        var message = new Message(msgType, msgBady);
        var game = GetSocketBytype((int)GameSocketType.GameServer);
        if (Knows(game, msgType))
        {
            game!.OnMessage(message);
            return;
        }

        foreach (var kind in (ReadOnlySpan<GameSocketType>)[GameSocketType.NotifyServer, GameSocketType.BattleOnline])
        {
            var connection = GetSocketBytype((int)kind);
            if (Knows(connection, msgType))
            {
                connection!.OnMessage(message);
            }
        }
    }

    private static bool Knows(BaseConnectManager? connection, ushort msgType) =>
        connection?.GetRegisterMsgProcess(msgType) != null;
}
