using Newtonsoft.Json;

/// <summary>The version of an md5 list.</summary>
public class VersionData
{
    public string? version;
}

/// <summary>One resource file of an md5 list.</summary>
public class MD5Data
{
    public string? path;
    public string? md5;

    [JsonConverter(typeof(StrictSizeConverter))]
    public uint size;
}

/// <summary>
/// An md5 list, the document "md5.json": a version and, per resource file, its path, fingerprint
/// and size. <see cref="dict"/> is an index built after reading and is not written.
/// </summary>
public class MD5FileData
{
    public const string FileName = "md5.json";

    public VersionData versionData = new();
    public List<MD5Data> datas = new();

    [JsonIgnore]
    public Dictionary<string, MD5Data> dict = new();

    // The last list read, as read, until the same text has been read again as many times as it is
    // kept for: a headless start reads the packaged list twice, once for the version check and once
    // as the list in use, and the second read is a copy.
    private static readonly System.Threading.Lock LastReadLock = new();
    private static (string Text, MD5FileData List, int Reads)? lastRead;

    // A list file read ahead of the start, with its bytes, until it has been taken as many times as
    // it is kept for; a take compares the file with these bytes, so no text of it is made again.
    private static (string Path, byte[] Bytes, MD5FileData List, int Reads)? readAhead;

    /// <summary>How many times a start takes the packaged list: for the version check and as the list in use.</summary>
    private const int StartReads = 2;

    /// <summary>
    /// Reads a list file ahead of the start, on any thread, for the start's two takes of it
    /// (<see cref="TakeReadAhead"/>), which then get copies of it without reading its text again.
    /// A file that cannot be read is not kept (the start's own reads report it), and nor is one read
    /// when another is already kept.
    /// </summary>
    public static void ReadAhead(string path)
    {
        byte[] bytes;
        MD5FileData list;
        try
        {
            bytes = File.ReadAllBytes(path);
            list = Parse(DecodeAsFileText(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException
            or JsonException or FormatException or OverflowException or InvalidCastException)
        {
            return;
        }
        lock (LastReadLock)
        {
            readAhead ??= (path, bytes, list, StartReads);
        }
    }

    /// <summary>
    /// A copy of the list read ahead from this file, while the file still holds the bytes it was
    /// read from; else null, and the caller reads the file itself. A file changed since is not
    /// taken again.
    /// </summary>
    public static MD5FileData? TakeReadAhead(string path)
    {
        lock (LastReadLock)
        {
            if (readAhead is not { } ahead || !string.Equals(ahead.Path, path, StringComparison.Ordinal))
            {
                return null;
            }
            if (!FileHolds(path, ahead.Bytes))
            {
                readAhead = null;
                return null;
            }
            readAhead = ahead.Reads > 1 ? ahead with { Reads = ahead.Reads - 1 } : null;
            return ahead.List.Copy();
        }
    }

    /// <summary>The text as the game's file readers make it of these bytes: UTF-8 unless a byte-order mark says otherwise.</summary>
    private static string DecodeAsFileText(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes, writable: false), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>True when the file's contents are these bytes, compared a block at a time.</summary>
    private static bool FileHolds(string path, byte[] bytes)
    {
        try
        {
            using var handle = File.OpenHandle(path);
            if (RandomAccess.GetLength(handle) != bytes.Length)
            {
                return false;
            }
            Span<byte> block = stackalloc byte[8192];
            long offset = 0;
            while (offset < bytes.Length)
            {
                int read = RandomAccess.Read(handle, block[..Math.Min(block.Length, bytes.Length - (int)offset)], offset);
                if (read <= 0 || !block[..read].SequenceEqual(bytes.AsSpan((int)offset, read)))
                {
                    return false;
                }
                offset += read;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Reads a list and builds its index; the first entry of a path wins. Every call gives a list of its own.</summary>
    public static MD5FileData FromJson(string text)
    {
        lock (LastReadLock)
        {
            if (lastRead is { } last && string.Equals(last.Text, text, StringComparison.Ordinal))
            {
                lastRead = last.Reads > 1 ? last with { Reads = last.Reads - 1 } : null;
                return last.List.Copy();
            }
        }
        var list = Parse(text);
        lock (LastReadLock)
        {
            lastRead = (text, list.Copy(), 1);
        }
        return list;
    }

    private static MD5FileData Parse(string text)
    {
        var list = JsonConvert.DeserializeObject<MD5FileData>(text, Settings)
            ?? throw new JsonSerializationException("An md5 list must be a JSON object.");
        list.versionData ??= new VersionData();
        list.datas ??= new List<MD5Data>();
        list.datas.RemoveAll(d => d == null);
        list.BuildDict();
        return list;
    }

    /// <summary>A list of the same version and entries, none of them shared, with its index built.</summary>
    private MD5FileData Copy()
    {
        var copy = new MD5FileData
        {
            versionData = new VersionData { version = versionData.version },
            datas = datas.ConvertAll(d => new MD5Data { path = d.path, md5 = d.md5, size = d.size }),
        };
        copy.BuildDict();
        return copy;
    }

    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented, Settings);

    public void BuildDict()
    {
        dict = new Dictionary<string, MD5Data>();
        foreach (var data in datas)
        {
            if (data.path != null)
                dict.TryAdd(data.path, data);
        }
    }

    private static readonly JsonSerializerSettings Settings = new()
    {
        MissingMemberHandling = MissingMemberHandling.Ignore,
        Culture = System.Globalization.CultureInfo.InvariantCulture,
    };
}
