using CatDefence.Engine;

/// <summary>Turns the spawn rows of one level into waves on one clock for the whole stage.</summary>
public partial class BaseSpawn : ICycle, IBattleManager
{
    /// <summary>Seconds a tip for a spawn point is not repeated for rows at the same place.</summary>
    public const float TipRepeatGap = 8f;

    public const int SpawnGuideLargeId = 10002;

    public BattleManager? _battleManager { get; set; }

    private readonly List<SpawnConfig.spawn> spawns = new();

    private readonly List<SpawnConfig.spawn> willSpawns = new();

    private float timing;

    private int spawnNum;

    private SpawnManager? spawnManager;

    private float curSpawnTime;

    private float curSpawnDelay;

    private readonly List<SpawnConfig.spawn> spawnLst = new();

    /// <summary>The current wave's unfinished rows in time order, with the monsters each still owes.</summary>
    private readonly OrderedDictionary<SpawnConfig.spawn, int> curSpawnsData = new();

    private readonly OrderedDictionary<int, List<SpawnConfig.spawn>> willSpawnsData = new();

    private readonly Dictionary<string, float> spawnTipsData = new();

    /// <summary>Clock at each row's last firing; 0 until it has fired.</summary>
    private readonly Dictionary<SpawnConfig.spawn, float> lastTimeLst = new();

    private float curWaveMaxHPScale;

    private float dynamicHPScale = 1f;

    private bool isTriggerNextSpawnSoon;

    /// <summary>At most one entry: the wave's row and the ordinal of its monster that the voucher notice follows.</summary>
    private readonly Dictionary<SpawnConfig.spawn, int> dvMonsterSpawnData = new();

    /// <summary>The voucher notice's payload, reused.</summary>
    private readonly Dictionary<string, float> dvMonsterTempData = new(StringComparer.Ordinal);

    /// <summary>Row id to the countdown of its reward draw; filled by the script layer.</summary>
    private readonly Dictionary<int, int> eachWaveRewardData = new();

    /// <summary>The drop item that carries a wave reward to the wave icon.</summary>
    public const int WaveRewardDropItemId = 101;

    public Dictionary<int, int> EachWaveRewardData => eachWaveRewardData;

    public bool StopSpawn { get; set; }

    public float Timing => timing;

    public int SpawnNum
    {
        get => spawnNum;
        set
        {
            if (spawnNum == value)
            {
                return;
            }

            spawnNum = value;
            SetCurSpawnNum(value);
        }
    }

    public void SetBattle(BattleManager manager) => _battleManager = manager;

    public BattleManager? GetBattle() => _battleManager;

    public void OnInit()
    {
    }

    public void OnLateUpdate(float deltaTime)
    {
    }

    public void OnShutdown() => timing = 0f;

