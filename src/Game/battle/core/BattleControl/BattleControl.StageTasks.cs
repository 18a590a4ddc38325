/*
 * Builds the stage's objectives from ids the battle script supplies and drives them while the
 * stage runs. CreateStageTask fills stageTasks, the list that the tick, the queries, the listener
 * switches and ClearStageTask share. TaskUpdateJudge advances the tasks with frame time, while
 * finished ids and counts are worked out when asked for. A task is bound to the battle and given
 * its earlier finish state before it starts.
 */
using CatDefence.Scripting;

/// <summary>The running stage's optional objectives: made at stage start, ticked, counted and reported.</summary>
public partial class BattleControl
{
    private const string StageTaskIdsKey = "stage_task_ids";

    /// <summary>A failing question answers true: the tasks stay on.</summary>
    public bool IsOpenStageTask() =>
        BattleScript.CallSwitch(BattleScriptGlobals.BattleFunctionOpen, "oplog: 任务开启判定异常 error = {0}", BattleScriptGlobals.StageTaskFunction);

    public void CreateStageTask(int chapterId, int stageId)
    {
        // The new list is in place before any early return, so a stage without tasks leaves it
        // empty and the counts below answer 0.
        stageTasks = new List<BaseStageTask>();
        if (!IsOpenStageTask() || battle == null)
        {
            return;
        }

        if (BattleScript.Call(BattleScriptGlobals.GetCurStageConfig) is not LuaTable stage)
        {
            return;
        }

        string ids;
        // The script table is released once the ids are read; the text outlives it.
        using (stage)
        {
            ids = LuaCSManager.AsText(stage.Get(StageTaskIdsKey));
        }

        var taskIds = string.IsNullOrEmpty(ids) ? null : StringHelper.GetFirstSplitStringToInt(ids, true);
        if (taskIds == null)
        {
            return;
        }

        foreach (var id in taskIds)
        {
            var task = StageTaskUtil.CreateStageTask(id, battle);
            // An id that yields no task is skipped and the rest are still made.
            if (task == null)
            {
                continue;
            }

            task.SetBattle(battle);
            stageTasks.Add(task);
            task.InitTaskFinishData(BattleScript.CallBool(BattleScriptGlobals.CheckIsFinishTask, chapterId, stageId, id));
        }

        // Starting in a second loop means the list is complete, with finish data set, before the
        // first task runs.
        foreach (var task in stageTasks)
        {
            task.Start();
        }
    }

    /// <summary>An error skips the remaining tasks of that frame.</summary>
    public void TaskUpdateJudge(float deltaTime)
    {
        // A missing battle counts as not dreaming, so the tasks still tick without one.
        if ((battle?.IsOnDreamMode ?? false) || stageTasks == null)
        {
            return;
        }

        try
        {
            foreach (var task in stageTasks)
            {
                task.OnUpdate(deltaTime);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 任务更新异常 error={0}", e));
        }
    }

    public List<int> GetFinishStageTaskIds()
    {
        var ids = new List<int>();
        foreach (var task in stageTasks)
        {
            // A finished task is left out when IsFirstFinish is false, so this list can be shorter
            // than GetFinishTaskCount.
            if (task.Finish && task.IsFirstFinish && task.StageTaskData != null)
            {
                ids.Add(task.StageTaskData.id);
            }
        }

        return ids;
    }

    /// <summary>
    /// A task without data compares null with the id, which is false, so it is passed over; no
    /// match gives null.
    /// </summary>
    public BaseStageTask? GetTaskDataById(int taskid) => stageTasks.Find(task => task.StageTaskData?.id == taskid);

    /// <summary>
    /// Runs TaskFinishJudge on each task at every call instead of reading Finish, as
    /// GetFinishStageTaskIds does.
    /// </summary>
    public int GetFinishTaskCount() => stageTasks.Count(task => task.TaskFinishJudge());

    public int GetNoFinishTaskCount() => stageTasks.Count(task => !task.TaskFinishJudge());

    /// <summary>
    /// ResumeTaskListener applies the same Useing test, so the two stay paired while that flag is
    /// unchanged between them.
    /// </summary>
    public void PauseTaskListener()
    {
        foreach (var task in stageTasks)
        {
            if (task.Useing)
            {
                task.RemoveListener();
            }
        }
    }

    public void ResumeTaskListener()
    {
        foreach (var task in stageTasks)
        {
            if (task.Useing)
            {
                task.AddListener();
            }
        }
    }

    /// <summary>
    /// Tasks are shut down before the list is emptied, because clearing only drops the references.
    /// </summary>
    public void ClearStageTask()
    {
        foreach (var task in stageTasks)
        {
            task?.OnShutdown();
        }

        stageTasks.Clear();
    }
}
