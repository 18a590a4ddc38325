using System.Text;

namespace Farin.Config;

/// <summary>
/// Reads the cells of a byte table: little-endian numbers, strings with a 7-bit length prefix
/// and UTF-8 bytes, counted lists and counted lists of lists.
/// </summary>
public sealed class XBinaryReader : IDisposable
{
    private BinaryReader? reader;

    public XBinaryReader(byte[] bytes)
    {
        reader = new BinaryReader(new MemoryStream(bytes, writable: false), new UTF8Encoding(false, true));
    }

    /// <summary>Bytes consumed so far, for naming the place of a format failure.</summary>
    public long Position => Open.BaseStream.Position;

    private BinaryReader Open => reader ?? throw new ObjectDisposedException(nameof(XBinaryReader));

    public int ReadInt() => Open.ReadInt32();

    public float ReadFloat() => Open.ReadSingle();

    public long ReadLong() => Open.ReadInt64();

    public bool ReadBool() => Open.ReadByte() != 0;

    /// <summary>A length prefix of at most 5 bytes, then that many bytes of UTF-8.</summary>
    public string ReadString()
    {
        var r = Open;
        int length = r.Read7BitEncodedInt();
        if (length < 0)
            throw new FormatException("string length prefix is out of range");
        if (length > r.BaseStream.Length - r.BaseStream.Position)
            throw new EndOfStreamException("string runs past the end of the data");
        return Encoding.UTF8.GetString(r.ReadBytes(length));
    }

    public int[] ReadIntArray()
    {
        var result = new int[ReadCount(4)];
        for (int i = 0; i < result.Length; i++) result[i] = ReadInt();
        return result;
    }

    public List<int> ReadListInt() => ReadList(ReadInt, 4);

    public List<float> ReadListFloat() => ReadList(ReadFloat, 4);

    public List<string> ReadListString() => ReadList(ReadString, 1);

    public List<long> ReadListLong() => ReadList(ReadLong, 8);

    public int[][] ReadIntArray2D() => ReadArray2D(ReadInt, 4);

    public float[][] ReadFloatArray2D() => ReadArray2D(ReadFloat, 4);

    public long[][] ReadLongArray2D() => ReadArray2D(ReadLong, 8);

    public string[][] ReadStringArray2D() => ReadArray2D(ReadString, 1);

    public void Dispose()
    {
        reader?.Dispose();
        reader = null;
    }

    /// <summary>
    /// An element count; a count that the remaining bytes cannot hold is a format failure,
    /// so a corrupt count never allocates more than the file could describe.
    /// </summary>
    private int ReadCount(int minElementSize)
    {
        int count = ReadInt();
        if (count < 0)
            throw new FormatException("negative element count " + count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var stream = Open.BaseStream;
        if ((long)count * minElementSize > stream.Length - stream.Position)
            throw new EndOfStreamException("element count runs past the end of the data");
        return count;
    }

    private List<T> ReadList<T>(Func<T> read, int minElementSize)
    {
        int count = ReadCount(minElementSize);
        var result = new List<T>(count);
        for (int i = 0; i < count; i++) result.Add(read());
        return result;
    }

    private T[][] ReadArray2D<T>(Func<T> read, int minElementSize)
    {
        var result = new T[ReadCount(4)][];
        for (int i = 0; i < result.Length; i++)
        {
            var inner = new T[ReadCount(minElementSize)];
            for (int j = 0; j < inner.Length; j++) inner[j] = read();
            result[i] = inner;
        }
        return result;
    }
}
