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

/// <summary>Build towers, of one type or any.</summary>
public class StageTaskBuildTower : BaseStageTask
{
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

    private void OnBuildTower(int towerType) => CountByTarget(towerType);

    public override string ToString() => TargetDescription(StageTaskNames.TowerName(stageTaskData?.task_param ?? 0));

    public override string Debugggg() => ToString() + "  当前进度 : " + curValue + base.Debugggg();
}

/// <summary>Raise towers to their top level, of one type or any.</summary>
public class StageTaskBuildMaxTower : BaseStageTask
{
    public override void Start() => base.Start();

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<int>(nameof(STATISTICS_TYPE.STATISTICS_BUILD_MAX_TOWER), OnBuildMaxTower, Channel);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener<int>(nameof(STATISTICS_TYPE.STATISTICS_BUILD_MAX_TOWER), OnBuildMaxTower, Channel);
    }

    private void OnBuildMaxTower(int towerType) => CountByTarget(towerType);

    public override string ToString() => TargetDescription(StageTaskNames.TowerName(stageTaskData?.task_param ?? 0));

    public override string Debugggg() => ToString() + "  当前进度 : " + curValue + base.Debugggg();
}

/// <summary>Kill monsters, of one kind or any.</summary>
public class StageTaskKillMonster : BaseStageTask
{
    public override void Start() => base.Start();

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<int>(nameof(STATISTICS_TYPE.STATISTICS_KILL_MONSTER), OnKillMonster, Channel);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener<int>(nameof(STATISTICS_TYPE.STATISTICS_KILL_MONSTER), OnKillMonster, Channel);
    }

    private void OnKillMonster(int npcId) => CountByTarget(npcId);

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
        return limit.HasValue ? FormatText(value, name, limit.Value) : FormatText(name, value);
    }

    public override string Debugggg() => ToString() + "  当前进度 : " + curValue + base.Debugggg();
}

/// <summary>Destroy obstacles, of one kind or any.</summary>
public class StageTaskKillBreakBroker : BaseStageTask
{
    public override void Start() => base.Start();

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<int>(nameof(STATISTICS_TYPE.STATISTICS_KILL_BREAK_BROKE), OnKillBreak, Channel);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener<int>(nameof(STATISTICS_TYPE.STATISTICS_KILL_BREAK_BROKE), OnKillBreak, Channel);
    }

    private void OnKillBreak(int mapElemId) => CountByTarget(mapElemId);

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

    public override string Debugggg() => ToString() + "  当前进度 : " + curValue + base.Debugggg();
}

/// <summary>Use cat skills: counts every use.</summary>
public class StageTaskUserCatSkill : BaseStageTask
{
    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<int>(nameof(STATISTICS_TYPE.STATISTICS_USE_CAT_SKILL), OnUseCatSkill, Channel);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener<int>(nameof(STATISTICS_TYPE.STATISTICS_USE_CAT_SKILL), OnUseCatSkill, Channel);
    }

    private void OnUseCatSkill(int skillId) => Count();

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

    public override string Debugggg() => ToString() + "  当前进度 : " + curValue + base.Debugggg();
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
