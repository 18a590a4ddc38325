/*
 * Builds a Message from an id and a body, encodes it and hands the bytes to the connection of the
 * chosen kind. The other overloads all end in SendMsgByBytes.
 */
using Google.Protobuf;

public partial class GameSocketManager
{
    public virtual bool SendMsg(Msgservice.MSG_TYPE msgType, IMessage data, GameSocketType gameSocketType) =>
        SendMsgByBytes((ushort)msgType, data.ToByteArray(), (int)gameSocketType);

    public virtual bool SendMsgLua(ushort msgType, byte[]? datas) =>
        SendMsgByBytes(msgType, datas, (int)GameSocketType.GameServer);

    /// <summary>An empty body; the id is taken as its low 16 bits.</summary>
    public virtual bool SendMsgLua(int msgType) =>
        SendMsgByBytes((ushort)msgType, [], (int)GameSocketType.GameServer);

    public virtual bool SendMsgLuaBySocketType(ushort msgType, byte[]? datas, int gameSocketType) =>
        SendMsgByBytes(msgType, datas, gameSocketType);

    /// <summary>True when the send was started.</summary>
    public virtual bool SendMsgByBytes(ushort msgType, byte[]? datas, int gameSocketType)
    {
        // Throws for a kind with no connection, such as BattleServer; a kind whose socket is null
        // gets a logged warning and false from SendData.
        var connection = Required(gameSocketType);
        return connection.SendData(new Message(msgType, datas).GetBytes());
    }
}
