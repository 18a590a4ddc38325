/// <summary>Build towers of different types: each type counts once.</summary>
public class StageTaskUseTowerNum : BaseStageTask
{
    /// <summary>
    /// Types already counted in this run. OnInit empties it, so a reused task starts from nothing.
    /// </summary>
    private readonly List<int> curBuildTowerTypes = new();

    public override void OnInit()
    {
        base.OnInit();
        curBuildTowerTypes.Clear();
    }

    public override void Start() => base.Start();

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<int>(nameof(STATISTICS_TYPE.STATISTICS_BUILD_TOWER), OnBuildTower, Channel);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener<int>(nameof(STATISTICS_TYPE.STATISTICS_BUILD_TOWER), OnBuildTower, Channel);
    }

    private void OnBuildTower(int towerType)
    {
        // While useing is false the type is not recorded either, so it can still count later.
        // Builds of types 1, 2 and 1 give a count of 2, because the second 1 is already in the
        // list.
        if (!useing || curBuildTowerTypes.Contains(towerType))
        {
            return;
        }

        curBuildTowerTypes.Add(towerType);
        Count();
    }

    public override string ToString() => TargetDescription(TextUtil.Any);

    public override string Debugggg() => ToString() + "  当前进度 : " + curValue + base.Debugggg();
}
