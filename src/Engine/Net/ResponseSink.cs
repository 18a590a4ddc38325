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
