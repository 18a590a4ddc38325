namespace Farin.Config;

/// <summary>A table read from its byte file "Config/" + class name + ".bytes".</summary>
public abstract class ByteTable<TTable, TRow> : ConfigTable<TTable, TRow>
    where TTable : ByteTable<TTable, TRow>, new()
    where TRow : BaseConfigItem, new()
{
    private protected sealed override void LoadTable() => LoadBytes();

    public override void LoadBytes()
    {
        base.LoadBytes();
        dict.Clear();
        var schema = TableSchema.Of(typeof(TTable));
        ReadRowsInto(dict, schema.FileName, schema, schema.Columns);
    }
}
