/*
 * Creates a file's parent folder and reads a file's length.
 */
namespace DownloaderAsset;

/// <summary>Two file helpers of the batch downloader.</summary>
public static class FileUtility
{
    public static void CreateFileDirectory(string filePath)
    {
        var folder = Path.GetDirectoryName(filePath);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            Directory.CreateDirectory(folder);
    }

    /// <summary>
    /// Throws FileNotFoundException when the file does not exist.
    /// </summary>
    public static long GetFileSize(string filePath) => new FileInfo(filePath).Length;
}
