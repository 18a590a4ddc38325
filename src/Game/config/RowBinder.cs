using System.Reflection;

namespace Farin.Config;

/// <summary>
/// Typed setters and the key getter of one row class, bound once, so that reading a cell sets a
/// property without reflection or boxing.
/// </summary>
internal static class RowBinder<TRow> where TRow : BaseConfigItem
{
    private static readonly Dictionary<PropertyInfo, Delegate> Setters = [];
    // Asked for every row read: looked up without a lock.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<PropertyInfo, Func<TRow, int>> Getters = new();

    internal static Action<TRow, int> IntSetter(TableColumn column) => Setter<int>(column);

    internal static Action<TRow, float> FloatSetter(TableColumn column) => Setter<float>(column);

    internal static Action<TRow, string> StringSetter(TableColumn column) => Setter<string>(column);

    /// <summary>The key of a row; the inherited <c>id</c> is filled from it when the schema says so.</summary>
    internal static int KeyOf(TRow row, TableSchema schema)
    {
        int key = Getter(schema.Key)(row);
        if (schema.KeyFillsInheritedId)
            row.id = key;
        return key;
    }

    /// <summary>
    /// Binds every column's setter and the key's getter of a table, as its first read would: a
    /// delegate made for each property is most of a small table's first read.
    /// </summary>
    internal static void Prepare(TableSchema schema)
    {
        foreach (TableColumn column in schema.Columns)
        {
            switch (column.Type)
            {
                case CellType.Int:
                    Setter<int>(column);
                    break;
                case CellType.Float:
                    Setter<float>(column);
                    break;
                default:
                    Setter<string>(column);
                    break;
            }
        }
        Getter(schema.Key);
    }

    private static Action<TRow, T> Setter<T>(TableColumn column)
    {
        lock (Setters)
        {
            if (!Setters.TryGetValue(column.Property, out var setter))
            {
                setter = column.Property.SetMethod!.CreateDelegate<Action<TRow, T>>();
                Setters.Add(column.Property, setter);
            }
            return (Action<TRow, T>)setter;
        }
    }

    private static Func<TRow, int> Getter(TableColumn column) =>
        Getters.TryGetValue(column.Property, out var getter)
            ? getter
            : Getters.GetOrAdd(column.Property, static p => p.GetMethod!.CreateDelegate<Func<TRow, int>>());
}
