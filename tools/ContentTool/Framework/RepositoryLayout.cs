namespace CatDefence.ContentTool;

/// <summary>Finds the content folder and the output folder when none is given.</summary>
public static class RepositoryLayout
{
    public const string ContentFolder = "content";
    public const string OutputFolder = "artifacts/content";

    /// <summary>The content folder of the repository that holds the working folder or the tool.</summary>
    public static string? FindContent()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "CatDefence.slnx")))
                {
                    return Path.Combine(dir.FullName, ContentFolder);
                }
            }
        }
        return null;
    }

    /// <summary>artifacts/content beside the content folder.</summary>
    public static string DefaultOutput(string contentDir) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(contentDir).TrimEnd(Path.DirectorySeparatorChar))!, OutputFolder);
}
