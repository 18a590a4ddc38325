/// <summary>The transport's constants: message types, flag bits, the largest length field and socket states.</summary>
public static class NetworkDefine
{
    public const byte MT_NORMAL = 0;
    public const byte MT_REQUEST = 1;
    public const byte MT_RESPONSE = 2;

    public const byte MF_NONE = 0;
    public const byte MF_ENCODE = 1;
    public const byte MF_COMPRESS = 2;
    public const byte MF_ROUTE = 4;
    public const byte MF_TRACE = 8;

    /// <summary>The frame is split: its body goes on past the 16-bit length, after a 32-bit rest length.</summary>
    public const byte MF_PACKAGE = 16;

    /// <summary>Largest value of the 16-bit length field.</summary>
    public const int PACKAGE_SIZE = 65535;

    public const byte ST_NONE = 0;
    public const byte ST_CREATED = 1;
    public const byte ST_CONNECTING = 2;
    public const byte ST_CONNECTED = 3;
    public const byte ST_DISCONNECT = 4;
    public const byte ST_CLOSED = 5;
}
