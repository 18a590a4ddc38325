/*
 * Turns a stage's list of mechanism ids into live mechanism objects and answers the battle's
 * questions about them. Init comes first, because it drops the references of the last build and
 * supplies the loader that GetStagemechanismByParam hands on. For each id that method finds the
 * config row, lets IsRightMechanism filter it, creates and feeds the object, and then lets
 * MechanismDataInit keep a typed reference where one is needed. IsTakeOverSpawn and
 * GetExitPosBySpawnPos read those references during the battle. The static helpers at the end read
 * config text alone and need no build.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Builds the extra rules of one scene of a stage from its list of mechanism ids and keeps typed
/// references to the few that the rest of the battle asks for. The stage manager ticks and drops
/// what it builds.
/// </summary>
public class StageMechanismManager : BaseManagerBattle
{
    public AssetLoader? Loader;

    /// <summary>
    /// Kept in build order, which decides who wins when two carriers claim the same spawn row.
    /// </summary>
    private readonly List<StageMechanismNewSpawnNpc> newSpawnMechanism = new();

    /// <summary>
    /// Reward per killed voucher monster. IsRightMechanism writes it while it checks a voucher row,
    /// before that row's mechanism exists.
    /// </summary>
    private int dvMonsterEachReward = 1;

    /// <summary>
    /// Stays null when a dream mechanism was built but its TriggerDreamMode refused the stage's
    /// SpawnBigId.
    /// </summary>
    private StageMechanismDreamMode? dreamModeMechanism;

    private StageMechanismAutoPathfinding? autoPathfindingMechanism;

    private StagePVPNewSpawnNpc? pvpNewSpawnNpc;

    private StageMechanismTowerRandom? towerRandomMechanism;

    /// <summary>Spawn row id to the carrier that takes it over; only positive answers are kept.</summary>
    public Dictionary<int, StageMechanismNewSpawnNpc> TakeOverSpawnData { get; } = new();

    public List<StageMechanismNewSpawnNpc> NewSpawnMechanism => newSpawnMechanism;

    /// <summary>
    /// Lets IsTakeOverSpawn return at once when no carrier was built. Init sets it to false and the
    /// first carrier built sets it back to true.
    /// </summary>
    public bool IsHaveNewSpawn { get; set; } = true;

    public StageMechanismDreamMode? DreamModeMechanism => dreamModeMechanism;

    public StageMechanismAutoPathfinding? AutoPathfindingMechanism => autoPathfindingMechanism;

    public StagePVPNewSpawnNpc? PvpNewSpawnNpc => pvpNewSpawnNpc;

    public StageMechanismTowerRandom? TowerRandomMechanism => towerRandomMechanism;

    public bool IsAutoPathfinding => autoPathfindingMechanism?.IsAutoPathfinding ?? false;

    public bool IsMonsterFixedExitPos => autoPathfindingMechanism?.IsMonsterFixedExitPos ?? false;

    public bool IsRandomTower => towerRandomMechanism != null;

    public int DVMonsterEachReward => dvMonsterEachReward;

    /// <summary>
    /// Kills times the reward: 3 kills at 10 each give 30. Without a battle or its statistics the
    /// kill count is 0.
    /// </summary>
    public int CurStageDVRewardCount => (_battleManager?.Statistics?.KillDVMonsterCount ?? 0) * dvMonsterEachReward;

    /// <summary>Resets the references of the last build; the duel's carrier and the voucher reward stay.</summary>
    public void Init(AssetLoader loader)
    {
        MechanismDataClear();
        Loader = loader;
    }

    private void MechanismDataClear()
    {
        // The cache holds carriers out of newSpawnMechanism, so both must be emptied together, or
        // a row could still go to a carrier of the last build.
        TakeOverSpawnData.Clear();
        newSpawnMechanism.Clear();
        IsHaveNewSpawn = false;
        dreamModeMechanism = null;
        autoPathfindingMechanism = null;
        towerRandomMechanism = null;
    }

    /// <summary>The mechanisms of a "~"-separated id list (first "|" group), in list order; one bad id never stops the others.</summary>
    public List<BaseStageMechanism> GetStagemechanismByParam(string? mechanismData, bool isDreamMechanism)
    {
        var built = new List<BaseStageMechanism>();
        if (string.IsNullOrEmpty(mechanismData))
        {
            return built;
        }

        var ids = StringHelper.GetFirstSplitStringToInt(mechanismData, false) ?? new List<int>();
        foreach (var id in ids)
        {
            var row = StageMechanismConfig.Instance.FindstagemechanismById(id, false);
            if (row == null)
            {
                Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 不存在的关卡机制ID: {0}", id));
                continue;
            }

            // This must run even for rows that look harmless to skip, since the check of a voucher
            // row also stores its reward.
            if (!IsRightMechanism(row))
            {
                continue;
            }

            BaseStageMechanism mechanism;
            try
            {
                mechanism = NewMechanism(row);
                if (_battleManager != null)
                {
                    // The battle and the dream flag go in before SetData, because a mechanism may
                    // read them there: the spawn carrier looks up the challenge level and chooses
                    // its listeners from them.
                    mechanism.SetBattle(_battleManager);
                }

                mechanism.SetDreamMechanism(isDreamMechanism);
                mechanism.OnInit();
                mechanism.SetMechanismData(row);
                mechanism.SetData(row.mechanism_param, Loader);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A mechanism that fails while it is being set up is left out of the returned
                // list.
                LogMechanismFault(id, e);
                continue;
            }

            // Added before its reference is kept, so a failure in MechanismDataInit costs only the
            // typed reference and the caller still gets the mechanism.
            built.Add(mechanism);
            try
            {
                MechanismDataInit(row.mechanism_type, mechanism);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                LogMechanismFault(id, e);
            }
        }

        return built;
    }

    /// <summary>
    /// The exception is joined on after formatting, so braces in its text cannot upset the format
    /// string.
    /// </summary>
    private static void LogMechanismFault(int id, Exception e) =>
        Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 检查关卡机制数据或代码  mechanismID = {0}  error = ", id) + e);

    /// <summary>The class named by the type's value name; an unknown type or a class that is no mechanism fails.</summary>
    private static BaseStageMechanism NewMechanism(StageMechanismConfig.stagemechanism row)
    {
        // The enum value's name doubles as the class name. A new mechanism type therefore needs an
        // enum value and a class spelled the same, without a namespace, in the assembly of
        // BaseStageMechanism, and with a public constructor that takes no arguments.
        var name = Enum.IsDefined(typeof(StageMechanismType), row.mechanism_type)
            ? ((StageMechanismType)row.mechanism_type).ToString()
            : throw new InvalidOperationException("unknown mechanism type " + row.mechanism_type);
        var type = typeof(BaseStageMechanism).Assembly.GetType(name)
            ?? throw new InvalidOperationException("no class " + name);
        if (!typeof(BaseStageMechanism).IsAssignableFrom(type))
        {
            throw new InvalidOperationException(name + " is not a stage mechanism");
        }

        return (BaseStageMechanism)Activator.CreateInstance(type)!;
    }

    /// <summary>
    /// Decides whether a row is built at all. A row with found_rule 2 is left out once the stage
    /// has been passed, whatever its type.
    /// </summary>
    private bool IsRightMechanism(StageMechanismConfig.stagemechanism row)
    {
        if (row.found_rule == 2 && (_battleManager?.Stage?.IsStagePass ?? false))
        {
            return false;
        }

        switch (row.mechanism_type)
        {
            case (int)StageMechanismType.StageMechanismDreamMode:
                return IsOpenDreamMode();
            case (int)StageMechanismType.StageMechanismDVMonster:
                try
                {
                    var groups = StringHelper.GetSplitStringToFloat(row.mechanism_param);
                    // The reward is the first number of the third group, cut to a whole number;
                    // with fewer than three groups it is 10. Text that cannot be read drops the
                    // row and leaves the former reward in place.
                    dvMonsterEachReward = groups.Count >= 3 ? (int)groups[2][0] : 10;
                    return true;
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Debuger.LogError("oplog: 装饰券机制数据错误 error= " + e);
                    return false;
                }

            default:
                return true;
        }
    }

    /// <summary>
    /// Types without a case here are still built and returned; they just get no typed reference.
    /// For the single references, a later mechanism of the same type replaces the earlier one.
    /// </summary>
    private void MechanismDataInit(int type, BaseStageMechanism mechanism)
    {
        switch ((StageMechanismType)type)
        {
            case StageMechanismType.StageMechanismNewSpawnNpc:
                IsHaveNewSpawn = true;
                newSpawnMechanism.Add((StageMechanismNewSpawnNpc)mechanism);
                break;
            case StageMechanismType.StagePVPNewSpawnNpc:
                pvpNewSpawnNpc = (StagePVPNewSpawnNpc)mechanism;
                break;
            case StageMechanismType.StageMechanismDreamMode:
                var dream = (StageMechanismDreamMode)mechanism;
                // Asked only now because the mechanism has its data by this point. A missing stage
                // counts as id 0.
                if (dream.TriggerDreamMode(_battleManager?.Stage?.SpawnBigId ?? 0))
                {
                    dreamModeMechanism = dream;
                }

                break;
            case StageMechanismType.StageMechanismAutoPathfinding:
                autoPathfindingMechanism = (StageMechanismAutoPathfinding)mechanism;
                break;
            case StageMechanismType.StageMechanismTowerRandom:
                towerRandomMechanism = (StageMechanismTowerRandom)mechanism;
                break;
        }
    }

    /// <summary>The carrier that owns a spawn row: the first that claims it, cached; a row nobody claims is asked again.</summary>
    public bool IsTakeOverSpawn(int spawnID, out StageMechanismNewSpawnNpc? newSpawn)
    {
        newSpawn = null;
        if (!IsHaveNewSpawn)
        {
            return false;
        }

        if (TakeOverSpawnData.TryGetValue(spawnID, out newSpawn))
        {
            return true;
        }

        foreach (var carrier in newSpawnMechanism)
        {
            if (carrier.IsTrigger(spawnID))
            {
                // From here on the carrier's IsTrigger is not asked for this row again, so the
                // answer holds even after SpawnFinish has taken the row off the carrier's list,
                // until Init empties the cache.
                TakeOverSpawnData[spawnID] = carrier;
                newSpawn = carrier;
                return true;
            }
        }

        return false;
    }

    /// <summary>The exit of a spawn cell: the auto path finding's pairing, else the first candy station.</summary>
    public Vector2Int GetExitPosBySpawnPos(Vector2Int spawnPos)
    {
        var exits = autoPathfindingMechanism?.SpawnToExitPosData;
        if (exits != null && exits.Count > 0 && exits.TryGetValue(spawnPos, out var exit))
        {
            return exit;
        }

        var stations = _battleManager?.Map?.CandyStationPos;
        // Without any candy station the result is UnsetCell, which callers have to tell apart from
        // a real cell.
        return stations is { Count: > 0 } ? stations[0] : StageManager.UnsetCell;
    }

    /// <summary>A failing question answers true.</summary>
    public bool IsOpenDreamMode() =>
        BattleScript.CallSwitch("CS2Lua_BattleFunctionOpen", "oplog: 梦境开启判定异常 error = {0}", "dreamMode");

    public void LoadDreamModeData() => _battleManager?.Stage?.LoadDreamModeData();

    /// <summary>The value of "lv" + level in a "key:value|..." text, or an empty text.</summary>
    public static string GetMechanismParamByLv(string mechanism, int level)
    {
        // With "lv1:11~12|lv2:13", level 2 looks up "lv2" and gets "13".
        var key = string.Format(CultureInfo.InvariantCulture, "lv{0}", level);
        return KeyValues(mechanism).GetValueOrDefault(key, string.Empty);
    }

    /// <summary>For the carriers of a level's mechanism list, the second number of each "spawnType".</summary>
    public static List<int> GetDCMechanismNewNpcIDs(string stage_mechanism, int level)
    {
        var ids = new List<int>();
        var list = GetMechanismParamByLv(stage_mechanism, level);
        if (string.IsNullOrEmpty(list))
        {
            return ids;
        }

        foreach (var id in StringHelper.GetFirstSplitStringToInt(list, false) ?? new List<int>())
        {
            var row = StageMechanismConfig.Instance.FindstagemechanismById(id, false);
            if (row == null || row.mechanism_type != (int)StageMechanismType.StageMechanismNewSpawnNpc)
            {
                continue;
            }

            if (KeyValues(row.mechanism_param).TryGetValue("spawnType", out var value))
            {
                // A "spawnType" of "2~105~4~1.5" gives 105, the same position that
                // StageMechanismNewSpawnNpc reads as newAddNpcID. A value with no readable second
                // number adds nothing.
                var numbers = value.Split('~');
                if (numbers.Length > 1 && int.TryParse(numbers[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var npcId))
                {
                    ids.Add(npcId);
                }
            }
        }

        return ids;
    }

    /// <summary>
    /// Splits each piece at its first colon, so "a:1:2" maps "a" to "1:2". Pieces without a colon
    /// are ignored, a repeated key keeps its last value, and null gives an empty result.
    /// </summary>
    private static Dictionary<string, string> KeyValues(string text)
    {
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in (text ?? string.Empty).Split('|'))
        {
            var colon = pair.IndexOf(':');
            if (colon >= 0)
            {
                pairs[pair[..colon]] = pair[(colon + 1)..];
            }
        }

        return pairs;
    }
}
