using System.Globalization;

namespace Farin.Config;

/// <summary>
/// The shape every config table shares: one cached object per table class, rows keyed by id in
/// file order, read whole on the first look-up that finds the table empty. A table class adds only
/// its row class, its <c>Find&lt;x&gt;ById</c> and its own extra operations.
/// </summary>
public abstract class ConfigTable<TTable, TRow> : BaseConfig, IRowSource
    where TTable : ConfigTable<TTable, TRow>, new()
    where TRow : BaseConfigItem, new()
{
    private static TTable? instance;

    /// <summary>The rows under their keys, in the order they were read.</summary>
    protected readonly OrderedDictionary<int, TRow> dict = [];

    /// <summary>The table object, created through the application's registry on first use.</summary>
    public static TTable Instance
    {
        get
        {
            instance ??= ConfigHost.Registry.GetConfig<TTable>();
            return instance ?? throw new InvalidOperationException("the registry could not create " + typeof(TTable).Name);
        }
    }

    /// <summary>The table's own map, read first when empty; callers walk it in file order.</summary>
    public OrderedDictionary<int, TRow> GetDict()
    {
        if (dict.Count == 0)
            LoadTable();
        return dict;
    }

    /// <summary>A new map of the rows present, typed as base rows; it does not read the file.</summary>
    public override OrderedDictionary<int, BaseConfigItem> GetBaseDict()
    {
        var copy = new OrderedDictionary<int, BaseConfigItem>(dict.Count);
        foreach (var (key, row) in dict)
            copy.Add(key, row);
        return copy;
    }

    public override void Clear()
    {
        base.Clear();
        dict.Clear();
    }

    /// <summary>
    /// The row of <paramref name="id"/>; a missing id gives nothing, or the first row of the file
    /// when <paramref name="invailNull"/> is set.
    /// </summary>
    protected TRow? FindRow(int id, bool invailNull) => FindRow(id, invailNull, null);

    /// <summary>
    /// As <see cref="FindRow(int, bool)"/>, logging <paramref name="missingError"/> (with the id in
    /// place of {0}) when the id is not in the table.
    /// </summary>
    protected TRow? FindRow(int id, bool invailNull, string? missingError)
    {
        if (dict.Count == 0)
            LoadTable();
        if (dict.TryGetValue(id, out var row))
            return row;
        if (missingError is not null)
            ConfigHost.LogError(string.Format(CultureInfo.InvariantCulture, missingError, id));
        if (!invailNull || dict.Count == 0)
            return null;
        return dict.GetAt(0).Value;
    }

    BaseConfigItem? IRowSource.FindBaseRow(int id) => FindRow(id, false);

    /// <summary>The table's complete load from its file.</summary>
    private protected abstract void LoadTable();

    /// <summary>
    /// Opens <paramref name="path"/> under "Config/" and reads its rows with the given columns into
    /// <paramref name="rows"/>. A missing file reads nothing; a short or malformed one ends the read
    /// with a <see cref="ConfigFormatException"/>, keeping the rows read before. False when the
    /// file could not be opened.
    /// </summary>
    private protected bool ReadRowsInto(OrderedDictionary<int, TRow> rows, string path, TableSchema schema,
        IReadOnlyList<TableColumn> columns)
    {
        reader = null;
        LoadBytes(path);
        var file = reader;
        if (file is null)
            return false;
        try
        {
            ReadRows(file, ConfigFolder + path, schema, columns, rows);
        }
        finally
        {
            file.Dispose();
            reader = null;
        }
        return true;
    }

    private static void ReadRows(XBinaryReader file, string place, TableSchema schema, IReadOnlyList<TableColumn> columns,
        OrderedDictionary<int, TRow> rows)
    {
        int count = ReadCell(file, place, 0, "row count", r => r.ReadInt());
        var setters = columns.Select(BindCell).ToArray();
        for (int i = 1; i <= count; i++)
        {
            var row = new TRow();
            for (int c = 0; c < setters.Length; c++)
            {
                ReadCellInto(file, place, i, columns[c].Name, setters[c], row);
            }
            AddRow(rows, row, schema, place, i);
        }
    }

    /// <summary>
    /// Reads one row of empty cells, made up here, with the given columns into a map of its own and
    /// drops it: a table's first read spends most of its time on its types' and code's first use (the
    /// row class made, its cells bound, its map and key read), not on its rows, and this makes that
    /// first use on the calling thread. Nothing of the table is touched.
    /// </summary>
    internal static void RehearseRead(TableSchema schema, IReadOnlyList<TableColumn> columns)
    {
        using var cells = new MemoryStream();
        using (var write = new BinaryWriter(cells, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            write.Write(1);
            foreach (TableColumn column in columns)
            {
                switch (column.Type)
                {
                    case CellType.Int:
                        write.Write(0);
                        break;
                    case CellType.Float:
                        write.Write(0f);
                        break;
                    default:
                        write.Write(string.Empty);
                        break;
                }
            }
        }
        using var file = new XBinaryReader(cells.ToArray());
        ReadRows(file, ConfigFolder + schema.FileName, schema, columns, []);
    }

    private static Action<TRow, XBinaryReader> BindCell(TableColumn column)
    {
        switch (column.Type)
        {
            case CellType.Int:
                var setInt = RowBinder<TRow>.IntSetter(column);
                return (row, r) => setInt(row, r.ReadInt());
            case CellType.Float:
                var setFloat = RowBinder<TRow>.FloatSetter(column);
                return (row, r) => setFloat(row, r.ReadFloat());
            default:
                var setString = RowBinder<TRow>.StringSetter(column);
                return (row, r) => setString(row, r.ReadString());
        }
    }

    private static T ReadCell<T>(XBinaryReader file, string place, int row, string column, Func<XBinaryReader, T> read)
    {
        long offset = file.Position;
        try
        {
            return read(file);
        }
        catch (Exception e) when (IsCellFault(e))
        {
            throw CellFault(place, row, column, offset, e);
        }
    }

    // A cell of a row read in place: a table's first read sets some hundred thousand cells, and a
    // closure for each was a megabyte of a stage load's allocation.
    private static void ReadCellInto(XBinaryReader file, string place, int row, string column, Action<TRow, XBinaryReader> set, TRow target)
    {
        long offset = file.Position;
        try
        {
            set(target, file);
        }
        catch (Exception e) when (IsCellFault(e))
        {
            throw CellFault(place, row, column, offset, e);
        }
    }

    private static bool IsCellFault(Exception e) =>
        e is EndOfStreamException or FormatException or IOException or System.Text.DecoderFallbackException;

    private static ConfigFormatException CellFault(string place, int row, string column, long offset, Exception e)
    {
        string where = row == 0 ? column : RowPlace(row) + ", column " + column;
        return new ConfigFormatException(place, where + " at byte " + offset.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + e.Message, e);
    }

    /// <summary>Adds a freshly read row under its key; a key read twice ends the load.</summary>
    private protected static void AddRow(OrderedDictionary<int, TRow> rows, TRow row, TableSchema schema, string file, int rowNumber)
    {
        int key = RowBinder<TRow>.KeyOf(row, schema);
        if (!rows.TryAdd(key, row))
            throw new ConfigFormatException(file, RowPlace(rowNumber) + ": the key " + key.ToString(CultureInfo.InvariantCulture) + " is already used");
    }

    private protected static string RowPlace(int rowNumber) => "row " + rowNumber.ToString(CultureInfo.InvariantCulture);
}
