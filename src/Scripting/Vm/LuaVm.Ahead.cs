using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using static CatDefence.Scripting.Native.LuaNative;

namespace CatDefence.Scripting;

/// <summary>
/// Script texts compiled ahead, on a thread and a Lua state of their own, so that <c>require</c>
/// loads the compiled function instead of compiling the text on the VM's thread (some 60 files and
/// 3 to 5 ms at a start), and so does a run of a text under a file's name (a view's script, some
/// tenths of a millisecond each). A compiled function is taken only for the very text a loader or
/// a run hands over, byte for byte, and under the same chunk name, so it is the function that
/// compiling that text makes; any other text is compiled as it comes. The compiled form is the
/// VM's own, never read from a file or from a script.
/// </summary>
public sealed partial class LuaVm
{
    internal static readonly ConcurrentDictionary<string, (byte[] Text, byte[] Compiled)> CompiledAhead = new(StringComparer.Ordinal);

    /// <summary>
    /// Compiles texts on the calling thread, each under the path a loader rewrites its module name
    /// to, or the chunk name a run gives it, for a <c>require</c> or a run of any VM of this process
    /// later. A text that does not compile is left out; the VM compiles it and reports its error then.
    /// </summary>
    public static void CompileAhead(IEnumerable<(string Path, byte[] Text)> modules)
    {
        using var lua = new KeraLua.Lua(openLibs: false);
        foreach ((string path, byte[] text) in modules)
        {
            if (lua.LoadBuffer(text, "@" + path, "t") != KeraLua.LuaStatus.OK)
            {
                lua.SetTop(0);
                continue;
            }
            using var compiled = new MemoryStream();
            KeraLua.LuaWriter write = (_, bytes, size, _) =>
            {
                var chunk = new byte[(int)size];
                Marshal.Copy(bytes, chunk, 0, chunk.Length);
                compiled.Write(chunk);
                return 0;
            };
            // The debug information stays: errors and traces name the same lines as the text's.
            int status = lua.Dump(write, IntPtr.Zero, false);
            GC.KeepAlive(write);
            lua.SetTop(0);
            if (status == 0)
            {
                CompiledAhead[path] = (text, compiled.ToArray());
            }
        }
    }

    /// <summary>Pushes the function compiled ahead for this text under this path and answers true; false, and nothing pushed, when there is none.</summary>
    private static unsafe bool PushCompiledAhead(IntPtr l, string path, byte[] text)
    {
        if (!CompiledAhead.TryRemove(path, out var ahead) || !ahead.Text.AsSpan().SequenceEqual(text))
        {
            return false;
        }
        byte[] name = System.Text.Encoding.UTF8.GetBytes("@" + path + "\0");
        byte* mode = stackalloc byte[] { (byte)'b', 0 };
        int status;
        fixed (byte* compiled = ahead.Compiled)
        fixed (byte* chunkName = name)
        {
            status = luaL_loadbufferx(l, compiled, (nuint)ahead.Compiled.Length, chunkName, mode);
        }
        if (status != StatusOk)
        {
            Pop(l, 1);
            return false;
        }
        return true;
    }
}