    private void SetCurSpawnNum(int wave)
    {
        StaticData.SpawnNow = wave;
        StaticData.CurSpawnNumForRevive = wave;
        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_TOPINFO_TXTSET), wave, Channel);
    }

    private MessengerType Channel => StaticData.GetMessengerType(_battleManager);

    private StageManager? Stage => _battleManager?.Stage;

    public void SetData(int spawnId, SpawnManager manager)
    {
        spawns.Clear();
        spawns.AddRange(SpawnConfig.Instance.FindSpawnByBigId_List(spawnId).OrderBy(r => r.time));
        eachWaveRewardData.Clear();
        spawnManager = manager;
        manager.ResetSpawnPointData();
        manager.SetSpawnOver(false);
        willSpawns.Clear();
        willSpawnsData.Clear();
        var minScale = new OrderedDictionary<int, float>();
        foreach (var row in spawns)
        {
            willSpawns.Add(row);
            if (!willSpawnsData.TryGetValue(row.number, out var wave))
            {
                wave = new List<SpawnConfig.spawn>();
                willSpawnsData[row.number] = wave;
            }

            wave.Add(row);
            manager.AddSpawnPos(row.spawn_pos);
            minScale[row.number] = minScale.TryGetValue(row.number, out var min) ? MathF.Min(min, row.health_scale) : row.health_scale;
        }

        foreach (var (wave, min) in minScale)
        {
            Stage?.SetWaveMinHPScale(wave, min);
        }

        SetCurWaveNumData(1);
    }

    private void SetCurWaveNumData(int waveNum)
    {
        curSpawnsData.Clear();
        lastTimeLst.Clear();
        dvMonsterSpawnData.Clear();
        curWaveMaxHPScale = 0f;
        isTriggerNextSpawnSoon = false;
        dynamicHPScale = Stage?.GetDynamicHPScale(waveNum, false) ?? 1f;
        try
        {
            var rows = willSpawnsData[waveNum];
            foreach (var row in rows)
            {
                curSpawnsData[row] = row.count;
                lastTimeLst[row] = 0f;
                curWaveMaxHPScale = MathF.Max(curWaveMaxHPScale, row.health_scale);
            }

            if (StaticData.IsOnlineBattle)
            {
                timing = rows[0].time;
            }

            var chosen = rows[GameRandom.Range(0, rows.Count)];
            dvMonsterSpawnData[chosen] = GameRandom.Range(1, chosen.count + 1);
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 设置当前波次的出怪数据出错 waveNum= " + waveNum + "   e = " + e.Message);
        }
    }

    public bool IsHaveNextWaveData(int curWaveNum) => willSpawnsData.ContainsKey(curWaveNum + 1);

    /// <summary>The first rows of the current wave; empty for a wave without rows, null when it has too few.</summary>
    public List<SpawnConfig.spawn>? GetFrontSpawnData(int count)
    {
        if (!willSpawnsData.TryGetValue(SpawnNum, out var rows))
        {
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 获取前几波中波次数异常{0}  {1}", SpawnNum, willSpawnsData.Count));
            return new List<SpawnConfig.spawn>();
        }

        if (rows.Count < count)
        {
            // Written past the game's log switch: a wave too short for its caller is a data fault.
            Log.Error("所需波次数据大于当前波次的小波次个数");
            return null;
        }

        return rows.GetRange(0, count);
    }

    /// <summary>The row's spawn cell as text; a carrier's own cell for a row it takes over.</summary>
    public string GetFinalSpawnPos(SpawnConfig.spawn row)
    {
        if (Stage != null && Stage.IsTakeOverSpawn(row.id, out var carrier) && carrier != null)
        {
            var cell = carrier.SpawnPos;
            return cell.x.ToString(System.Globalization.CultureInfo.InvariantCulture) + "~" + cell.y.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return row.spawn_pos;
    }

    /// <summary>Resumes spawning three seconds before the first row of a wave.</summary>
    public void ResetSpawnByWave(int waveNum)
    {
        spawnManager?.SetSpawnOver(false);
        SetCurWaveNumData(waveNum);
        try
        {
            var first = willSpawnsData[waveNum][0];
            StopSpawn = false;
            timing = first.time - StaticData.MonsterAllDeadDelayNextSpawn;
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 重置出生设置时间错误 e= " + e.Message);
        }
    }

    public void HSVResetSpawn() => ResetSpawnByWave(1);
}

/// <summary>The wave rewards the script layer draws and drops during a stage.</summary>
public partial class BaseSpawn
{
    /// <summary>A countdown of n hits at the latest on its n-th call, and then never again.</summary>
    public bool TriggerEachWaveRewardJudge(int spawnID)
    {
        if (!eachWaveRewardData.TryGetValue(spawnID, out var left) || left <= 0)
        {
            return false;
        }

        if (GameRandom.Value <= 1f / left)
        {
            eachWaveRewardData[spawnID] = 0;
            return true;
        }

        eachWaveRewardData[spawnID] = left - 1;
        return false;
    }

    /// <summary>
    /// Drops the items of a reward text ("id~num" entries joined by "&amp;") where a monster fell; each
    /// flies to the wave icon and joins the stage's extra rewards.
    /// </summary>
    public void TriggerEachWaveReward(string reward, Vector3 pos, Vector2Int pos2D)
    {
        var battle = _battleManager;
        if (battle == null || string.IsNullOrEmpty(reward))
        {
            return;
        }

        var view = GameApp.UI?.GetBattleView();
        var icon = view != null && GameApp.CameraMgr?.UICamera != null ? GameTools.UIPosToWorldPos(view.GetWaveIconPos()) : pos;
        foreach (var parts in StringHelper.GetSplitStringToStringArray(reward))
        {
            if (parts.Length < 2
                || !int.TryParse(parts[0], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id)
                || !int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var num))
            {
                continue;
            }

            var iconName = PropConfig.Instance.FindpropById(id, false)?.icon;
            var sprite = string.IsNullOrEmpty(iconName) ? null : battle.Loader.Load<Sprite>(iconName + ".png");
            if (battle.battleControl?.SpawnDropItem(WaveRewardDropItemId, pos, pos2D, 0f, 0f) is DropItemProp drop)
            {
                drop.SetDropIcon(sprite);
                drop.SetFlyEndPos(new Vector3(icon.x, pos.y, icon.z));
            }

            Stage?.AddExtraReward(id, num);
        }
    }

    public void TriggerDreamReward(int rewardid, int spawnid)
    {
        if (Stage != null)
        {
            Stage.DreamRewardData[rewardid] = spawnid;
        }
    }

    /// <summary>The "dreamCount" of the player's result table for the stage; 0 without one.</summary>
    public int GetDreamCount()
    {
        var value = Stage?.CurStageResqData?.Get("dreamCount");
        return value switch
        {
            long l => (int)l,
            double d => (int)d,
            _ => 0,
        };
    }

    public bool IsAlreayGetEachWaveReward() => GetDreamCount() > 0;
}
