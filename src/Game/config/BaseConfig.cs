namespace Farin.Config;

/// <summary>
/// Base of every config table: the readers of byte and XML table files and the cell
/// conversions. A table is created empty by the registry and reads its file on its first look-up.
/// </summary>
public abstract partial class BaseConfig
{
    /// <summary>Folder of every table file among the assets.</summary>
    public const string ConfigFolder = "Config/";

    /// <summary>Reader of the byte file being loaded; none outside a byte-table load.</summary>
    public XBinaryReader? reader;

    protected BaseConfig()
    {
    }

    /// <summary>Drops the byte reader, if one is held.</summary>
    public virtual void Clear()
    {
        reader?.Dispose();
        reader = null;
    }

    /// <summary>The rows as base rows; the base has no rows and answers nothing.</summary>
    public virtual OrderedDictionary<int, BaseConfigItem>? GetBaseDict() => null;
}
