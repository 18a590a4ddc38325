/*
 * Makes a buff react to what its carrier does or suffers, such as kills, lost health, or other
 * buffs coming and going. OnInit copies the settings from a parsed form of the row's text; Trigger
 * hooks a callback on the carrier for the chosen condition and in some cases also tests the state
 * at landing. The handlers call TriggerSkillEffect, which keeps the firing count, requests skills
 * or applies effects, and shuts the buff down after the last allowed firing. OnPlayerHitModify
 * instead rewrites the hit message and spends no firing. OnShutdown removes the callback that
 * Trigger recorded.
 */
using System.Globalization;
using CatDefence.Engine;
using Msgservice;

/// <summary>The conditions an entity condition buff watches on its carrier.</summary>
public enum PlayerConditionType
{
    /// <summary>
    /// The row's number is cast to this type, so the values are part of the table's format and must
    /// not be renumbered. none has no case in Trigger.
    /// </summary>
    none = 0,
    killPlayer = 1,
    selfDead = 2,
    lowerThanHPPer = 101,
    reducePer = 102,
    hurt = 111,
    hurtAutoBer = 112,
    /// <summary>
    /// Tested once, at landing; no callback follows it.
    /// </summary>
    state = 121,
    addBuff = 131,
    removeBuff = 132,
    releaseNormalSkill = 134,
}

/// <summary>
/// Watches one condition on the entity it lands on and fires a list of skills or effects when it is met, a
/// limited or unlimited number of times; one condition instead changes the damage of every hit the carrier takes.
/// </summary>
public class BuffPlayerCondition : BaseEffect
{
    /// <summary>Hit credit rule: the attacker is credited.</summary>
    public const int CreditAttacker = 2;

    /// <summary>
    /// Keys looked up in the row's text; an absent key leaves its setting at the form's default.
    /// </summary>
    private const string ConditionsKey = "conditionsType";

    private const string TriggerTypeKey = "triggerType";

    private const string TriggerDataKey = "triggerData";

    private const string TriggerNumKey = "triggerNum";

    private const string ReleaseDataKey = "releaseData";

    private static readonly string KillEvent = nameof(PLAYER_BER_TYPE.TOWER_KILL_PLAYER);

    private static readonly string HurtSourceEvent = nameof(PLAYER_BER_TYPE.PLAYER_HURT_SOURCE);

    private static readonly string AddEffectEvent = nameof(PLAYER_BER_TYPE.PLAYER_ADD_EFFECT);

    private static readonly string RemoveEffectEvent = nameof(PLAYER_BER_TYPE.PLAYER_REMOVE_EFFECT);

    public PlayerConditionType curConditions = PlayerConditionType.killPlayer;

    public bool isAddListener;

    public TriggerType curTriggerType = TriggerType.effect;

    public List<int> triggerLst = new();

    /// <summary>
    /// Firings left. A positive number counts down to the end of the buff, 0 blocks firing, and a
    /// negative number is never lowered, so it sets no limit.
    /// </summary>
    public int totalTriggerNum = 1;

    public float hpPer;

    public float reducePer;

    /// <summary>
    /// Share of health from which the next step is measured. With 0 in the row, the carrier's share
    /// at landing is taken.
    /// </summary>
    public float lastStartPer;

    public int hurtTriggerType = 1;

    public int hurtTriggerNum;

    public int hurtTriggerNumADU;

    /// <summary>
    /// 1 is the only value Trigger acts on, and it asks for a slowed carrier.
    /// </summary>
    public int targetStateCondition;

    /// <summary>
    /// 1 scales a hit by how far the carrier is slowed, 2 by how much health it has lost; other
    /// values leave hits alone.
    /// </summary>
    public int damageIncreasedType = 1;

    public float damageIncreasedRate;

    public List<int> addBuffs = new();

    public List<int> removeBuffs = new();

    public int skillPlayerType;

    public int targetPlayerType;

    public int skillPlayerID;

    public int targetPlayerID;

    private BasePlayer? listenedTarget;

    private PlayerConditionType listened;

