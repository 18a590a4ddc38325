using System.Globalization;
using System.Text;

namespace CatDefence.Engine;

/// <summary>
/// Writes the body to a file in the background, replacing or appending. The file is closed before the
/// request shows done. On abort the file is removed unless asked to keep it.
/// </summary>
public sealed class FileSink : ResponseSink
{
    private FileStream? _file;

    public FileSink(string path, bool append = false)
    {
        FilePath = path;
        Append = append;
    }

    public string FilePath { get; }

    public bool Append { get; }

    /// <summary>Remove the file when the request is aborted or fails.</summary>
    public bool RemoveFileOnAbort { get; set; } = true;

    internal override bool OnMainThread => false;

    internal override bool OnContentLength(long length) => true;

    internal override bool OnData(byte[] buffer, int count)
    {
        if (_file is null)
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            _file = new FileStream(FilePath, Append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read);
        }

        _file.Write(buffer, 0, count);
        return true;
    }

    internal override void OnComplete()
    {
        if (_file is null && !Append)
        {
            // An empty body still makes an empty file.
            OnData(Array.Empty<byte>(), 0);
        }

        Close();
    }

    internal override void OnAbort()
    {
        Close();
        if (RemoveFileOnAbort && File.Exists(FilePath))
        {
            File.Delete(FilePath);
        }
    }

    private void Close()
    {
        _file?.Dispose();
        _file = null;
    }

    public override void Dispose()
    {
        Close();
        base.Dispose();
    }
}
