using System.Globalization;
using System.Text;

namespace CatDefence.Engine;

/// <summary>Where a request's response body goes.</summary>
public abstract class ResponseSink : IDisposable
{
    /// <summary>True when the body is handed over on the main thread (in the frame loop), false when written in the background.</summary>
    internal abstract bool OnMainThread { get; }

    /// <summary>The expected length, when the answer names one; false aborts the request.</summary>
    internal abstract bool OnContentLength(long length);

    /// <summary>A chunk of the body; false aborts the request.</summary>
    internal abstract bool OnData(byte[] buffer, int count);

    internal abstract void OnComplete();

    internal virtual void OnAbort()
    {
    }

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
    }
}

/// <summary>
/// Keeps the body in memory; still readable after the request is disposed. A body longer than
/// <see cref="MaxBytes"/>, declared or as it arrives, is refused and fails the request: a server that
/// floods an answer must not take the game's memory with it.
/// </summary>
public class MemorySink : ResponseSink
{
    /// <summary>Far above any list, table or picture the game fetches into memory; files go to disk.</summary>
    public const long DefaultMaxBytes = 64L << 20;

    private readonly MemoryStream _stream = new();
    private byte[]? _data;

    public long MaxBytes { get; set; } = DefaultMaxBytes;

    internal override bool OnMainThread => false;

    public byte[] Data
    {
        get
        {
            lock (_stream)
            {
                return _data ??= _stream.ToArray();
            }
        }
    }

    /// <summary>The body as UTF-8 text.</summary>
    public string Text => Encoding.UTF8.GetString(Data);

    internal override bool OnContentLength(long length) => length <= MaxBytes || Refuse("declared " + length.ToString(CultureInfo.InvariantCulture));

    internal override bool OnData(byte[] buffer, int count)
    {
        lock (_stream)
        {
            if (_stream.Length + count > MaxBytes)
                return Refuse("more");
            _stream.Write(buffer, 0, count);
            _data = null;
        }

        return true;
    }

    internal override void OnComplete()
    {
    }

    private bool Refuse(string size)
    {
        Log.Warning("An answer of " + size + " bytes was refused: more than the " + MaxBytes.ToString(CultureInfo.InvariantCulture) + " kept in memory");
        return false;
    }
}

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

/// <summary>
/// A body handed over piece by piece on the main thread, in order: the length, the data in a reused
/// buffer of up to 1 MiB, then completion; all before a task waiting on the request resumes.
/// Returning false from either receiver aborts the request.
/// </summary>
public abstract class ScriptSink : ResponseSink
{
    public const int BufferSize = 1 << 20;

    internal override bool OnMainThread => true;

    internal override bool OnContentLength(long length) => ReceiveContentLength(length);

    internal override bool OnData(byte[] buffer, int count) => ReceiveData(buffer, count);

    internal override void OnComplete() => CompleteContent();

    protected abstract bool ReceiveContentLength(long contentLength);

    protected abstract bool ReceiveData(byte[] data, int dataLength);

    protected abstract void CompleteContent();
}
