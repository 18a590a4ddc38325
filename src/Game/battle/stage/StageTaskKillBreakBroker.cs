/// <summary>Destroy obstacles, of one kind or any.</summary>
public class StageTaskKillBreakBroker : StageTaskOnStatistic
{
    public override void Start() => base.Start();

    protected override string StatisticName => nameof(STATISTICS_TYPE.STATISTICS_KILL_BREAK_BROKE);

    public override string ToString()
    {
        var elemId = stageTaskData?.task_param ?? 0;
        var name = TextUtil.Any;
        // An elemId of 0 or less, or one without a row, leaves the name as Any. Unlike
        // StageTaskKillMonster, a missing row is not logged here.
        if (elemId > 0 && MapElemConfig.Instance.FindmapelemById(elemId) is { } row)
        {
            name = TextUtil.GetText(row.mark);
        }

        return TargetDescription(name);
    }
}
