/*
 * Answers questions about the running stage from its script-side rows and from the state the stage
 * manager holds. GetStageDataByKey picks between the random stage's chosen row, the dream row and
 * the normal row and converts the value it finds, while RowValue reads a row the caller names. The
 * mode flags compare curStageMode instead of reading a row. The accessors for the current spawner,
 * mechanisms, spawn id and preset towers switch on IsBattleOnDream, so their answer changes when
 * the battle enters or leaves the dream and should not be kept across that switch.
 */
using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>Reading the stage row and the stage's settings.</summary>
public partial class StageManager
{
    /// <summary>Keys that a random stage reads from the row it chose rather than its own.</summary>
    private static readonly HashSet<string> RandomRowKeys = new()
    {
        "map_id", "break_cointimes", "energy", "spawn_id", "break_HPScale", "newTower_tips",
        "break_hptimes", "stage_mechanism", "towers", "stage_tower", "monster_HPScale", "spawn_num",
    };

    /// <summary>The current stage row as a script table.</summary>
    public LuaTable? Stage => stageData;

    public LuaTable? RandomModeStageData => randomModeStageData;

    /// <summary>
    /// False while no battle is set, so the switching accessors then answer for the normal map.
    /// </summary>
    private bool IsBattleOnDream => _battleManager != null && _battleManager.IsOnDreamMode;

    /// <summary>
    /// The random row is tested before the dream: on a random stage "spawn_id" comes from
    /// randomModeStageData even while the dream is shown, but "ec_spawn_id" is not in RandomRowKeys
    /// and comes from the dream or stage row. A null row hands null to ConvertRowValue.
    /// </summary>
    public T GetStageDataByKey<T>(string key)
    {
        LuaTable? row;
        if (isRandomStage && RandomRowKeys.Contains(key))
        {
            row = randomModeStageData;
        }
        else
        {
            row = IsBattleOnDream ? dreamStageData : stageData;
        }

        return ConvertRowValue<T>(row?.Get(key));
    }

    /// <summary>
    /// Reads exactly the row given, so facts such as "chapter_id" stay those of the normal row
    /// during a dream.
    /// </summary>
    private T RowValue<T>(LuaTable? row, string key) => ConvertRowValue<T>(row?.Get(key));

    public bool IsUseECSpawn
    {
        get
        {
            // The script is asked on each read. An exception is logged and counts as false, which
            // sends the two methods below to the plain keys.
            try
            {
                return LuaCSManager.AsBool(CallScriptStrict(IsCurStageUseECSpawnGlobal));
            }
            catch (Exception e)
            {
                Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 获取独立出怪数据异常 error={0}", e));
                return false;
            }
        }
    }

    public int GetCurStageSpawnID()
    {
        if (IsUseECSpawn)
        {
            // Only a positive id replaces the normal one: an "ec_spawn_id" of 0 falls through to
            // "spawn_id".
            var ec = GetStageDataByKey<int>("ec_spawn_id");
            if (ec > 0)
            {
                return ec;
            }
        }

        return GetStageDataByKey<int>("spawn_id");
    }

    public string GetCurStageMechanismStr()
    {
        if (IsUseECSpawn)
        {
            var ec = GetStageDataByKey<string>("ec_stage_mechanism");
            if (!string.IsNullOrEmpty(ec))
            {
                return ec;
            }
        }

        return GetStageDataByKey<string>("stage_mechanism");
    }

    /// <summary>
    /// LoadDreamModeData fills slot 1 from the dream row.
    /// </summary>
    public int SpawnBigId => IsBattleOnDream ? spawnBigIdArray[1] : spawnBigIdArray[0];

    public SpawnManager _SpawnManager => Spawn;

    public SpawnManager? _DreamSpawnManager => dreamSpawn;

    /// <summary>
    /// Both tests are needed: dreamSpawn keeps its reference after RemoveDream, and a dream without
    /// a spawner falls back to the normal one.
    /// </summary>
    public SpawnManager CurSpawnManager => IsBattleOnDream && dreamSpawn != null ? dreamSpawn : Spawn;

    public SpawnManager GetCurSpawnManager() => CurSpawnManager;

    public StageMechanismManager NormalMechanismManager => mechanismManager;

    public StageMechanismManager DreamMechanismManager => dreamMechanismManager;

