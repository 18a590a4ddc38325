/// <summary>A script global function; the script host completes it.</summary>
public class LuaFunction
{
    public object?[] Call(params object?[] args)
    {
        throw new NotImplementedException("LuaFunction.Call belongs to the script host");
    }
}
