namespace CatDefence.Scripting;

/// <summary>A script error seen from C#: the Lua message and the Lua stack at the point of failure.</summary>
public sealed class LuaScriptException : Exception
{
    public LuaScriptException(string message, string luaTrace, Exception? inner = null)
        : base(message, inner)
    {
        LuaTrace = luaTrace;
    }

    /// <summary>The Lua traceback ("stack traceback: ..."), empty when the error came before any Lua ran.</summary>
    public string LuaTrace { get; }

    public override string ToString() =>
        LuaTrace.Length == 0 ? base.ToString() : Message + "\n" + LuaTrace + "\n" + base.ToString();
}

/// <summary>A Lua value could not become the C# type that a member asks for.</summary>
internal sealed class LuaArgumentMismatchException : Exception
{
    public LuaArgumentMismatchException(int stackIndex, Type expected, string got)
        : base($"{TypeNames.Short(expected)} expected, got {got}")
    {
        StackIndex = stackIndex;
        Expected = expected;
        Got = got;
    }

    public int StackIndex { get; }
    public Type Expected { get; }
    public string Got { get; }
}
