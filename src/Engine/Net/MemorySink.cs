using System.Globalization;
using System.Text;

namespace CatDefence.Engine;

/// <summary>
/// Keeps the body in memory; still readable after the request is disposed. A body longer than
/// <see cref="MaxBytes"/>, declared or as it arrives, is refused and fails the request: a server that
/// floods an answer must not take the game's memory with it.
/// </summary>
public class MemorySink : ResponseSink
{
    /// <summary>Far above any list, table or picture the game fetches into memory; files go to disk.</summary>
    public const long DefaultMaxBytes = 64L << 20;

    private readonly MemoryStream _stream = new();
    private byte[]? _data;

    public long MaxBytes { get; set; } = DefaultMaxBytes;

    internal override bool OnMainThread => false;

    public byte[] Data
    {
        get
        {
            lock (_stream)
            {
                return _data ??= _stream.ToArray();
            }
        }
    }

    /// <summary>The body as UTF-8 text.</summary>
    public string Text => Encoding.UTF8.GetString(Data);

    internal override bool OnContentLength(long length) => length <= MaxBytes || Refuse("declared " + length.ToString(CultureInfo.InvariantCulture));

    internal override bool OnData(byte[] buffer, int count)
    {
        lock (_stream)
        {
            if (_stream.Length + count > MaxBytes)
                return Refuse("more");
            _stream.Write(buffer, 0, count);
            _data = null;
        }

        return true;
    }

    internal override void OnComplete()
    {
    }

    private bool Refuse(string size)
    {
        Log.Warning("An answer of " + size + " bytes was refused: more than the " + MaxBytes.ToString(CultureInfo.InvariantCulture) + " kept in memory");
        return false;
    }
}
