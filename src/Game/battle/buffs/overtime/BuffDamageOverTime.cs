using CatDefence.Engine;

/// <summary>
/// Hurts its carrier at a fixed interval while it lasts (poison, burn, bleed). Every tick is an HP request
/// to the battle controller, so it takes the path of any other hit; each stack multiplies the tick.
/// </summary>
public class BuffDamageOverTime : TintingBuff
{
    private const string ColourErrorText = "oplog: BuffAddAttributes 颜色还原出错 e= ";

    private const string BadRowText = "oplog: 持续伤害数据格式错误 param= ";

    private const string NoCatTowerText = "edlog: 施法者不是猫塔, 持续伤害中伤害系数不可用 id = {0}";

    public float DamageTriggerInterval = 1f;

    public float hpPercents;

    public int firstBaseDamage;

    public int curBaseDamageValue;

    public int tempBaseDamage;

    public float damageFactor;

    public float timeAddUp;

    /// <summary>HP change per tick and stack: negative hurts, positive heals.</summary>
    public int finalDamageValue;

    public bool isStartHurt;

    public string hexColor = string.Empty;

    public bool isPVPCritical;

    public bool isUseSkillerForceType = true;

    public ForceType curForceeType;

    public bool isUseSummonDamage;

    public BasePlayer? damageCalcPlayer;

    /// <summary>The net id of <see cref="damageCalcPlayer"/> when the buff took it.</summary>
    private int damageCalcNetId;

    /// <summary>
    /// The entity that computes the damage while it is still the one the buff took. A bullet goes back to
    /// the pool when it ends, and its object may serve another tower's bullet before the buff ends.
    /// </summary>
    private BasePlayer? DamageCalcPlayer =>
        damageCalcPlayer is not null && damageCalcPlayer.PlayerData.net_id == damageCalcNetId ? damageCalcPlayer : null;

    public BuffDamageOverTime()
        : base(ColourErrorText)
    {
    }

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        hexColor = string.Empty;
        ClearTint();
        damageCalcPlayer = null;
        damageCalcNetId = 0;
        isUseSkillerForceType = true;
        isUseSummonDamage = false;
        curForceeType = ForceType.physical;
        damageFactor = 0f;
        isPVPCritical = false;
        isStartHurt = false;
        hpPercents = 0f;
        string text = effectData?.param_lst ?? string.Empty;
        List<List<float>> groups = StringHelper.GetSplitStringToFloat(text);
        timeAddUp = DamageTriggerInterval = 1f;
        curBaseDamageValue = firstBaseDamage = 0;
        if (groups.Count == 0 || groups[0].Count < 2)
        {
            // Without an interval and an amount there is nothing to tick: the buff only lasts.
            Debuger.LogError(BadRowText + text);
            return;
        }

        List<float> head = groups[0];
        DamageTriggerInterval = head[0];
        firstBaseDamage = (int)head[1];
        hpPercents = head.Count > 2 ? head[2] : 0f;
        if (groups.Count > 1 && groups[1].Count > 0)
        {
            List<float> force = groups[1];
            isUseSkillerForceType = force[0] == -1f;
            if (!isUseSkillerForceType)
            {
                curForceeType = (ForceType)(int)force[0];
            }

            if (force.Count > 1 && force[1] == 1f)
            {
                damageFactor = head[1];
            }

            isUseSummonDamage = force.Count > 2 && force[2] == 1f;
        }

        if (groups.Count > 2 && groups[2].Count > 0)
        {
            isPVPCritical = groups[2][0] > 0f;
        }

        List<string> texts = StringHelper.GetSplitStringToStringList(text);
        if (texts.Count > 0 && texts[^1].Contains('#'))
        {
            hexColor = texts[^1];
        }

        timeAddUp = DamageTriggerInterval;
        curBaseDamageValue = firstBaseDamage;
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        damageCalcPlayer = skillPlayer;
        if (isUseSummonDamage && skillPlayer is DropItem { Summoner: { Removed: false } summoner })
        {
            damageCalcPlayer = summoner;
        }

