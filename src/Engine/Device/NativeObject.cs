using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace CatDefence.Engine;

/// <summary>A native object stand-in: its calls do nothing and answer an empty text.</summary>
public sealed class NativeObject : IDisposable
{
    internal NativeObject(string className) => ClassName = className;

    public string ClassName { get; }

    [SuppressMessage("Style", "IDE0060", Justification = "The argument is what the native side would be sent; the desktop has no native side.")]
    public string Call(string method, string argument)
    {
        Log.Info("native call skipped on the desktop: " + ClassName + "." + method);
        return string.Empty;
    }

    public void Dispose()
    {
    }
}
