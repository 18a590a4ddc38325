/*
 * Fills a table's dictionary from XML, using the schema of the table class to choose the file and
 * the attributes. LoadTable hands over to ReadXml, which binds one text-to-property setter per
 * column and then builds the rows one by one. Attributes are matched by column name, so their
 * order in the file does not matter.
 */
using System.Xml;

namespace Farin.Config;

/// <summary>
/// A table read from its XML file "Config/" + class name + ".xml": one element per row under a
/// root element named after the file, one attribute per column.
/// </summary>
public abstract class XmlTable<TTable, TRow> : ConfigTable<TTable, TRow>
    where TTable : XmlTable<TTable, TRow>, new()
    where TRow : BaseConfigItem, new()
{
    private protected sealed override void LoadTable() => ReadXml();

    public override void ReadXml()
    {
        base.ReadXml();
        // Emptied before the file is parsed, so a repeated read does not start from the old rows.
        dict.Clear();
        var schema = TableSchema.Of(typeof(TTable));
        string place = ConfigFolder + schema.FileName;
        var nodes = ReadXml(schema.FileName);
        // Bound once, outside the row loop, so rows share the setters.
        var cells = schema.Columns.Select(c => (c.Name, Set: BindCell(c))).ToArray();
        for (int i = 0; i < nodes.Count; i++)
        {
            // A comment node among the rows would stop the load here; i + 1 makes reported rows
            // count from 1.
            if (nodes[i] is not XmlElement element)
                throw new ConfigFormatException(place, RowPlace(i + 1) + " is a " + nodes[i].NodeType + " node, not an element");
            var row = new TRow();
            // GetAttribute gives an empty string for a missing attribute, so the setter still
            // runs.
            foreach (var (name, set) in cells)
                set(row, element.GetAttribute(name));
            AddRow(dict, row, schema, place, i + 1);
        }
    }

    private Action<TRow, string> BindCell(TableColumn column)
    {
        switch (column.Type)
        {
            case CellType.Int:
                var setInt = RowBinder<TRow>.IntSetter(column);
                return (row, text) => setInt(row, GetInt(text));
            case CellType.Float:
                var setFloat = RowBinder<TRow>.FloatSetter(column);
                return (row, text) => setFloat(row, GetFloat(text));
            default:
                var setString = RowBinder<TRow>.StringSetter(column);
                return (row, text) => setString(row, GetString(text));
        }
    }
}