    public StageMechanismManager CurMechanismManager => IsBattleOnDream ? dreamMechanismManager : mechanismManager;

    public Dictionary<Vector2Int, int> CurPresetTowerData => IsBattleOnDream ? dreamPresetTowerData : presetTowerData;

    public StageModeType CurStageMode => curStageMode;

    /// <summary>
    /// Elite takes precedence here only; CurStageMode and the flags below still go by curStageMode.
    /// </summary>
    public StageModeType CurStageMode2 => IsEliteMode ? StageModeType.elite : curStageMode;

    public bool IsEndlessMode => curStageMode == StageModeType.StageModeEndless;

    public bool IsDailyChallenge => curStageMode == StageModeType.EveryDayChallenge;

    public bool IsBuildingClean => curStageMode == StageModeType.BuildingClean;

    public bool IsFruitMonster => curStageMode == StageModeType.FruitMonster;

    public bool IsGuildBoss => curStageMode == StageModeType.GuildBoss;

    /// <summary>
    /// Compares the row's own "stage_type", not curStageMode, and is false without a row.
    /// </summary>
    public bool IsStageModeByType(int stageType) => stageData != null && RowValue<int>(stageData, "stage_type") == stageType;

    /// <summary>Daily challenge, or passed before.</summary>
    public bool IsStagePass => IsDailyChallenge || curStagePassInfo != null;

    public int CurChapterID => RowValue<int>(stageData, "chapter_id");

    /// <summary>
    /// Reads the "stage_id" column, whereas CurStageId, which differs only in letter case, reads
    /// "id".
    /// </summary>
    public int CurStageID => RowValue<int>(stageData, "stage_id");

    /// <summary>The "id" of the script-side stage row.</summary>
    public int CurStageId => RowValue<int>(stageData, "id");

    /// <summary>
    /// Asks the normal map's mechanisms even during a dream, unlike IsTakeOverSpawn, which asks the
    /// current map's.
    /// </summary>
    public bool IsAutoPathfinding => mechanismManager.IsAutoPathfinding;

    public bool IsMonsterFixedExitPos => mechanismManager.IsMonsterFixedExitPos;

    public bool IsRandomTower => mechanismManager.IsRandomTower;

    public bool IsTakeOverSpawn(int spawnID, out StageMechanismNewSpawnNpc? newSpawnMechanism) =>
        CurMechanismManager.IsTakeOverSpawn(spawnID, out newSpawnMechanism);

    public List<int> CurStageTowers => curStageTowers;

    /// <summary>The stage's candy settings by key ("candyHpBar", "candyIndicator", ...).</summary>
    public Dictionary<string, string> CurStageCandyData => curStageCandyData;

    public Dictionary<int, string> MonsterRewardDic => monsterRewardDic;

    public LuaTable? CurStageResqData => curStageResqData;

    public SpawnConfig.spawn? CurStageSpawnData { get; set; }

    public int DailyChallengeLv => dailyChallengeLv;

    public bool IsOpenGraduate { get; set; }

    public Dictionary<int, int> ExtraRewardData => extraRewardData;

    public Dictionary<int, int> DreamRewardData => dreamRewardData;

    public bool IsOnPlot => isOnPlot;

    public bool IsOnGuide => isOnGuide;

    public int CurPVPStageWave => curPVPStageWave;

    public float EndlessModeWaitNextSpawnTime => endlessModeWaitNextSpawnTime;

    /// <summary>
    /// A missing table and a missing key both give an empty string, so callers can test with
    /// IsNullOrEmpty alone.
    /// </summary>
    public string GetBattleHotFixData(string key) =>
        battleHotFixData != null && battleHotFixData.TryGetValue(key, out var value) ? value : string.Empty;

    /// <summary>
    /// A missing key or text that is not a whole number gives 0: "2" gives 2, "2.5" gives 0.
    /// </summary>
    public int GetCandyType() =>
        curStageCandyData.TryGetValue(CandyTypeKey, out var text)
        && int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var type)
            ? type
            : 0;

    public string GetStatisticTypeByCurMode() => curStageMode switch
    {
        StageModeType.StageModeNormal => "普通",
        StageModeType.StageModeEndless => "无尽",
        StageModeType.StageModeLineChallenge => "连线",
        StageModeType.EveryDayChallenge => "每日挑战",
        _ => string.Empty,
    };
}
