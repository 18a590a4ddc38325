/// <summary>Takes the script side's settlement result, as the result screens need it.</summary>
public delegate int GetFakeSettleResult_Lua();

/// <summary>Takes the script side's settlement result, as the result screens need it.</summary>
public delegate int GetRealSettleResult_Lua();

/// <summary>
/// The script functions that the battle result screens call, bound once as typed functions, and
/// two integers read at dotted paths of the script globals.
/// </summary>
public class HostCallLuaFunc
{
    private static HostCallLuaFunc? instance;

    public Action? StarBottleStageFailure;

    public GetFakeSettleResult_Lua? GetFakeSettleResult;

    public GetRealSettleResult_Lua? GetRealSettleResult;

    public static HostCallLuaFunc Instance()
    {
        if (instance == null)
        {
            instance = new HostCallLuaFunc();
            instance.Init();
        }

        return instance;
    }

    /// <summary>Binds again; a global defined since the last binding is picked up, an absent one leaves its field empty.</summary>
    public void Init()
    {
        var host = GameApp.LuaCSM;
        GetFakeSettleResult = host?.GetLuaFunction(ScriptGlobals.GetFakeSettleResult)?.ToDelegate<GetFakeSettleResult_Lua>();
        GetRealSettleResult = host?.GetLuaFunction(ScriptGlobals.GetRealSettleResult)?.ToDelegate<GetRealSettleResult_Lua>();
        StarBottleStageFailure = host?.GetLuaFunction(ScriptGlobals.StarBottleStageFailure)?.ToDelegate<Action>();
    }

    public void Destroy()
    {
        StarBottleStageFailure = null;
        GetFakeSettleResult = null;
        GetRealSettleResult = null;
    }

    public int GetSettleResultInPath() => ReadPath(ScriptGlobals.SettleResultPath);

    public int GetTempSettleResultInPath() => ReadPath(ScriptGlobals.TempSettleResultPath);

    private static int ReadPath(string path) => GameApp.LuaCSM?.GetLuaVm()?.GetPath<int>(path) ?? 0;
}