    public override void OnInit()
    {
        base.OnInit();
        hurtTriggerNumADU = 0;
        skillPlayerID = targetPlayerID = 0;
        // The row's text read once, at the stage's warm-up; the id lists are the form's, which nothing changes.
        var form = RowTextForms<TextForm>.Of(effectData?.param_lst ?? string.Empty, "oplog: 角色条件Buff特性表数据错误 error= ");
        curConditions = form.Conditions;
        curTriggerType = form.TriggerType;
        triggerLst = form.TriggerIds;
        // This buff's own copy, which TriggerSkillEffect counts down while the form keeps the
        // row's value. The same goes for lastStartPer, which moves with each step.
        totalTriggerNum = form.TotalTriggerNum;
        hpPer = form.HpPer;
        reducePer = form.ReducePer;
        lastStartPer = form.LastStartPer;
        hurtTriggerType = form.HurtTriggerType;
        hurtTriggerNum = form.HurtTriggerNum;
        targetStateCondition = form.TargetStateCondition;
        damageIncreasedType = form.DamageIncreasedType;
        damageIncreasedRate = form.DamageIncreasedRate;
        addBuffs = form.AddBuffs;
        removeBuffs = form.RemoveBuffs;
        skillPlayerType = form.SkillPlayerType;
        targetPlayerType = form.TargetPlayerType;
    }

    /// <summary>What a row's text gives an entity condition, and the fault that ended its reading, if any.</summary>
    private sealed class TextForm : RowTextForm
    {
        public PlayerConditionType Conditions = PlayerConditionType.killPlayer;
        public TriggerType TriggerType = TriggerType.effect;
        public readonly List<int> TriggerIds = new();
        public int TotalTriggerNum = 1;
        public float HpPer;
        public float ReducePer;
        public float LastStartPer;
        public int HurtTriggerType = 1;
        public int HurtTriggerNum;
        public int TargetStateCondition;
        public int DamageIncreasedType = 1;
        public float DamageIncreasedRate;
        public readonly List<int> AddBuffs = new();
        public readonly List<int> RemoveBuffs = new();
        public int SkillPlayerType;
        public int TargetPlayerType;

        /// <summary>
        /// Reads the keys in a fixed order and stops at the first bad value: what came before
        /// stays, what comes after keeps its default. A bad triggerNum, for instance, leaves the
        /// condition and the ids in force with a limit of 1.
        /// </summary>
        public override void Read(string text)
        {
            try
            {
                Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(text);
                if (pairs.TryGetValue(ConditionsKey, out string? condition))
                {
                    ReadCondition(condition);
                }

                if (pairs.TryGetValue(TriggerTypeKey, out string? kind))
                {
                    // Accepts a member's name or its number; an unknown name throws
                    // ArgumentException, which ends up in Fault.
                    TriggerType = Enum.Parse<TriggerType>(kind);
                }

                if (pairs.TryGetValue(TriggerDataKey, out string? ids))
                {
                    StringHelper.AddIntsStrict(ids, TriggerIds);
                }

                if (pairs.TryGetValue(TriggerNumKey, out string? num))
                {
                    TotalTriggerNum = I(num);
                }

                if (pairs.TryGetValue(ReleaseDataKey, out string? release))
                {
                    string[] parts = release.Split('~');
                    SkillPlayerType = I(parts[0]);
                    TargetPlayerType = I(parts[1]);
                }
            }
            catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException or ArgumentException)
            {
                Fault = e.Message;
            }
        }

