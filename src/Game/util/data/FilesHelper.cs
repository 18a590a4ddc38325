using System.Text;
using CatDefence.Engine;

/// <summary>Whole-file reads and writes of the update, download and editor code.</summary>
public static class FilesHelper
{
    private static readonly Encoding Utf8NoMark = new UTF8Encoding(false);

    public static string ReadTxt(string path)
    {
        using var reader = new StreamReader(path, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Writes the content and one "\n" as UTF-8 without a byte-order mark, creating the folder.
    /// The text goes to a temporary file of its own beside the target first and then replaces it, so a
    /// failed write leaves the old file as it was.
    /// </summary>
    public static void CreateTxt(string path, string content) => AtomicFile.WriteAllBytes(path, Utf8NoMark.GetBytes(content + "\n"));

    public static byte[]? SafeReadAllBytesByPath(string? inFilePath)
    {
        if (string.IsNullOrEmpty(inFilePath) || !File.Exists(inFilePath))
            return null;
        try
        {
            File.SetAttributes(inFilePath, FileAttributes.Normal);
            return File.ReadAllBytes(inFilePath);
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(null, "SafeReadAllBytes failed! path = {0} with err = {1}", inFilePath, e.Message));
            return null;
        }
    }

    public static string? SafeReadAllText(string? inFile)
    {
        if (string.IsNullOrEmpty(inFile) || !File.Exists(inFile))
            return null;
        try
        {
            File.SetAttributes(inFile, FileAttributes.Normal);
            return File.ReadAllText(inFile, Encoding.UTF8);
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(null, "SafeReadAllText failed! path = {0} with err = {1}", inFile, e.Message));
            return null;
        }
    }

    /// <summary>
    /// Reads a file given as a path or URL (also inside the packaged folder), blocking the calling
    /// thread until it is read; no frame is needed. A failed load gives the empty text.
    /// </summary>
    public static string LoadFileInStreamAssets(string filePath)
    {
        try
        {
            return UrlLoader.ReadText(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or HttpRequestException
            or UriFormatException or NotSupportedException or TaskCanceledException)
        {
            return string.Empty;
        }
    }

    public static string FileRead(string path)
    {
        if (!File.Exists(path))
        {
            Debuger.Log("File " + path + " search failed");
            return string.Empty;
        }
        Debuger.Log("File " + path + "search success");
        var text = string.Empty;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read);
            using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
        }
        catch (IOException e)
        {
            Debuger.LogError("FileRead: " + e.Message);
        }
        return text;
    }

    public static void CreatFile(string filePath, byte[] bytes)
    {
        using var stream = new FileStream(filePath, FileMode.Create, FileAccess.Write);
        stream.Write(bytes, 0, bytes.Length);
    }

    public static void CreateDirectory(string? filePath)
    {
        if (string.IsNullOrEmpty(filePath))
            return;
        var folder = Path.GetDirectoryName(filePath);
        if (string.IsNullOrEmpty(folder))
            throw new ArgumentException("The path names no folder: " + filePath, nameof(filePath));
        if (!Directory.Exists(folder))
            Directory.CreateDirectory(folder);
    }

    public static string? GetRegularPath(string? path) => path?.Replace('\\', '/');
}
