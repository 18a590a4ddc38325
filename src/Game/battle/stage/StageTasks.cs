/// <summary>The kinds of stage task; each name is the class that counts it.</summary>
public enum StageTaskType
{
    None = 0,
    StageTaskBuildTower = 1,
    StageTaskKillMonster = 2,
    StageTaskPassStage = 3,
    StageTaskKillBreakBroker = 4,
    StageTaskUserCatSkill = 5,
    StageTaskBuildMaxTower = 6,
    StageTaskUseTowerNum = 7,
    StageTaskCandyStationLoseCandy = 8,
}
