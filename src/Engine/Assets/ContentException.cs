namespace CatDefence.Engine;

/// <summary>A content file that cannot be read: names the file, the line (1-based, 0 when unknown) and the reason.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, int line, string reason)
        : base(file + ":" + line.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + reason)
    {
        File = file;
        Line = line;
        Reason = reason;
    }

    public string File { get; }

    public int Line { get; }

    public string Reason { get; }
}
