using static CatDefence.Scripting.Native.LuaNative;

namespace CatDefence.Scripting;

/// <summary>
/// Finds the text of a module for <c>require</c>. It may rewrite <paramref name="moduleName"/>;
/// the rewritten name becomes the chunk name. Null means "not mine".
/// </summary>
public delegate byte[]? LuaModuleLoader(ref string moduleName);

/// <summary>The custom loaders that <c>require</c> asks, before the standard file searchers.</summary>
public sealed partial class LuaVm
{
    private readonly List<LuaModuleLoader> loaders = [];

    public void ClearLoaders()
    {
        CheckThread();
        loaders.Clear();
    }

    public void AddLoader(LuaModuleLoader loader)
    {
        CheckThread();
        loaders.Add(loader);
    }

    // Stack: module name. Results: the text, or the function compiled ahead from it, and the chunk
    // name; or nil and a reason.
    private int RunLoaders(IntPtr l)
    {
        string name = ToStringRaw(l, 1);
        foreach (LuaModuleLoader loader in loaders.ToArray())
        {
            string path = name;
            byte[]? text = loader(ref path);
            if (text == null) continue;
            if (!PushCompiledAhead(l, path, text)) PushBytes(l, text);
            PushString(l, path);
            return 2;
        }
        lua_pushnil(l);
        PushString(l, loaders.Count == 0 ? "\n\tno custom loader" : "\n\tno custom loader has '" + name + "'");
        return 2;
    }
}
