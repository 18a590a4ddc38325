using System.Reflection;

namespace Farin.Config;

/// <summary>The kinds of cell that table columns hold.</summary>
public enum CellType
{
    Int,
    Float,
    String,
}

/// <summary>One column of a table: its name, its cell type and the row property it fills.</summary>
public sealed class TableColumn
{
    internal TableColumn(PropertyInfo property, CellType type)
    {
        Property = property;
        Type = type;
    }

    public string Name => Property.Name;

    public CellType Type { get; }

    public PropertyInfo Property { get; }

    public override string ToString() => Name + ":" + Type;
}

/// <summary>
/// Marks the row property that keys a table whose rows have no "id" column. Unless
/// <see cref="CopyToId"/> is set, the inherited <c>id</c> of such a row stays 0.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class TableKeyAttribute : Attribute
{
    public bool CopyToId { get; init; }
}

/// <summary>Marks a row property that the table's file does not carry; it keeps its initial value.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class NotInFileAttribute : Attribute
{
}
