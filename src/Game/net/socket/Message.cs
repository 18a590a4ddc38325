using System.Buffers.Binary;

/// <summary>
/// One frame in memory: a 10-byte big-endian header (length, type, flag, request id, message id) and a body.
/// Also the item of a connection's receive queue, beside the connection's own notices.
/// </summary>
public class Message
{
    /// <summary>Body bytes that fit in a plain frame; beyond them the frame is split.</summary>
    public const int FirstPartSize = NetworkDefine.PACKAGE_SIZE - 10;

    public ushort HEADER_SIZE = 10;
    public ushort len;
    public byte type;
    public byte flag;
    public uint reqID;
    public ushort funcID;
    public byte[]? body;

    public Message()
    {
    }

    public Message(ushort msgID, byte[]? body)
    {
        funcID = msgID;
        this.body = body;
        len = (ushort)(HEADER_SIZE + (body?.Length ?? 0));
    }

    /// <summary>Decodes one whole frame; a split frame arrives already joined, without its rest length.</summary>
    public Message(byte[] rawData)
    {
        if (rawData == null || rawData.Length < 10)
        {
            Debuger.LogWarning("Mesage.ctor rawData length error.");
            return;
        }

        var length = BinaryPrimitives.ReadUInt16BigEndian(rawData);
        var kind = rawData[2];
        type = kind;
        if (kind > NetworkDefine.MT_RESPONSE)
        {
            Debuger.LogWarning("Message.Decode type error: " + kind);
            return;
        }

        flag = rawData[3];
        reqID = BinaryPrimitives.ReadUInt32BigEndian(rawData.AsSpan(4));
        funcID = BinaryPrimitives.ReadUInt16BigEndian(rawData.AsSpan(8));
        len = length;
        body = rawData.AsSpan(10).ToArray();
    }

    public static byte[] Encode(Message message) => message.GetBytes();

    public static Message Decode(byte[] data) => new(data);

    /// <summary>The frame decoded, or null when it is too short or its type byte is unknown.</summary>
    public static Message? TryDecode(byte[] data)
    {
        if (data == null || data.Length < 10 || data[2] > NetworkDefine.MT_RESPONSE)
        {
            return null;
        }

        return new Message(data);
    }

    public byte[] GetBytes()
    {
        var bodyLength = body?.Length ?? 0;
        var total = 10L + bodyLength;
        len = (ushort)Math.Min(total, NetworkDefine.PACKAGE_SIZE);
        var split = body != null && total > NetworkDefine.PACKAGE_SIZE;
        if (split)
        {
            flag = NetworkDefine.MF_PACKAGE;
        }
        else if (flag == NetworkDefine.MF_PACKAGE)
        {
            // A frame that fits must not claim a rest length it does not carry.
            flag = NetworkDefine.MF_NONE;
        }

        var bytes = new byte[total + (split ? 4 : 0)];
        BinaryPrimitives.WriteUInt16BigEndian(bytes, len);
        bytes[2] = type;
        bytes[3] = flag;
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), reqID);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(8), funcID);
        if (body == null)
        {
            return bytes;
        }

        if (!split)
        {
            body.CopyTo(bytes, 10);
            return bytes;
        }

        body.AsSpan(0, FirstPartSize).CopyTo(bytes.AsSpan(10));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(NetworkDefine.PACKAGE_SIZE), bodyLength - FirstPartSize);
        body.AsSpan(FirstPartSize).CopyTo(bytes.AsSpan(NetworkDefine.PACKAGE_SIZE + 4));
        return bytes;
    }
}
