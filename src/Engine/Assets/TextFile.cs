using System.Text;

namespace CatDefence.Engine;

/// <summary>A text or data file: its text form is its text, its bytes the file's bytes.</summary>
public sealed class TextFile : EngineObject
{
    private string? text;

    public TextFile(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public TextFile(string name, string text)
    {
        Name = name;
        this.text = text;
        Bytes = Encoding.UTF8.GetBytes(text);
    }

    public byte[] Bytes { get; }

    /// <summary>The bytes read as UTF-8, without a leading byte-order mark.</summary>
    public string Text => text ??= DecodeUtf8(Bytes);

    public override string ToString() => Text;

    private static string DecodeUtf8(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF)
            span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
