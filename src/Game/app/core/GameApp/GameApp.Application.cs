/// <summary>Application notifications, the mirror battle of online matches and the low-memory call.</summary>
public static partial class GameApp
{
    public const string LowMemoryFunction = "CS2Lua_LowMemoryCallback";

    public static void OnApplicationFocus(bool focus)
    {
        ApplicationListener?.OnApplicationFocus(focus);
        LuaCSM?.OnApplicationFocus(focus);
    }

    public static void OnApplicationPause(bool pause) => ApplicationListener?.OnApplicationPause(pause);

    public static void OnApplicationQuit() => ApplicationListener?.OnApplicationQuit();

    /// <summary>Adds the opponent's battle once; it stays for the rest of the run.</summary>
    public static void AddMirrorBattleManager()
    {
        if (MirrorBattle != null)
        {
            return;
        }

        MirrorBattle = new BattleManager();
        MirrorBattle.IsMainBattle = false;
        MirrorBattle.OnInit();
        managers.Add(MirrorBattle);
    }

    /// <summary>The handler of the engine's low-memory notice; the scripts decide what to let go.</summary>
    public static void SetLowMemoryCallback()
    {
        var function = LuaCSM!.GetLuaFunction(LowMemoryFunction)
            ?? throw new InvalidOperationException("Script function " + LowMemoryFunction + " is missing");
        function.Call();
    }
}
