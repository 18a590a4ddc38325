/// <summary>Names of the script globals that the UI framework and the script host call.</summary>
public static class ScriptGlobals
{
    public const string IsGuiding = "IsGuiding";
    public const string HandleOpenedViewWhenGuiding = "HandleOpenedViewWhenGuiding";
    public const string ShowCentreTips = "ShowCentreTips";
    /// <summary>
    /// The value must match the script global letter for letter, "Vaule" included; respelling it
    /// here alone would make the look-up miss. The "CS2Lua_" prefix is part of the value but not of
    /// the constant's name.
    /// </summary>
    public const string GetCommonVauleByKey = "CS2Lua_GetCommonVauleByKey";
    public const string HandleGuideTrigger = "HandleGuideTrigger";
    public const string GetFakeSettleResult = "Lua_GetFakeSettleResult";
    public const string GetRealSettleResult = "Lua_GetRealSettleResult";
    public const string StarBottleStageFailure = "Lua_StarBottleStageFailure";
    /// <summary>
    /// A dotted path, not a single global: settleType inside RespStageSettle inside StageModel.
    /// </summary>
    public const string SettleResultPath = "StageModel.RespStageSettle.settleType";
    public const string TempSettleResultPath = "StageControl.tempSettleType";
    public const string GetText = "Lua_GetText";
    public const string FindText = "Lua_FindText";
    public const string GetTextById = "Lua_GetTextById";
    /// <summary>
    /// Unlike the text look-ups above, this value has no "Lua_" prefix, so a prefix cannot be added
    /// by rule.
    /// </summary>
    public const string GetChineseString = "GetChineseString";
    public const string GetBattleSkillContent = "CS2Lua_GetBattleSkillContent";
    public const string GetString = "GetString";
    public const string GetImage = "GetImage";
    public const string GetPrefab = "GetPrefab";
    public const string GetLanguage = "GetLanguage";
    public const string GetFont = "GetFont";
    public const string IsValidGuideFlagInBattle = "IsValidGuideFlagInBattle";
}
