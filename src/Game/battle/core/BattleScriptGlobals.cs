/// <summary>Names of the script globals that the battle object and its controller call.</summary>
public static class BattleScriptGlobals
{
    public const string SetEnterBattleState = "SetEnterBattleState";
    public const string GetCurrenDreamStageStatus = "Lua_GetCurrenDreamStageStatus";
    public const string GetTowerDemolishPriceRate = "CS2Lua_GetTowerDemolishPriceRate";
    public const string StatisticStageBattle = "Lua_StatisticStageBattle";
    public const string ReqForStageSettle = "Lua_ReqForStageSettle";
    public const string BattleCancel = "Lua_BattleCancel";
    public const string BattleExitToStageSelect = "Lua_BattleExitToStageSelect";
    public const string AddGameLosePushPanel = "AddGameLosePushPanel";
    public const string GetStageInfos = "Lua_GetStageInfos";
    public const string GetStageChooseCatInfo = "Lua_GetStageChooseCatInfo";
    public const string BattleFunctionOpen = "CS2Lua_BattleFunctionOpen";
    public const string GetCurStageConfig = "CS2Lua_GetCurStageConfig";
    public const string CheckIsFinishTask = "Lua_CheckIsFinishTask";

    /// <summary>The function switch of the stage tasks, asked through <see cref="BattleFunctionOpen"/>.</summary>
    public const string StageTaskFunction = "stageTask";

    /// <summary>Statistic action of a tower build.</summary>
    public const string CreateTowerAction = "创建塔";
}
