/// <summary>The texts the script host runs to reach the script-side manager object.</summary>
public static class LuaSideCalls
{
    public const string ChunkName = "chunk";

    public const string Init = "LuaSideManager:Init()";
    public const string AddListener = "LuaSideManager:AddListener()";
    public const string OnUpdate = "LuaSideManager:OnUpdate()";
    public const string OnLateUpdate = "LuaSideManager:OnLateUpdate()";
    public const string OnFixedUpdate = "LuaSideManager:OnFixedUpdate()";
    public const string OnApplicationFocusTrue = "LuaSideManager:OnApplicationFocus(true)";
    public const string OnApplicationFocusFalse = "LuaSideManager:OnApplicationFocus(false)";
    public const string OnRemoveBattle = "LuaSideManager:OnRemoveBattle()";
    public const string OnEnterStageSuccess = "LuaSideManager:OnEnterStageSuccess()";
    public const string ReleaseListener = "LuaSideManager:ReleaseListener()";
    public const string Shutdown = "LuaSideManager:Shutdown()";

    /// <summary>
    /// Forgets every loaded module but the standard libraries and the dynamic data module, so the
    /// next <c>require</c> of any other module reads its file again.
    /// </summary>
    public const string ResetModules = """
        local keep = { package = true, _G = true, debug = true, math = true, table = true, string = true,
          os = true, utf8 = true, io = true, coroutine = true, ["LuaLogic.DynamicData"] = true }
        local loaded = package.loaded
        local names = {}
        for name in pairs(loaded) do
          if not keep[name] then names[#names + 1] = name end
        end
        for _, name in ipairs(names) do loaded[name] = nil end
        """;
}
