/// <summary>Raise towers to their top level, of one type or any.</summary>
public class StageTaskBuildMaxTower : StageTaskOnStatistic
{
    public override void Start() => base.Start();

    protected override string StatisticName => nameof(STATISTICS_TYPE.STATISTICS_BUILD_MAX_TOWER);

    public override string ToString() => TargetDescription(StageTaskNames.TowerName(stageTaskData?.task_param ?? 0));
}
