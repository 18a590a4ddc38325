namespace Farin.Config;

/// <summary>
/// A table file that cannot be read to its end: cut short, malformed, or holding a key twice.
/// The rows read before the failure stay in the table.
/// </summary>
public sealed class ConfigFormatException : Exception
{
    public ConfigFormatException(string file, string problem, Exception? inner = null)
        : base(file + ": " + problem, inner)
    {
        File = file;
    }

    /// <summary>The asset path of the file, such as "Config/StageConfig.bytes".</summary>
    public string File { get; }
}
