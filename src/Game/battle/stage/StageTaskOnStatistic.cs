/// <summary>A task counted by one statistic event of the battle, which names a tower type, monster, obstacle or skill.</summary>
public abstract class StageTaskOnStatistic : BaseStageTask
{
    /// <summary>The statistic event the task listens to.</summary>
    protected abstract string StatisticName { get; }

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<int>(StatisticName, OnStatistic, Channel);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener<int>(StatisticName, OnStatistic, Channel);
    }

    /// <summary>By default an event counts when it names the task's target, or always for a task without one.</summary>
    protected virtual void OnStatistic(int target) => CountByTarget(target);

    public override string Debugggg() => ToString() + "  当前进度 : " + curValue + base.Debugggg();
}
