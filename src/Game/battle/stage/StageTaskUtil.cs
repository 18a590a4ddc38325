/// <summary>Makes stage tasks from their rows and holds the comparison they judge by.</summary>
public static class StageTaskUtil
{
    /// <summary>Id 0 is no task; a row whose type has no class logs and gives none.</summary>
    public static BaseStageTask? CreateStageTask(int stageTaskId, BattleManager battleManager)
    {
        if (stageTaskId == 0)
        {
            return null;
        }

        var row = StageTaskConfig.Instance.FindstagetaskById(stageTaskId);
        // A missing row and a task_type without a class both end as null here and share the log
        // below.
        var task = row == null ? null : NewTask((StageTaskType)row.task_type);
        if (task == null)
        {
            Debuger.Log("error create base stageTask");
            return null;
        }

        // The battle is set and OnInit has cleared per-run state, such as curBuildTowerTypes,
        // before SetData loads the row. Start and AddListener are not called here, so they are
        // left to the caller.
        task.SetBattle(battleManager);
        task.OnInit();
        task.SetData(stageTaskId);
        return task;
    }

    /// <summary>
    /// A new kind needs both an enum value and an arm here; an undefined number such as 9 falls to
    /// the last arm and gives null.
    /// </summary>
    private static BaseStageTask? NewTask(StageTaskType type) => type switch
    {
        StageTaskType.StageTaskBuildTower => new StageTaskBuildTower(),
        StageTaskType.StageTaskKillMonster => new StageTaskKillMonster(),
        StageTaskType.StageTaskPassStage => new StageTaskPassStage(),
        StageTaskType.StageTaskKillBreakBroker => new StageTaskKillBreakBroker(),
        StageTaskType.StageTaskUserCatSkill => new StageTaskUserCatSkill(),
        StageTaskType.StageTaskBuildMaxTower => new StageTaskBuildMaxTower(),
        StageTaskType.StageTaskUseTowerNum => new StageTaskUseTowerNum(),
        StageTaskType.StageTaskCandyStationLoseCandy => new StageTaskCandyStationLoseCandy(),
        _ => null,
    };

    /// <summary>
    /// The current value stands on the left: "&gt;=" with destValue 5 and curValue 3 tests 3 &gt;=
    /// 5 and gives false. An unknown symbol is never met.
    /// </summary>
    public static bool AccordWithBySymbol(string symbol, int destValue, int curValue)
    {
        float target = destValue;
        return symbol switch
        {
            ">=" => curValue >= target,
            "<=" => curValue <= target,
            "==" => curValue == target,
            ">" => curValue > target,
            "<" => curValue < target,
            _ => false,
        };
    }
}
