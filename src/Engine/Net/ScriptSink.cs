using System.Globalization;
using System.Text;

namespace CatDefence.Engine;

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