        damageCalcNetId = damageCalcPlayer?.PlayerData.net_id ?? 0;

        if (damageFactor > 0f && skillPlayer is not null)
        {
            PlayerTower? cat = skillPlayer is PlayerTower { IsCatTower: true } own ? own
                : skillPlayer.GetSkillPlayerOrigin() is PlayerTower { IsCatTower: true } origin ? origin : null;
            if (cat is null)
            {
                Debuger.Log(string.Format(NoCatTowerText, effectData?.id ?? 0));
            }
            else
            {
                firstBaseDamage = curBaseDamageValue = (int)(cat.CatBattleAttribute * damageFactor);
            }
        }

        curBaseDamageValue = tempBaseDamage = ComputeBase();
        FinalDamage();
        isStartHurt = true;
        TintCarrier(hexColor);
    }

    /// <summary>The base amount through the damage formula of the entity that computes the damage.</summary>
    protected int ComputeBase()
    {
        if (damageCalcPlayer is null || targetPlayer is null)
        {
            return firstBaseDamage;
        }

        // Once the entity that computed the damage is gone, the ticks keep the amount it last gave.
        if (DamageCalcPlayer is not { } calc)
        {
            return curBaseDamageValue;
        }

        ForceType force = isUseSkillerForceType ? calc.GetForceType() : curForceeType;
        return calc.GetFinalDamage(firstBaseDamage, force, targetPlayer, isPVPCritical);
    }

    /// <summary>The HP change of one tick and stack from the current base amount.</summary>
    public virtual void FinalDamage()
    {
        float hpPart = 0f;
        if (hpPercents > 0f && DamageCalcPlayer is { } calc && targetPlayer is not null)
        {
            ForceType force = isUseSkillerForceType ? calc.GetForceType() : curForceeType;
            hpPart = calc.GetFinalDamage((int)(hpPercents * targetPlayer.PlayerData.MaxHp), force, targetPlayer, isPVPCritical);
        }

        finalDamageValue = (int)MathF.Floor(hpPart + curBaseDamageValue);
        if (StaticData.IsOnlineBattle && skillPlayer?.GetSkillPlayerOrigin() is PlayerTower tower)
        {
            finalDamageValue += tower.GetExtraAttackDamageAddition(finalDamageValue);
        }

        if (extraDic.TryGetValue(EffectHp.ExtraHurtKey, out float extraHurt))
        {
            finalDamageValue = (int)MathF.Floor((extraHurt + 1f) * finalDamageValue);
        }

        finalDamageValue = -Math.Max(finalDamageValue, 0);
    }

    public override void OnUpdate(float deltaTime)
    {
        if (IsPauseEffect)
        {
            return;
        }

        base.OnUpdate(deltaTime);
        if (!isStartHurt || !_trigger)
        {
            return;
        }

        tempBaseDamage = ComputeBase();
        if (tempBaseDamage != curBaseDamageValue)
        {
            curBaseDamageValue = tempBaseDamage;
            FinalDamage();
        }

        timeAddUp += deltaTime;
        if (timeAddUp >= DamageTriggerInterval)
        {
            timeAddUp = 0f;
            TriggerDamage();
        }
    }

    /// <summary>One tick; a carrier found removed or invincible takes no more ticks from this buff.</summary>
    public void TriggerDamage()
    {
        if (targetPlayer is null || targetPlayer.Removed || targetPlayer.PlayerData.Invincible)
        {
            isStartHurt = false;
            return;
        }

        // The values are taken before the visual is made, as the request was.
        int target = targetPlayer.PlayerData.net_id;
        int amount = finalDamageValue * superpositionNum;
        int effect = effectData?.id ?? 0;
        int caster = CasterNetId;
        CreateFx();
        battleManager?.battleControl?.ReqHp(target, amount, effect, caster);
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        isStartHurt = false;
        RecoverColour();
    }
}
