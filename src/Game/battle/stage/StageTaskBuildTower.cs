/// <summary>Build towers, of one type or any.</summary>
public class StageTaskBuildTower : StageTaskOnStatistic
{
    public override void Start() => base.Start();

    protected override string StatisticName => nameof(STATISTICS_TYPE.STATISTICS_BUILD_TOWER);

    public override string ToString() => TargetDescription(StageTaskNames.TowerName(stageTaskData?.task_param ?? 0));
}
