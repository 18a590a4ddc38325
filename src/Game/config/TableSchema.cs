using System.Reflection;

namespace Farin.Config;

/// <summary>How a table's file is written.</summary>
public enum TableFormat
{
    Bytes,
    Xml,
}

/// <summary>
/// What a table's file holds: its name, its format, its columns in read order and the column that
/// keys its rows. The row class declares its columns in read order; a row without a declared key
/// is keyed on the inherited <c>id</c>, read first.
/// </summary>
public sealed class TableSchema
{
    private static readonly Dictionary<Type, TableSchema> Cache = [];

    private TableSchema(Type tableType, Type rowType, TableFormat format, IReadOnlyList<TableColumn> columns,
        TableColumn key, bool keyIsInheritedId)
    {
        TableType = tableType;
        RowType = rowType;
        Format = format;
        Columns = columns;
        Key = key;
        KeyFillsInheritedId = keyIsInheritedId;
    }

    public Type TableType { get; }

    public Type RowType { get; }

    public TableFormat Format { get; }

    /// <summary>The table's file under "Config/": its class name with ".bytes" or ".xml".</summary>
    public string FileName => TableType.Name + (Format == TableFormat.Bytes ? ".bytes" : ".xml");

    /// <summary>Every column in the order the file's rows hold them.</summary>
    public IReadOnlyList<TableColumn> Columns { get; }

    /// <summary>The column whose value keys the row.</summary>
    public TableColumn Key { get; }

    /// <summary>Whether the key also ends up in the row's inherited <c>id</c>.</summary>
    public bool KeyFillsInheritedId { get; }

    /// <summary>The schema of a table class (a class derived from a byte or XML table base).</summary>
    public static TableSchema Of(Type tableType)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(tableType, out var schema))
            {
                schema = Build(tableType);
                Cache.Add(tableType, schema);
            }
            return schema;
        }
    }

    /// <summary>
    /// Binds the row setters and the key getter that reading this table needs, for a read soon
    /// after, possibly on another thread; the read finds them bound and reads as before.
    /// </summary>
    public void PrepareBinders() =>
        typeof(RowBinder<>).MakeGenericType(RowType)
            .GetMethod(nameof(RowBinder<BaseConfigItem>.Prepare), BindingFlags.NonPublic | BindingFlags.Static)!
            .Invoke(null, [this]);

    /// <summary>
    /// Binds what <see cref="PrepareBinders"/> binds, then reads a made-up row of empty cells through
    /// the table's own row reader and drops it, so that a first read soon after, possibly on another
    /// thread, finds the types and code it runs already in use. The table's rows are not read or touched.
    /// </summary>
    public void RehearseFirstRead()
    {
        PrepareBinders();
        typeof(ConfigTable<,>).MakeGenericType(TableType, RowType)
            .GetMethod(nameof(ConfigTable<,>.RehearseRead), BindingFlags.NonPublic | BindingFlags.Static)!
            .Invoke(null, [this, Columns]);
    }

    /// <summary>Every table class of an assembly, by class name.</summary>
    public static IEnumerable<TableSchema> AllIn(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => !t.IsAbstract && FindTableBase(t) is not null)
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .Select(Of);

    /// <summary>The columns of a row class in read order, as that class declares them.</summary>
    public static IReadOnlyList<TableColumn> ColumnsOf(Type rowType) => ReadColumns(rowType).Columns;

    public TableColumn? Find(string name) => Columns.FirstOrDefault(c => string.Equals(c.Name, name, StringComparison.Ordinal));

    private static TableSchema Build(Type tableType)
    {
        var tableBase = FindTableBase(tableType)
            ?? throw new ArgumentException(tableType.Name + " is not a config table", nameof(tableType));
        var format = tableBase.GetGenericTypeDefinition() == typeof(ByteTable<,>) ? TableFormat.Bytes : TableFormat.Xml;
        var rowType = tableBase.GetGenericArguments()[1];
        var (columns, key, keyFillsId) = ReadColumns(rowType);
        return new TableSchema(tableType, rowType, format, columns, key, keyFillsId);
    }

    private static (IReadOnlyList<TableColumn> Columns, TableColumn Key, bool KeyFillsId) ReadColumns(Type rowType)
    {
        var declared = rowType
            .GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(p => p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0)
            .Where(p => p.GetCustomAttribute<NotInFileAttribute>() is null)
            .OrderBy(p => p.MetadataToken)
            .Select(p => new TableColumn(p, CellTypeOf(p)))
            .ToList();

        var ownId = declared.FirstOrDefault(c => string.Equals(c.Name, "id", StringComparison.Ordinal));
        if (ownId is not null)
            return (declared, RequireInt(ownId), false);

        var marked = declared.FirstOrDefault(c => c.Property.GetCustomAttribute<TableKeyAttribute>() is not null);
        if (marked is not null)
            return (declared, RequireInt(marked), marked.Property.GetCustomAttribute<TableKeyAttribute>()!.CopyToId);

        var inheritedId = new TableColumn(typeof(BaseConfigItem).GetProperty(nameof(BaseConfigItem.id))!, CellType.Int);
        declared.Insert(0, inheritedId);
        return (declared, inheritedId, true);
    }

    private static TableColumn RequireInt(TableColumn key) =>
        key.Type == CellType.Int ? key : throw new InvalidOperationException("the key column " + key.Name + " must be an int");

    private static CellType CellTypeOf(PropertyInfo p)
    {
        if (p.PropertyType == typeof(int)) return CellType.Int;
        if (p.PropertyType == typeof(float)) return CellType.Float;
        if (p.PropertyType == typeof(string)) return CellType.String;
        throw new InvalidOperationException(p.DeclaringType?.Name + "." + p.Name + " has no cell type: tables hold int, float and string columns");
    }

    private static Type? FindTableBase(Type type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType)
            {
                var definition = t.GetGenericTypeDefinition();
                if (definition == typeof(ByteTable<,>) || definition == typeof(XmlTable<,>))
                    return t;
            }
        }
        return null;
    }
}
