/*
 * Binds the mode to a tower and fills its settings from a text of "key:value" pairs separated by
 * "|". InitData comes first: it stores the tower and resets the working fields, so calling it
 * after SetAttackData would wipe what was read. SetAttackData cuts the text with SplitAttackText
 * and hands each known key to its reader. Steps that depend on several keys, such as the default
 * animation wait, run once all pairs are read.
 */
using System.Globalization;

/// <summary>Binding the mode to its tower and reading the attack text.</summary>
public partial class TowerAttackModeBase
{
    private const string LimitDataKey = "limitData";
    private const string FindDataKey = "findData";
    private const string OngoingDataKey = "ongoingData";
    private const string FxDataKey = "fxData";
    private const string AttackAnimKey = "attackAnim";
    private const string AutoAckAnimRateKey = "autoAckAnimRate";

    /// <summary>Clone order of the ongoing attack's own cooldown item of the normal skill.</summary>
    private const int OngoingSkillCloneOrder = 10;

    /// <summary>
    /// Static, so all modes share it, and SplitAttackText hands out the stored dictionary itself.
    /// Changing a returned dictionary would alter the settings of every mode with the same text.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, string>> attackTextCache = new();

    /// <summary>
    /// The attack text's pairs, cut at the first ":" only so that values such as "noFly:1" stay whole.
    /// Cached here, since the shared pair cache keeps whichever split it saw first.
    /// </summary>
    protected static Dictionary<string, string> SplitAttackText(string data)
    {
        if (attackTextCache.TryGetValue(data, out var cached))
        {
            return cached;
        }

        var result = new Dictionary<string, string>();
        foreach (var item in data.Split('|'))
        {
            var colon = item.IndexOf(':', StringComparison.Ordinal);
            if (colon >= 0)
            {
                // A repeated key keeps its last value, and an item without a colon is skipped:
                // "a:1|b|a:2" gives just a = 2.
                result[item[..colon]] = item[(colon + 1)..];
            }
        }

        attackTextCache[data] = result;
        return result;
    }

    public virtual void InitData(PlayerTower tower)
    {
        // Without a battle on the tower, the mode keeps the battle it had.
        if (tower.GetBattle() is { } battle)
        {
            SetBattle(battle);
        }

        elemScaleSqr = ElemScaleSqrOf();
        // Must be set before the Init calls below, which read the tower's data through this field.
        ownerTower = tower;
        InitIsTrackingAttack();
        InitRotateType();
        extraAttackTargetNum = 0;
        curExtraAttackTargetNum = 0;
        isOnLockTurn = false;
        InitAudioData();
        normalSkillID = tower.Skill?.NormalSkillID ?? 0;
        tempUseNormalSkillID = 0;
        attackInterval = 0f;
        attackDuration = 0f;
        attackCD = 0f;
        attackIntervalAUT = 0f;
        ongoingSkill = null;
        curAttackState = AttackState.standby;
        // The charge time for modes without ongoingData; being above 0, it makes IsNeedStorage
        // true by default.
        energyStorageTime = 0.5f;
        energyStorageAUT = 0f;
        attackNum = 0;
        limitData = StringHelper.GetSplitStringToDictionarySFLst(string.Empty, '&');
        findTargetIgnoreLst.Clear();
        idleFxID = 0;
        attackIdleFxID = 0;
        attackFxID = 0;
        towerStrengthenData.Clear();
        isStartExtraAttackUpdate = false;
        extraAttackType = 1;
        curExtraAttackNum = 0;
        extraAttackInterval = 0f;
        extraAttackDisInterval = 0f;
        extraAttackIntervalAUT = 0f;
        extraAttackExcludeLst.Clear();
        isUpdateHatePlayer = false;
        // Taken from the current position so that PositionChangeJudge does not report a move on
        // its first run.
        lastPos = tower.GetPos();
        extraAttackPos.Clear();
        storageFxID = 0;
        isChangeTargetReset = false;
        addAttackSkillLst.Clear();
        attackAnimName = string.Empty;
        isAutoAckAnimRate = false;
        ackAnimResetWaitTime = 0f;
        ackAnimResetWaitAUT = 0f;
    }

    /// <summary>
    /// Missing tower data counts as not tracking, which makes IsCannotAttackFlyMonster rule out
    /// flying monsters.
    /// </summary>
    public virtual void InitIsTrackingAttack() => isTrackingAttack = ownerTower?.TowerData?.lock_attack == 1;

    public virtual void InitRotateType()
    {
        var type = ownerTower?.TowerData?.rotate_type ?? 0;
        // Negative values all become free; other numbers are cast unchecked, and missing data
        // counts as 0.
        curRotateType = type < 0 ? RotateType.free : (RotateType)type;
    }

    protected void InitAudioData()
    {
        isLoopPlayAttackSound = false;
        try
        {
            // Empty pieces are removed before counting, so "|b" makes b the first part. Missing
            // parts become empty strings.
            var parts = (ownerTower?.TowerData?.shoot_sound ?? string.Empty).Split('|', StringSplitOptions.RemoveEmptyEntries);
            curSoundPlayData = new SoundPlayData(parts.Length > 0 ? parts[0] : string.Empty, parts.Length > 1 ? parts[1] : string.Empty);
        }
        catch (Exception e)
        {
            // A failure is logged and setup goes on with the sound data the mode had before.
            Debuger.LogError("oplog: 检查初始化防御塔音效:InitAudioData()  error= " + e);
        }
    }

