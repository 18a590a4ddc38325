using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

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
    // kept for: a start reads the packaged list twice, once for the version check and once as the list
    // in use, and the second read is a copy; a list read ahead of the start serves both reads.
    private static readonly System.Threading.Lock LastReadLock = new();
    private static (string Text, MD5FileData List, int Reads)? lastRead;

    /// <summary>
    /// Reads a list ahead of the start, on any thread, for the start's two reads of the same text,
    /// which then get copies of it. A list that cannot be read is not kept (the start's own reads
    /// report it), and nor is one read when another is already kept.
    /// </summary>
    public static void ReadAhead(string text)
    {
        MD5FileData list;
        try
        {
            list = Parse(text);
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException or ArgumentException or InvalidCastException)
        {
            return;
        }
        lock (LastReadLock)
        {
            lastRead ??= (text, list, 2);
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

/// <summary>A size is a whole number from 0 to 4294967295; anything else fails the read.</summary>
internal sealed class StrictSizeConverter : JsonConverter<uint>
{
    public override uint ReadJson(JsonReader reader, Type objectType, uint existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        var token = JToken.Load(reader);
        if (token.Type != JTokenType.Integer)
            throw new JsonSerializationException("size must be a whole number, not " + token.Type);
        var raw = ((JValue)token).Value;
        var value = raw is System.Numerics.BigInteger big ? big : new System.Numerics.BigInteger(Convert.ToInt64(raw, System.Globalization.CultureInfo.InvariantCulture));
        if (value < 0 || value > uint.MaxValue)
            throw new JsonSerializationException("size is out of range: " + value);
        return (uint)value;
    }

    public override void WriteJson(JsonWriter writer, uint value, JsonSerializer serializer) => writer.WriteValue(value);
}
