using System.IO.Compression;

/// <summary>The tagged encoding of snapshot records and the gzip around it.</summary>
public partial class BattleOnlineManager
{
    /// <summary>A snapshot that inflates beyond this many bytes is refused: no board comes near it.</summary>
    public const int MaxInflatedBytes = 4 * 1024 * 1024;

    public static byte[] Serialize<T>(T data) => data switch
    {
        OnlineBattleSerializeData snapshot => SnapshotCodec.Encode(snapshot),
        RecordingPlayData recording => SnapshotCodec.Encode(recording),
        _ => throw new NotSupportedException("no tagged form for " + typeof(T).Name),
    };

    public static T Deserialize<T>(byte[] bytes) where T : new()
    {
        var instance = new T();
        DeserializeMerge(bytes, instance);
        return instance;
    }

    /// <summary>Decodes into an existing instance; throws <see cref="FormatException"/> on bytes that are not one.</summary>
    public static void DeserializeMerge<T>(byte[] bytes, T instance)
    {
        switch (instance)
        {
            case OnlineBattleSerializeData snapshot:
                SnapshotCodec.DecodeInto(bytes, snapshot);
                break;
            case RecordingPlayData recording:
                SnapshotCodec.DecodeInto(bytes, recording);
                break;
            default:
                throw new NotSupportedException("no tagged form for " + typeof(T).Name);
        }
    }

    public static byte[] CompressGZip(byte[] rawData)
    {
        using var output = new MemoryStream(rawData.Length);
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            gzip.Write(rawData, 0, rawData.Length);
        }

        return output.ToArray();
    }

    /// <summary>
    /// Inflates one whole gzip stream; more than <see cref="MaxInflatedBytes"/> is refused as invalid, and so
    /// is anything but a complete stream: the inflater stops quietly at the end of its input, so the trailer's
    /// length and checksum prove that nothing was cut off.
    /// </summary>
    public static byte[] UnGZip(byte[] byteArray)
    {
        ArgumentNullException.ThrowIfNull(byteArray);
        // Header (10 bytes: magic, deflate method, ...) and trailer (CRC-32 and length, 8 bytes).
        if (byteArray.Length < 18 || byteArray[0] != 0x1F || byteArray[1] != 0x8B || byteArray[2] != 8)
        {
            throw new InvalidDataException("the data is not a gzip stream");
        }

        using var input = new MemoryStream(byteArray, writable: false);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var chunk = new byte[Math.Clamp(byteArray.Length, 256, 64 * 1024)];
        int read;
        while ((read = gzip.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (output.Length + read > MaxInflatedBytes)
            {
                throw new InvalidDataException("a snapshot inflates beyond " + MaxInflatedBytes + " bytes");
            }

            output.Write(chunk, 0, read);
        }

        var inflated = output.ToArray();
        var trailer = byteArray.AsSpan(byteArray.Length - 8);
        if (System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(trailer[4..]) != (uint)inflated.Length
            || System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(trailer) != GZipCrc.Of(inflated))
        {
            throw new InvalidDataException("the gzip stream is truncated or damaged");
        }

        return inflated;
    }
}
