namespace CatDefence.ContentTool;

/// <summary>A source file in the content folder.</summary>
public sealed class ContentFile
{
    private string? text;

    public ContentFile(string root, string fullPath)
    {
        FullPath = fullPath;
        RelativePath = Path.GetRelativePath(root, fullPath).Replace('\\', '/');
    }

    public string FullPath { get; }

    /// <summary>The path the game asks for, relative to the asset root, with forward slashes.</summary>
    public string RelativePath { get; }

    public string Extension => Path.GetExtension(FullPath);

    /// <summary>True when the path ends with the given ending ("ending" may hold several dots, as ".lua.txt").</summary>
    public bool EndsWith(string ending) => RelativePath.EndsWith(ending, StringComparison.OrdinalIgnoreCase);

    /// <summary>The file's text, read once.</summary>
    public string Text => text ??= File.ReadAllText(FullPath);

    public DateTime LastWriteUtc => File.GetLastWriteTimeUtc(FullPath);

    /// <summary>The 1-based line of a character offset in the text.</summary>
    public int LineOf(int offset)
    {
        int line = 1;
        string content = Text;
        int end = Math.Min(offset, content.Length);
        for (int i = 0; i < end; i++)
        {
            if (content[i] == '\n')
            {
                line++;
            }
        }
        return line;
    }
}
