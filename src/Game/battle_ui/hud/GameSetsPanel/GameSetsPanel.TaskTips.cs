/*
 * Shows task-finished tips on nodes borrowed from the top bar, each held for a fixed time.
 * CreateTaskFinishTipQueue is the way in: it copies the bar's node list when there is none yet,
 * then stores the tip if a guide is running or plays it on an idle node. A timer of the battle
 * gives the node back. The end of a guide plays the stored tips in the order they came. The idle
 * map and the list of running timers are shared by these steps, and InitTaskTips resets both.
 */
using CatDefence.Engine;

/// <summary>
/// Task-finished tips on the top bar's tip nodes. Tips that arrive during a guide wait for its end;
/// a node is busy for the tip's 1.3 s.
/// </summary>
public partial class GameSetsPanel
{
    public const float TaskTipSeconds = 1.3f;

    private List<SceneObject>? taskNodeLst;
    /// <summary>
    /// True means the node is free; GetIdleTaskNode sets it to false and the end of the tip sets it
    /// back.
    /// </summary>
    private readonly Dictionary<SceneObject, bool> taskNodeIdleData = new();
    public bool isStartGuide;
    private readonly List<string> taskFinishTipsOnGuide = new();
    private readonly List<long> taskFinishTimer = new();

    public List<SceneObject>? TaskNodeLst => taskNodeLst;

    private void InitTaskTips()
    {
        taskFinishTipsOnGuide.Clear();
        taskNodeLst = null;
        taskNodeIdleData.Clear();
        isStartGuide = false;
        taskFinishTimer.Clear();
    }

    private void AddTaskTipListeners()
    {
        Messenger.AddListener<string>(EventNames.UI_START_GUIDE, OnStartGuide);
        Messenger.AddListener<string>(EventNames.GUIDE_TO_THE_END, OnEndGuide);
    }

    private void RemoveTaskTipListeners()
    {
        Messenger.RemoveListener<string>(EventNames.UI_START_GUIDE, OnStartGuide);
        Messenger.RemoveListener<string>(EventNames.GUIDE_TO_THE_END, OnEndGuide);
    }

    private void OnStartGuide(string guideId) => isStartGuide = true;

    private void OnEndGuide(string guideId)
    {
        foreach (var tip in taskFinishTipsOnGuide)
        {
            // Each call takes its own node, so stored tips show side by side.
            TaskFinishTip(tip, GetIdleTaskNode());
        }

        taskFinishTipsOnGuide.Clear();
        isStartGuide = false;
    }

    public void CreateTaskFinishTipQueue(string tip)
    {
        InitTaskNodeData();
        if (isStartGuide)
        {
            taskFinishTipsOnGuide.Add(tip);
            return;
        }

        TaskFinishTip(tip, GetIdleTaskNode());
    }

    private void InitTaskNodeData()
    {
        try
        {
            var top = GameApp.UI?.GetBattleView()?.TopPanel;
            // While the top bar is missing the list stays null, so the next tip tries again; once
            // copied, it is kept.
            if (top == null || taskNodeLst != null)
            {
                return;
            }

            taskNodeLst = new List<SceneObject>(top.TaskNodeLst);
            foreach (var node in taskNodeLst)
            {
                taskNodeIdleData[node] = true;
            }
        }
        catch (Exception ex)
        {
            Debuger.LogError("oplog: 任务完成提示节点初始化错误: error= " + ex);
        }
    }

    private SceneObject? GetIdleTaskNode()
    {
        if (taskNodeLst == null)
        {
            return null;
        }

        foreach (var node in taskNodeLst)
        {
            if (taskNodeIdleData.TryGetValue(node, out var idle) && idle)
            {
                // Marked busy here, before the tip plays, so the next request gets another node.
                taskNodeIdleData[node] = false;
                return node;
            }
        }

        return null;
    }

    /// <summary>Shows the tip's text on the node; the node is free again after the tip's time.</summary>
    private void TaskFinishTip(string tip, SceneObject? node)
    {
        if (string.IsNullOrEmpty(tip) || !node)
        {
            return;
        }

        GameApp.Audio?.PlaySound(AudioUtil.sound_taskFinish);
        ShowTaskTipFx(tip, node!);
        var timer = Battle?.Timer;
        // With no timer nothing would free the node later, so it is freed at once.
        if (timer == null)
        {
            taskNodeIdleData[node!] = true;
            return;
        }

        // Declared before the callback, which captures the variable and so reads the id that
        // Excute returned by the time it runs.
        long key = 0;
        key = timer.Excute(TaskTipSeconds, () =>
        {
            taskFinishTimer.Remove(key);
            taskNodeIdleData[node!] = true;
            ShowTaskArriveFx();
        });
        taskFinishTimer.Add(key);
    }

    private void StopTimer()
    {
        foreach (var key in taskFinishTimer)
        {
            Battle?.Timer?.Stop(key);
        }

        taskFinishTimer.Clear();
    }
}
