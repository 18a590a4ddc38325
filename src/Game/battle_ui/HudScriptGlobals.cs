/// <summary>Script globals that the battle screen calls by name.</summary>
public static class HudScriptGlobals
{
    /// <summary>
    /// The text of these constants has to match the names defined on the script side; renaming a
    /// constant is harmless, changing its value breaks the lookup.
    /// </summary>
    public const string CS2Lua_GetPVPCountDownTime = "CS2Lua_GetPVPCountDownTime";
    public const string CS2Lua_IsBattleWaitForGuide = "CS2Lua_IsBattleWaitForGuide";
    public const string CS2Lua_IsCanOpenOptionPanelOnBack = "CS2Lua_IsCanOpenOptionPanelOnBack";
    public const string CS2Lua_BattleFunctionOpen = "CS2Lua_BattleFunctionOpen";
    public const string ResAdFreeRevive = "ResAdFreeRevive";
}
