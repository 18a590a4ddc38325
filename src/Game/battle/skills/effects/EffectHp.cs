/*
 * Turns one effect row into a single HP request against the target. SetData reads the row into
 * fields; Trigger then lets UpdateAddHPValue rework addHp in place and sends its negative as the
 * HP change. The steps run in a fixed order: cat tower factor, online battle bonus, the hit's
 * extra values, a share of the target's HP, then the adjustments of the target and of the
 * calculating player. Since addHp is both input and result, SetData must run first to load the
 * row's amount.
 */
using CatDefence.Engine;

/// <summary>Damage: the row's amount, the attributes of caster and target and the hit's extra values make one HP request.</summary>
public class EffectHp : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NumberGroupsText;

    public const string CurHurtDecayKey = "curHurtDecay";

    public const string ExtraHurtKey = "extraHurt";

    public const string EnergyAdditionOnceKey = "energyAdditionOnce";

    /// <summary>Fraction type: of maximum HP, of current HP.</summary>
    private const int OfMaxHp = 1;

    private const int OfCurHp = 2;

    /// <summary>A force type of -1 keeps the damage entity's own.</summary>
    private const int OwnForceType = -1;

    protected int addHp;

    protected float damageFactor;

    protected float reduceHPPct;

    protected int hpPctType = OfMaxHp;

    protected bool isUseSummonDamage;

    protected BasePlayer? damageCalcPlayer;

    protected HurtType hurtType = HurtType.normal;

    protected bool isPVPCritical;

    protected bool isUseSkillerForceType = true;

    protected ForceType curForceType = ForceType.physical;

    /// <summary>The amount last built; positive is damage.</summary>
    public int AddHpValue => addHp;

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        addHp = 0;
        damageFactor = 0f;
        reduceHPPct = 0f;
        hpPctType = OfMaxHp;
        isUseSummonDamage = false;
        damageCalcPlayer = null;
        hurtType = HurtType.normal;
        isPVPCritical = false;
        isUseSkillerForceType = true;
        curForceType = ForceType.physical;
        // Only the first group and its first value are read without a count check, so a miss there
        // reaches the catch with the fields still at the defaults set above. Later groups and
        // values are optional.
        try
        {
            List<List<float>> groups = StringHelper.GetSplitStringToFloat(this.effectData?.param_lst ?? string.Empty);
            List<float> amount = groups[0];
            addHp = (int)amount[0];
            reduceHPPct = amount.Count > 1 ? amount[1] : 0f;
            hpPctType = amount.Count > 2 ? (int)amount[2] : OfMaxHp;
            if (groups.Count > 1 && groups[1].Count > 0)
            {
                List<float> force = groups[1];
                if ((int)force[0] != OwnForceType)
                {
                    isUseSkillerForceType = false;
                    curForceType = (ForceType)(int)force[0];
                }

                // The first amount then also serves as a factor and keeps its fraction, while
                // addHp holds it cut to a whole number: 1.5 gives addHp 1 and damageFactor 1.5.
                if (force.Count > 1 && force[1] == 1f)
                {
                    damageFactor = amount[0];
                }

                if (force.Count > 2)
                {
                    hurtType = (HurtType)(int)force[2];
                }
            }

            if (groups.Count > 2 && groups[2].Count > 0 && groups[2][0] == 1f)
            {
                isUseSummonDamage = true;
            }

            if (groups.Count > 3 && groups[3].Count > 0 && groups[3][0] > 0f)
            {
                isPVPCritical = true;
            }
        }
        catch (ArgumentOutOfRangeException e)
        {
            Debuger.LogError("oplog: 检查扣血特性的数据格式或代码 e= " + e.Message);
        }
    }

    /// <summary>The hit visual shows only when the target allows one now.</summary>
    public override void CreateFx()
    {
        if (targetPlayer is not null && targetPlayer.CanHitFx)
        {
            base.CreateFx();
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        // A missing or removed player on either side, or an invincible target, ends the effect at
        // once without an HP request.
        if (targetPlayer is null || targetPlayer.Removed || skillPlayer is null || skillPlayer.Removed || targetPlayer.PlayerData.Invincible)
        {
            OnShutdown();
            return;
        }

        UpdateAddHPValue(skillPlayer, targetPlayer);
        // addHp counts damage as positive but the request carries a change of HP, so 75 goes out
        // as -75.
        battleManager?.battleControl?.ReqHp(targetPlayer.PlayerData.net_id, -addHp, effectData?.id ?? 0, skillPlayer.PlayerData.net_id);
    }

    /// <summary>A base amount of 1 or more never ends as healing.</summary>
    public void UpdateAddHPValue(BasePlayer caster, BasePlayer target)
    {
        TryCalDamageFactor(caster);
        UpdateDamageCalcPlayer(caster);
        // Taken after the factor and before the later steps, so both clamps below judge by the
        // amount the hit started from. A start of 0 or less may still end negative, as healing.
        int baseAmount = addHp;
        DamageChangeOnPVP(caster);
        if (extraDic.TryGetValue(CurHurtDecayKey, out float decay))
        {
            // Rounds down, below zero too: a decay of 0.5 turns 100 into 50 and -3 into -2.
            addHp = (int)MathF.Floor(decay * addHp);
        }

        if (extraDic.TryGetValue(ExtraHurtKey, out float extraHurt))
        {
            // Builds on the decayed amount: 50 with an extra of 0.5 becomes 75.
            addHp = (int)MathF.Floor((1f + extraHurt) * addHp);
        }

        if (extraDic.TryGetValue(EnergyAdditionOnceKey, out float energy) && target is NpcMonster monster)
        {
            monster.energyAdditionOnce = energy;
        }

        // Clamps before the HP share is added, so that a negative amount can't eat into the share.
        if (baseAmount >= 1 && addHp < 0)
        {
            addHp = 0;
        }

        // The share is added after decay and extra hurt and isn't scaled by them: 0.25 of a
        // maximum of 1000 adds 250 to 75, giving 325. An unknown type adds nothing.
        if (reduceHPPct > 0f)
        {
            float extra = hpPctType switch
            {
                OfCurHp => reduceHPPct * target.Property.CurHP,
                OfMaxHp => reduceHPPct * target.Property.MaxHP,
                _ => 0f,
            };
            addHp += (int)MathF.Floor(extra);
        }

        addHp = target.Property.GetDemageByCondition(addHp, hurtType);
        BasePlayer calc = damageCalcPlayer ?? caster;
        addHp = calc.GetFinalDamage(addHp, GetFinalForceType(calc), target, isPVPCritical);
        if (baseAmount >= 1 && addHp < 0)
        {
            addHp = 0;
        }
    }

    /// <summary>The amount is a cat tower's battle attribute times the factor; another caster keeps the row's amount.</summary>
    public void TryCalDamageFactor(BasePlayer caster)
    {
        if (damageFactor <= 0f)
        {
            return;
        }

        // The caster itself is tried before its skill's origin player. With a battle attribute of
        // 40, a factor of 1.5 gives 60.
        PlayerTower? cat = caster is PlayerTower { IsCatTower: true } own ? own
            : caster.GetSkillPlayerOrigin() is PlayerTower { IsCatTower: true } origin ? origin : null;
        if (cat is null)
        {
            Debuger.LogError(string.Format("edlog: 施法者不是猫塔, 伤害系数不可用 id = {0}", effectData?.id ?? 0));
            return;
        }

        addHp = (int)(cat.CatBattleAttribute * damageFactor);
    }

    public void UpdateDamageCalcPlayer(BasePlayer caster)
    {
        damageCalcPlayer = caster;
        // A drop item with a summoner hands the calculation over to it; the HP request still names
        // the caster.
        if (isUseSummonDamage && caster is DropItem { Summoner: { } summoner })
        {
            damageCalcPlayer = summoner;
        }
    }

    public void DamageChangeOnPVP(BasePlayer caster)
    {
        // The bonus is computed from the current addHp and added before decay and extra hurt, so
        // these scale it too.
        if (StaticData.IsOnlineBattle && caster.GetSkillPlayerOrigin() is PlayerTower tower)
        {
            addHp += tower.GetExtraAttackDamageAddition(addHp);
        }
    }

    public ForceType GetFinalForceType(BasePlayer calc) => isUseSkillerForceType ? calc.GetForceType() : curForceType;
}
