using System.Reflection;

namespace Farin.Config;

/// <summary>The table classes of the game, found by class name for look-ups by table name.</summary>
internal static class TableTypes
{
    private static readonly Lazy<Dictionary<string, Type>> ByName = new(() =>
        TableSchema.AllIn(typeof(TableTypes).Assembly).ToDictionary(s => s.TableType.Name, s => s.TableType, StringComparer.Ordinal));

    internal static Type? Find(string name) => ByName.Value.GetValueOrDefault(name);

    internal static IEnumerable<Type> All => ByName.Value.Values;
}

/// <summary>A table answering a row by id without knowing its row class.</summary>
internal interface IRowSource
{
    BaseConfigItem? FindBaseRow(int id);
}
