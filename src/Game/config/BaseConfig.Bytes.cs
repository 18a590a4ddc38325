namespace Farin.Config;

/// <summary>Opening a byte table file and reading its cells.</summary>
public abstract partial class BaseConfig
{
    /// <summary>
    /// A table's complete load from its byte file; tables read from XML leave it empty. Scripts call
    /// it to read a table's file again: the table is emptied first and refilled.
    /// </summary>
    public virtual void LoadBytes()
    {
    }

    /// <summary>
    /// Opens "Config/" + <paramref name="path"/>. A missing asset is logged and leaves no reader,
    /// so the load reads no row.
    /// </summary>
    protected virtual void LoadBytes(string path)
    {
        byte[]? bytes;
        try
        {
            bytes = ConfigHost.LoadAssetBytes(ConfigFolder + path);
        }
        catch (Exception e)
        {
            LogByteLoadFailure(path, e.Message);
            return;
        }
        if (bytes is null)
        {
            LogByteLoadFailure(path, "asset not found");
            return;
        }
        reader?.Dispose();
        reader = new XBinaryReader(bytes);
    }

    protected int ReadInt() => OpenReader.ReadInt();

    protected float ReadFloat() => OpenReader.ReadFloat();

    protected string ReadString() => OpenReader.ReadString();

    private XBinaryReader OpenReader => reader ?? throw new InvalidOperationException("no byte table file is open");

    private static void LogByteLoadFailure(string path, string error) =>
        ConfigHost.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "oplog: 获取byte配置失败, 路径为: Config/{0}   error = {1}", path, error));
}