        /// <summary>
        /// The text is the condition number and its arguments, split by '~'. 111~2~3 means hurt,
        /// credit the attacker, on each third hit; 102~0.25 means steps of a quarter with the start
        /// left at 0. An argument read without a length test is required, and its absence becomes a
        /// Fault.
        /// </summary>
        private void ReadCondition(string text)
        {
            string[] parts = text.Split('~');
            // Set before the arguments are read, so a row that lacks one still has its condition.
            // reducePer without its step keeps a step of 0, which never fires.
            Conditions = (PlayerConditionType)(int)F(parts[0]);
            switch (Conditions)
            {
                case PlayerConditionType.lowerThanHPPer:
                    HpPer = F(parts[1]);
                    break;
                case PlayerConditionType.reducePer:
                    ReducePer = F(parts[1]);
                    LastStartPer = parts.Length > 2 ? F(parts[2]) : 0f;
                    break;
                case PlayerConditionType.hurt:
                    HurtTriggerType = (int)F(parts[1]);
                    HurtTriggerNum = parts.Length > 2 ? (int)F(parts[2]) : 0;
                    break;
                case PlayerConditionType.hurtAutoBer:
                    DamageIncreasedType = (int)F(parts[1]);
                    DamageIncreasedRate = F(parts[2]);
                    break;
                case PlayerConditionType.state:
                    TargetStateCondition = (int)F(parts[1]);
                    break;
                case PlayerConditionType.addBuff:
                case PlayerConditionType.removeBuff:
                    List<int> into = Conditions == PlayerConditionType.addBuff ? AddBuffs : RemoveBuffs;
                    for (int i = 1; i < parts.Length; i++)
                    {
                        into.Add(I(parts[i]));
                    }

                    break;
            }
        }
    }

    private static int I(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// The invariant culture reads 0.5 the same way on systems that write decimals with a comma.
    /// Bad text throws, and Read turns that into a Fault.
    /// </summary>
    private static float F(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        // Recorded before the switch, because a case can fire at once and the last firing calls
        // OnShutdown from inside this method, which works from this record.
        isAddListener = true;
        listened = curConditions;
        listenedTarget = targetPlayer;
        switch (curConditions)
        {
            case PlayerConditionType.killPlayer:
                skillPlayerID = skillPlayer?.PlayerData.net_id ?? 0;
                targetPlayerID = targetPlayer?.PlayerData.net_id ?? 0;
                if (targetPlayer is PlayerTower killer)
                {
                    killer.PlayerBrCallback.AddCallback<BasePlayer, int>(KillEvent, KillPlayer);
                }

                break;
            case PlayerConditionType.selfDead:
                (targetPlayer as NpcMonster)?.AddNpcDieCallback(SelfDead);
                break;
            case PlayerConditionType.lowerThanHPPer:
                (targetPlayer as NpcMonster)?.PlayerBrCallback.AddCallback<int>(NpcMonster.HitEvent, OnPlayerHit);
                break;
            case PlayerConditionType.reducePer:
                if (targetPlayer is NpcMonster stepped)
                {
                    // Hooked up before the first check: if that check spends the last firing,
                    // OnShutdown finds the callback and removes it. In the other order it would be
                    // added after the shutdown and stay.
                    stepped.PlayerBrCallback.AddCallback<int>(NpcMonster.HitEvent, OnPlayerHit);
                    // Without a start in the row, steps count from the present health; with one,
                    // the steps already lost are fired for at once.
                    if (lastStartPer == 0f)
                    {
                        lastStartPer = stepped.HPPercentage;
                    }
                    else
                    {
                        HPReducePercentUpdate(stepped);
                    }
                }

                break;
            case PlayerConditionType.hurt:
                (targetPlayer as NpcMonster)?.PlayerBrCallback.AddCallback<int>(HurtSourceEvent, OnPlayerHitSource);
                break;
            case PlayerConditionType.hurtAutoBer:
                (targetPlayer as NpcMonster)?.PlayerBrCallback.AddCallback<msg_HpRes>(NpcMonster.HitModifyEvent, OnPlayerHitModify);
                break;
            case PlayerConditionType.state:
                if (targetStateCondition == 1 && targetPlayer is not null && targetPlayer.Property.IsOnDecelerate())
                {
                    TriggerSkillEffect(skillPlayer, targetPlayer);
                }

                break;
            case PlayerConditionType.addBuff:
                targetPlayer?.PlayerBrCallback.AddCallback<BaseEffect>(AddEffectEvent, AddNewEffect);
                if (targetPlayer is not null && battleManager is not null)
                {
                    // A listed buff that was on the carrier beforehand counts too, with one firing
                    // however many are held.
                    foreach (int id in addBuffs)
                    {
                        if (battleManager.IsHaveEffectByID(targetPlayer.PlayerData.net_id, id))
                        {
                            TriggerSkillEffect(targetPlayer, targetPlayer);
                            break;
                        }
                    }
                }

                break;
            case PlayerConditionType.removeBuff:
                targetPlayer?.PlayerBrCallback.AddCallback<BaseEffect>(RemoveEffectEvent, RemoveEffect);
                break;
            case PlayerConditionType.releaseNormalSkill:
                (targetPlayer as PlayerTower)?.AddReleaseNormalSkillCB(ReleaseNormalSkill);
                break;
        }
    }

    /// <summary>One firing; the last allowed one ends the buff.</summary>
    public void TriggerSkillEffect(BasePlayer? caster, BasePlayer? target)
    {
        if (totalTriggerNum == 0 || !_trigger)
        {
            return;
        }

        bool last = false;
        // Counted before firing, so that a firing which sets off the same condition again, for
        // instance by adding a watched buff, cannot go past the limit. The count drops even when a
        // skill lacks its caster or target.
        if (totalTriggerNum >= 1)
        {
            last = totalTriggerNum == 1;
            totalTriggerNum--;
        }

        if (curTriggerType == TriggerType.skill && caster is not null && target is not null)
        {
            foreach (int id in triggerLst)
            {
                battleManager?.battleControl?.ReqSkill(caster.PlayerData.net_id, target.PlayerData.net_id, id, 0, 0);
            }
        }
        else if (curTriggerType == TriggerType.effect)
        {
            PlayerFxOver(target, Vector2Int.Zero, triggerLst, null);
        }

        if (last)
        {
            OnShutdown();
        }
    }

    /// <summary>
    /// Fires once for each step that health has passed and lowers the mark each time. With a
    /// maximum of 200, a step of 0.25, the mark at 1 and health at 90, the lines at 150 and 100 are
    /// passed, so it fires twice and the mark ends at 0.5. Health exactly on a line does not fire
    /// yet.
    /// </summary>
    public void HPReducePercentUpdate(BasePlayer target)
    {
        int max = target.PlayerData.MaxHp;
        int cur = target.PlayerData.CurHp;
        if (cur <= 0 || reducePer <= 0f)
        {
            // A step of zero or less would never lower the mark.
            return;
        }

        // _trigger is tested each round, since a firing can end the buff before all steps are
        // done.
        while (_trigger && (lastStartPer - reducePer) * max > cur)
        {
            TriggerSkillEffect(skillPlayer, target);
            lastStartPer -= reducePer;
        }
    }

    /// <summary>
    /// The target is the one killed, not the carrier. Map elements do not count as kills.
    /// </summary>
    public void KillPlayer(BasePlayer entity, int effectId)
    {
        if (entity.PlayerType != PlayerType.MapElem)
        {
            TriggerSkillEffect(skillPlayer, entity);
        }
    }

    public void SelfDead() => TriggerSkillEffect(skillPlayer, targetPlayer);

    public void OnPlayerHit(int damage)
    {
        if (targetPlayer is null || !_trigger)
        {
            return;
        }

        if (curConditions == PlayerConditionType.reducePer)
        {
            HPReducePercentUpdate(targetPlayer);
        }
        else if (curConditions == PlayerConditionType.lowerThanHPPer && targetPlayer.Property.CurHPPercentage <= hpPer)
        {
            TriggerSkillEffect(targetPlayer, targetPlayer);
            // This condition is met a single time: the buff ends here even with firings left. The
            // test avoids a second shutdown when TriggerSkillEffect has already made it.
            if (_trigger)
            {
                OnShutdown();
            }
        }
    }

    /// <summary>
    /// With hurtTriggerNum 3, two hits only count and the third fires; below 1, each hit does. The
    /// count restarts even if the attacker turns out to be gone, so that firing is lost and not put
    /// off.
    /// </summary>
    public void OnPlayerHitSource(int attackerNetId)
    {
        if (hurtTriggerNum >= 1)
        {
            hurtTriggerNumADU++;
            if (hurtTriggerNumADU < hurtTriggerNum)
            {
                return;
            }

            hurtTriggerNumADU = 0;
        }

        BasePlayer? credited = targetPlayer;
        if (hurtTriggerType == CreditAttacker)
        {
            credited = battleManager?.GetPlayerByNetId(attackerNetId);
            if (credited is null || credited.Removed)
            {
                return;
            }

            // A drop item passes the credit to its summoner; without one, the item itself is
            // credited.
            if (credited is DropItem { Summoner: { } summoner })
            {
                credited = summoner;
            }
        }

        TriggerSkillEffect(credited, credited);
    }

    /// <summary>
    /// hit.CurHp holds the carrier's health after the hit, so the damage is worked out from it,
    /// scaled, rounded down and written back into the message. totalTriggerNum does not limit this.
    /// </summary>
    public void OnPlayerHitModify(msg_HpRes hit)
    {
        if (targetPlayer is null || !_trigger)
        {
            return;
        }

        int hp = targetPlayer.PlayerData.CurHp;
        int max = targetPlayer.PlayerData.MaxHp;
        // A deadly hit counts only the health that was left, so the excess is not scaled.
        int damage = hit.CurHp <= 0 ? hp : hp - hit.CurHp;
        int newDamage;
        if (damageIncreasedType == 2 && max > 0)
        {
            // The factor is 1 plus the rate times the share of health lost. With 50 of 100 health,
            // a rate of 0.5 and a hit that leaves 30, it is 1 - 0.5 * (0.5 - 1) = 1.25: damage 20
            // becomes 25, and hit.CurHp becomes 25.
            newDamage = (int)MathF.Floor((1f - (damageIncreasedRate * (((float)hp / max) - 1f))) * damage);
        }
        else if (damageIncreasedType == 1 && targetPlayer.Property.IsOnDecelerate())
        {
            newDamage = (int)MathF.Floor(((GetSpeedReduceValue(targetPlayer) * damageIncreasedRate) + 1f) * damage);
        }
        else
        {
            return;
        }

        hit.CurHp = hp - newDamage;
    }

    /// <summary>
    /// Share of speed lost, from 0 to 1: a total of 0.75 gives 0.25, a total above 1 gives 0, and
    /// an immobilised target counts as 1 whatever its total.
    /// </summary>
    public static float GetSpeedReduceValue(BasePlayer target) =>
        target.Property.IsOnImmobilize ? 1f : Math.Clamp(1f - target.Property.SpeedAT_Total, 0f, 1f);

    public void AddNewEffect(BaseEffect effect)
    {
        if (effect.EffectData is { } row && addBuffs.Contains(row.id))
        {
            TriggerSkillEffect(targetPlayer, targetPlayer);
        }
    }

    /// <summary>
    /// Fires when the last of the listed buffs leaves. With 5 and 6 listed and both held, the end
    /// of 5 does nothing and the later end of 6 fires.
    /// </summary>
    public void RemoveEffect(BaseEffect effect)
    {
        if (effect.EffectData is not { } row || !removeBuffs.Contains(row.id) || targetPlayer is null || battleManager is null)
        {
            return;
        }

        int netId = targetPlayer.PlayerData.net_id;
        foreach (int id in removeBuffs)
        {
            // The leaving effect is passed over in case it is still listed; another copy with the
            // same id counts as held.
            if (battleManager.GetEffect(netId, id) is { } held && held.Exists(e => e != effect))
            {
                return;
            }
        }

        TriggerSkillEffect(targetPlayer, targetPlayer);
    }

    public void ReleaseNormalSkill(BasePlayer tower)
    {
        if (tower.PlayerType != PlayerType.MapElem)
        {
            TriggerSkillEffect(tower, tower);
        }
    }

    /// <summary>
    /// Works from the recorded target and condition, so the removal does not depend on what
    /// base.OnShutdown leaves in targetPlayer.
    /// </summary>
    public override void OnShutdown()
    {
        base.OnShutdown();
        if (!isAddListener)
        {
            return;
        }

        // Cleared before the removal, so a repeated call returns early.
        isAddListener = false;
        BasePlayer? target = listenedTarget;
        listenedTarget = null;
        // Each case names the same event and handler as its case in Trigger; a new condition with
        // a callback needs both. state registers nothing, so it has none.
        switch (listened)
        {
            case PlayerConditionType.killPlayer:
                target?.PlayerBrCallback.RemoveCallback<BasePlayer, int>(KillEvent, KillPlayer);
                break;
            case PlayerConditionType.selfDead:
                (target as NpcMonster)?.RemoveNpcDieCallback(SelfDead);
                break;
            case PlayerConditionType.lowerThanHPPer:
            case PlayerConditionType.reducePer:
                target?.PlayerBrCallback.RemoveCallback<int>(NpcMonster.HitEvent, OnPlayerHit);
                break;
            case PlayerConditionType.hurt:
                target?.PlayerBrCallback.RemoveCallback<int>(HurtSourceEvent, OnPlayerHitSource);
                break;
            case PlayerConditionType.hurtAutoBer:
                target?.PlayerBrCallback.RemoveCallback<msg_HpRes>(NpcMonster.HitModifyEvent, OnPlayerHitModify);
                break;
            case PlayerConditionType.addBuff:
                target?.PlayerBrCallback.RemoveCallback<BaseEffect>(AddEffectEvent, AddNewEffect);
                break;
            case PlayerConditionType.removeBuff:
                target?.PlayerBrCallback.RemoveCallback<BaseEffect>(RemoveEffectEvent, RemoveEffect);
                break;
            case PlayerConditionType.releaseNormalSkill:
                (target as PlayerTower)?.RemoveReleaseNormalSkillCB(ReleaseNormalSkill);
                break;
        }

        listened = PlayerConditionType.none;
    }
}