    /// <summary>
    /// Rejoins the parts with the separator that SplitAttackText cuts at, so both entry points
    /// share one parser.
    /// </summary>
    public void SetData(List<string> paramStr) => SetAttackData(string.Join('|', paramStr));

    /// <summary>Reads the keys of the base class; a malformed value throws and leaves the later keys unread.</summary>
    public virtual void SetAttackData(string data)
    {
        // Keys outside this list are passed over without an error, which leaves room for
        // subclasses to read their own from the same text.
        foreach (var (key, value) in SplitAttackText(data))
        {
            switch (key)
            {
                case LimitDataKey:
                    limitData = StringHelper.GetSplitStringToDictionarySFLst(value, '&');
                    break;
                case FindDataKey:
                    ReadFindData(value);
                    break;
                case OngoingDataKey:
                    ReadOngoingData(value);
                    break;
                case FxDataKey:
                    ReadFxData(value);
                    break;
                case AttackAnimKey:
                    ReadAttackAnim(value);
                    break;
                case AutoAckAnimRateKey:
                    isAutoAckAnimRate = int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture) == 1;
                    break;
            }
        }

        UpdateFindTargetIgnoreData();
        // Done after the loop because the animation name may stand behind ongoingData in the text,
        // and the default wait needs both.
        if (attackInterval > 0f)
        {
            InitAttackAnimResetWait(attackInterval);
        }
    }

    private void ReadFindData(string value)
    {
        foreach (var group in value.Split('&'))
        {
            var colon = group.IndexOf(':', StringComparison.Ordinal);
            if (colon >= 0)
            {
                // Cut at the first colon, with the value kept as text: "noFly:1&random:1" gives
                // two entries. A group without a colon is ignored.
                findTargetIgnoreLst[group[..colon]] = group[(colon + 1)..];
            }
        }
    }

    private void ReadOngoingData(string value)
    {
        var numbers = StringHelper.GetFirstSplitStringToFloat(value, true);
        // Four numbers are required: charge time, hit interval, duration and cooldown. The fifth
        // is optional and, when it is 1, makes a change of target break off the attack.
        if (numbers is null || numbers.Count < 4)
        {
            throw new FormatException("ongoingData needs four numbers: " + value);
        }

        energyStorageTime = numbers[0];
        attackInterval = numbers[1];
        attackDuration = numbers[2];
        attackCD = numbers[3];
        isChangeTargetReset = numbers.Count >= 5 && numbers[4] == 1f;
        // Needs the interval and duration just read, so it cannot move above them.
        UpdateAttackNum();
        // Stays null when the tower has no skill component, and OngoingAttackUpdate then does
        // nothing.
        ongoingSkill = TowerSkill?.AddSkillJudge(TowerSkill.NormalSkillID, OngoingSkillCloneOrder);
        ongoingSkill?.SetBaseSkillCD(attackCD);
    }

    private void ReadFxData(string value)
    {
        foreach (var (name, numbers) in StringHelper.GetSplitStringToDictionarySFLst(value, '&'))
        {
            // A name without numbers is skipped, since the index 0 below would throw.
            if (numbers.Count == 0)
            {
                continue;
            }

            switch (name)
            {
                case "idleFx":
                    idleFxID = (int)numbers[0];
                    // The idle effect is created while the text is still being read; the other
                    // effects just have their ids stored for later.
                    InitIdleFX();
                    break;
                case "attackIdleFx":
                    attackIdleFxID = (int)numbers[0];
                    break;
                case "attackFx":
                    attackFxID = (int)numbers[0];
                    attackFxSR = numbers.Count > 1 ? numbers[1] : 1f;
                    break;
                case "storageFx":
                    storageFxID = (int)numbers[0];
                    break;
            }
        }
    }

    private void ReadAttackAnim(string value)
    {
        var parts = StringHelper.GetSplitStringToString(value)[0];
        attackAnimName = parts[0];
        if (parts.Count > 1)
        {
            ackAnimResetWaitTime = float.Parse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A hook for subclasses that derive filters from the parsed pairs.</summary>
    protected virtual void UpdateFindTargetIgnoreData()
    {
    }

    protected void UpdateAttackNum()
    {
        // Avoids dividing by zero and leaves attackNum as it was.
        if (attackInterval == 0f)
        {
            return;
        }

        // A duration of -1 means endless and is passed on as -1. Otherwise whole intervals count:
        // 2 / 0.5 gives 4 hits, 1.9 / 0.5 = 3.8 gives 3.
        attackNum = attackDuration == -1f ? -1 : (int)MathF.Floor(attackDuration / attackInterval);
    }

    public virtual void InitAttackAnimResetWait(float interval)
    {
        // Fills in a wait only where the text gave none or 0.
        if (!string.IsNullOrEmpty(attackAnimName) && interval > 0f && ackAnimResetWaitTime == 0f)
        {
            // Slightly longer than the interval, so the next hit finds the wait still running and
            // does not restart the animation. For an interval of 0.5 the wait is 0.6, with about
            // 0.1 left at the next hit.
            ackAnimResetWaitTime = interval + 0.1f;
        }
    }
}
