using System.Runtime.InteropServices;
using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The windowing layer's functions that the host calls past the window library: the setters of the
/// mouse button and key callbacks, and the function that names the X display. The window library
/// links its own copy of the windowing layer and exports none of it; they are found in its symbol
/// table (see <see cref="ElfSymbols"/>). Each is 0 where it cannot be had (another system, a stripped
/// build).
/// </summary>
internal static class WindowLibrary
{
    private const string SetMouseButtonCallbackName = "glfwSetMouseButtonCallback";
    private const string SetKeyCallbackName = "glfwSetKeyCallback";
    private const string GetX11DisplayName = "glfwGetX11Display";

    // Two exported functions, to find where the library lies and to check the file read is the one loaded.
    private static readonly string[] Anchors = ["GetWindowHandle", "IsMouseButtonDown"];

    private static Functions? found;
    private static Task<Functions>? lookingUp;

    internal readonly record struct Functions(nint SetMouseButtonCallback, nint SetKeyCallback, nint GetX11Display);

    /// <summary>The functions, looked up on first use (or taken from the look-up begun ahead).</summary>
    public static Functions Found
    {
        get
        {
            if (found is not { } functions)
            {
                Task<Functions>? ahead = Interlocked.Exchange(ref lookingUp, null);
                functions = ahead is not null ? ahead.GetAwaiter().GetResult() : Find();
                found = functions;
            }
            return functions;
        }
    }

    /// <summary>
    /// Begins the look-up on the thread pool: reading the library's symbol table takes a while and
    /// needs no window, so it can run while the window opens.
    /// </summary>
    public static void FindAhead()
    {
        if (found is null && Volatile.Read(ref lookingUp) is null)
        {
            Interlocked.CompareExchange(ref lookingUp, Task.Run(Find), null);
        }
    }

    internal static Functions Find()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint library)
            || !NativeLibrary.TryGetExport(library, Anchors[0], out nint first)
            || !NativeLibrary.TryGetExport(library, Anchors[1], out nint second)
            || dladdr(first, out DlInfo info) == 0
            || Marshal.PtrToStringUTF8(info.FileName) is not { Length: > 0 } path)
        {
            return default;
        }
        Dictionary<string, ulong> symbols;
        try
        {
            symbols = ElfSymbols.Find(File.ReadAllBytes(path), [SetMouseButtonCallbackName, SetKeyCallbackName, GetX11DisplayName, .. Anchors]);
        }
        catch (IOException)
        {
            return default;
        }
        catch (UnauthorizedAccessException)
        {
            return default;
        }
        if (!symbols.TryGetValue(Anchors[0], out ulong firstAt)
            || !symbols.TryGetValue(Anchors[1], out ulong secondAt))
        {
            return default;
        }
        long loadedAt = first - (long)firstAt;
        if (second - (long)secondAt != loadedAt)
        {
            return default;
        }
        nint At(string name) => symbols.TryGetValue(name, out ulong offset) ? (nint)(loadedAt + (long)offset) : 0;
        return new Functions(At(SetMouseButtonCallbackName), At(SetKeyCallbackName), At(GetX11DisplayName));
    }

    /// <summary>
    /// Sets <paramref name="callback"/> as the open window's callback through the windowing layer's
    /// setter <paramref name="setter"/>, keeping in <paramref name="passOn"/> the callback it replaces, for
    /// ours to pass each event on to. A window already taken over is left as it is. False, changing
    /// nothing, where the setter cannot be had or no window is open.
    /// </summary>
    internal static unsafe bool TakeOver(nint setter, nint callback, ref nint hookedWindow, ref nint passOn, out bool newly)
    {
        newly = false;
        nint window = (nint)Raylib.GetWindowHandle();
        if (window != 0 && window == hookedWindow)
        {
            return true;
        }
        if (setter == 0 || window == 0)
        {
            return false;
        }
        // Every callback setter of the layer takes and gives back a plain function pointer.
        passOn = ((delegate* unmanaged[Cdecl]<nint, nint, nint>)setter)(window, callback);
        hookedWindow = window;
        newly = true;
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, out DlInfo info);
}
