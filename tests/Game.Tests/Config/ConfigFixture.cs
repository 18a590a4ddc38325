using System.Buffers.Binary;
using System.Text;
using Farin.Config;

namespace CatDefence.Game.Tests;

/// <summary>The config layer holds process-wide tables, so its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConfigCollection
{
    public const string Name = "Config tables";
}

/// <summary>
/// In-memory assets and captured log lines for one test; every registered table is emptied before
/// and after, so no test sees another's rows.
/// </summary>
internal sealed class ConfigAssets : IDisposable
{
    private readonly Dictionary<string, byte[]> assets = new(StringComparer.Ordinal);

    public ConfigAssets()
    {
        ConfigHost.Registry.ClearConfig();
        ConfigHost.AssetOverride = Load;
        ConfigHost.LogSink = (level, message) => Logs.Add((level, message));
    }

    public List<(ConfigLogLevel Level, string Message)> Logs { get; } = [];

    /// <summary>How often each asset path was asked for.</summary>
    public Dictionary<string, int> Reads { get; } = new(StringComparer.Ordinal);

    public IEnumerable<string> Errors => Logs.Where(l => l.Level == ConfigLogLevel.Error).Select(l => l.Message);

    public void Put(string path, byte[] bytes) => assets[path] = bytes;

    public void Put(string path, string text) => assets[path] = Encoding.UTF8.GetBytes(text);

    public void Remove(string path) => assets.Remove(path);

    public int ReadsOf(string path) => Reads.GetValueOrDefault(path);

    public void Dispose()
    {
        ConfigHost.Registry.ClearConfig();
        ConfigHost.AssetOverride = null;
        ConfigHost.LogSink = null;
    }

    private byte[]? Load(string path)
    {
        Reads[path] = ReadsOf(path) + 1;
        return assets.GetValueOrDefault(path);
    }
}

/// <summary>
/// Writes byte-table cells by hand, independently of the game's reader: little-endian numbers and
/// strings behind a 7-bit length prefix.
/// </summary>
internal sealed class TableBytes
{
    private readonly List<byte> bytes = [];

    public TableBytes I(int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        bytes.AddRange(b.ToArray());
        return this;
    }

    public TableBytes F(float value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(b, value);
        bytes.AddRange(b.ToArray());
        return this;
    }

    public TableBytes S(string value)
    {
        var text = Encoding.UTF8.GetBytes(value);
        uint length = (uint)text.Length;
        while (length >= 0x80)
        {
            bytes.Add((byte)(length | 0x80));
            length >>= 7;
        }
        bytes.Add((byte)length);
        bytes.AddRange(text);
        return this;
    }

    public TableBytes Raw(params byte[] raw)
    {
        bytes.AddRange(raw);
        return this;
    }

    /// <summary>One cell per column of a schema: ints count up from <paramref name="seed"/>, floats are halves, strings name their column.</summary>
    public TableBytes Row(IReadOnlyList<TableColumn> columns, int id, int seed)
    {
        int n = seed;
        foreach (var column in columns)
        {
            if (column == columns[0] && column.Type == CellType.Int) { I(id); continue; }
            switch (column.Type)
            {
                case CellType.Int: I(n++); break;
                case CellType.Float: F(n++ + 0.5f); break;
                default: S(column.Name + "#" + id); break;
            }
        }
        return this;
    }

    public byte[] ToArray() => [.. bytes];
}
