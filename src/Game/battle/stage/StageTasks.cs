using System.Globalization;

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

/// <summary>Build towers, of one type or any.</summary>
public class StageTaskBuildTower : StageTaskOnStatistic
{
    public override void Start() => base.Start();

    protected override string StatisticName => nameof(STATISTICS_TYPE.STATISTICS_BUILD_TOWER);

    public override string ToString() => TargetDescription(StageTaskNames.TowerName(stageTaskData?.task_param ?? 0));
}

/// <summary>Raise towers to their top level, of one type or any.</summary>
public class StageTaskBuildMaxTower : StageTaskOnStatistic
{
    public override void Start() => base.Start();

    protected override string StatisticName => nameof(STATISTICS_TYPE.STATISTICS_BUILD_MAX_TOWER);

    public override string ToString() => TargetDescription(StageTaskNames.TowerName(stageTaskData?.task_param ?? 0));
}

/// <summary>Kill monsters, of one kind or any.</summary>
public class StageTaskKillMonster : StageTaskOnStatistic
{
    public override void Start() => base.Start();

    protected override string StatisticName => nameof(STATISTICS_TYPE.STATISTICS_KILL_MONSTER);

    public override string ToString()
    {
        var name = TextUtil.Any;
        var npcId = stageTaskData?.task_param ?? 0;
        if (npcId > 0)
        {
            var row = NpcConfig.Instance.FindnpcById(npcId);
            if (row == null)
            {
                Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 关卡任务中没有所需的怪物ID: {0}", npcId));
            }
            else
            {
                name = TextUtil.GetText(row.name);
            }
        }

        var value = stageTaskData?.value ?? 0;
        var limit = LimitArgument();
        var any = npcId <= 0;
        return limit.HasValue ? FormatSentence(any, value, name, limit.Value) : FormatSentence(any, name, value);
    }
}

/// <summary>Destroy obstacles, of one kind or any.</summary>
public class StageTaskKillBreakBroker : StageTaskOnStatistic
{
    public override void Start() => base.Start();

    protected override string StatisticName => nameof(STATISTICS_TYPE.STATISTICS_KILL_BREAK_BROKE);

    public override string ToString()
    {
        var elemId = stageTaskData?.task_param ?? 0;
        var name = TextUtil.Any;
        if (elemId > 0 && MapElemConfig.Instance.FindmapelemById(elemId) is { } row)
        {
            name = TextUtil.GetText(row.mark);
        }

        return TargetDescription(name);
    }
}

/// <summary>Use cat skills: counts every use.</summary>
public class StageTaskUserCatSkill : StageTaskOnStatistic
{
    protected override string StatisticName => nameof(STATISTICS_TYPE.STATISTICS_USE_CAT_SKILL);

    /// <summary>Every use counts, whichever skill it was.</summary>
    protected override void OnStatistic(int skillId) => Count();

    public override string ToString()
    {
        var row = stageTaskData;
        if (row == null)
        {
            return string.Empty;
        }

        if (row.value < 1 && row.symbol is "<=" or "==")
        {
            return TextUtil.GetText(row.mark);
        }

        return row.wave_limit >= 1 ? FormatText(row.value, string.Empty, row.wave_limit) : FormatText(row.value);
    }
}

/// <summary>Build towers of different types: each type counts once.</summary>
public class StageTaskUseTowerNum : BaseStageTask
{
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

/// <summary>Candy taken from the stations: counts every candy lost.</summary>
public class StageTaskCandyStationLoseCandy : BaseStageTask
{
    public override void Start() => base.Start();

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<MapElemCandyStation>(nameof(NOTIFITION_TYPE.BATTLE_CANDY_STATION_LOSE_CANDY), OnLoseCandy, Channel);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener<MapElemCandyStation>(nameof(NOTIFITION_TYPE.BATTLE_CANDY_STATION_LOSE_CANDY), OnLoseCandy, Channel);
    }

    private void OnLoseCandy(MapElemCandyStation station) => Count();

    public override string ToString() => TargetDescription(TextUtil.Any);

    public override string Debugggg() => ToString() + "  当前进度 : " + curValue + base.Debugggg();
}

/// <summary>Win within the time limit; judged by the clock alone.</summary>
public class StageTaskPassStage : BaseStageTask
{
    public override void Start() => base.Start();

    public override void AddListener() => base.AddListener();

    public override void RemoveListener() => base.RemoveListener();

    public override void UpdateFinishState()
    {
        if (stageTaskData == null)
        {
            return;
        }

        finish = timing <= stageTaskData.time_limit;
        TaskFinishTipsShowJudge();
        TaskDefeatJudge();
    }

    public override bool TaskFinishJudge() => isAlreadyFinish;

    public override bool TaskDefeatJudge()
    {
        if (isAlreadyDefeat)
        {
            return true;
        }

        if (finish)
        {
            return false;
        }

        isAlreadyDefeat = true;
        return true;
    }

    public override string ToString()
    {
        var limit = stageTaskData?.time_limit ?? 0;
        try
        {
            return FormatText(limit, limit, limit);
        }
        catch (FormatException)
        {
            Debuger.LogError("oplog: stageTaskData.mark= " + stageTaskData?.mark + "  time= " + limit);
            return string.Empty;
        }
    }

    public override string Debugggg() => ToString() + "  当前时间 : " + timing + base.Debugggg();
}

/// <summary>Names used in task descriptions.</summary>
internal static class StageTaskNames
{
    /// <summary>The name of the first tower row of a type, or "any" for type 0.</summary>
    public static string TowerName(int towerType)
    {
        if (towerType <= 0)
        {
            return TextUtil.Any;
        }

        foreach (var row in TowerConfig.Instance.GetDict().Values)
        {
            if (row.id / 10 == towerType)
            {
                return TextUtil.GetText(row.name);
            }
        }

        return TextUtil.Any;
    }
}
