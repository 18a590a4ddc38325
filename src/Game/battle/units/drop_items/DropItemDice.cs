/*
 * Rolls, arms and fires a one-shot explosion. SetData clears old values, reads the parameters,
 * rolls the point, derives the damage multiple and range from it and starts the explosion timer.
 * DiceTriggerSkill then requests the skill for each target in range, and TriggerSkill hands
 * effectExtraData to the skill, which is how the rolled multiple reaches the blast. curTtimer is
 * the handle with which Destroy cancels a blast still waiting.
 */
using CatDefence.Engine;
using Msgservice;

/// <summary>
/// A die that rolls a point when it is set up, shows the face and after a delay explodes once; the point
/// scales the blast's damage and range.
/// </summary>
public partial class DropItemDice : DropItem
{
    public const string ExtraHurtKey = "extraHurt";

    private int curThrowPoint;

    private int curThrowMinPoint;

    private int curThrowMaxPoint;

    private float explosionDelay;

    private float damageCoe;

    private float curDamageMultiple = 1f;

    private float rangeCoe;

    private float baseRange;

    private float curRange;

    private readonly Dictionary<string, float> effectExtraData = new();

    private long curTtimer;

    private string animPrefix = string.Empty;

    private readonly Dictionary<int, int> explodeFxData = new();

    public int CurThrowPoint => curThrowPoint;

    public float CurDamageMultiple => curDamageMultiple;

    public float CurRange => curRange;

    public IReadOnlyDictionary<string, float> EffectExtraData => effectExtraData;

    public bool IsExplosionPending => curTtimer > 0;

    public override void PreInit()
    {
        base.PreInit();
        SetDropKind(DropItemType.DropItemDice);
        skill = TakePooledControl<BaseSkill>();
        playerAnim = NewControl<BasePlayerAnim>();
    }

    /// <summary>
    /// Must run before the parameters are read; entries absent from the new text would otherwise
    /// keep values and face effects from the last set-up.
    /// </summary>
    public void InitBaseData()
    {
        curThrowPoint = 0;
        curThrowMinPoint = 0;
        curThrowMaxPoint = 0;
        explosionDelay = 0f;
        damageCoe = 0f;
        rangeCoe = 0f;
        baseRange = 0f;
        curRange = 0f;
        effectExtraData.Clear();
        explodeFxData.Clear();
        curTtimer = 0;
        animPrefix = string.Empty;
    }

    public override void SetData(string param)
    {
        base.SetData(param);
        InitBaseData();
        try
        {
            foreach (var (key, value) in StringHelper.GetSplitStringToDictionarySS(param))
            {
                switch (key)
                {
                    case "baseData":
                        var points = StringHelper.GetFirstSplitStringToFloat(value)!;
                        curThrowMinPoint = (int)points[0];
                        curThrowMaxPoint = (int)points[1];
                        break;
                    case "damageData":
                        var damage = StringHelper.GetFirstSplitStringToFloat(value)!;
                        // The order is delay, base range, damage coefficient, range coefficient.
                        explosionDelay = damage[0];
                        baseRange = damage[1];
                        damageCoe = damage[2];
                        rangeCoe = damage[3];
                        break;
                    case "animData":
                        animPrefix = value;
                        break;
                    case "fxData":
                        foreach (var (point, fx) in StringHelper.GetSplitStringToDictionarySF(value, '&', '~'))
                        {
                            // The first effect stays if two keys parse to the same point, such as
                            // 1 and 01.
                            explodeFxData.TryAdd(int.Parse(point, System.Globalization.CultureInfo.InvariantCulture), (int)fx);
                        }

                        break;
                }
            }
        }
        catch (Exception e)
        {
            // A bad entry is only logged: the die still rolls and arms itself with the values read
            // so far and zero for the others.
            Debuger.LogError("oplog: 骰子数据错误 error= " + e.Message);
        }

        curThrowPoint = RandomPoint();
        playerAnim?.PlayAnim(animPrefix + curThrowPoint.ToString(System.Globalization.CultureInfo.InvariantCulture), false, -1f);
        GetBattle()?.Timer?.Excute(0.2f, HoldFace);
        // Point 3 is neutral and gives exactly 1. With a coefficient of 0.2 a 5 gives 1.4 and a 1
        // gives 0.6; the extra hurt is the difference from 1, here 0.4 or -0.4.
        curDamageMultiple = (damageCoe * (curThrowPoint - 3)) + 1f;
        effectExtraData[ExtraHurtKey] = curDamageMultiple - 1f;
        // The same rule for range: base 2 and coefficient 0.1 with a 5 give 2.4 cells.
        curRange = baseRange * ((rangeCoe * (curThrowPoint - 3)) + 1f);
        // Stays 0 without a battle or timer, which IsExplosionPending and Destroy read as nothing
        // waiting.
        curTtimer = GetBattle()?.Timer?.Excute(explosionDelay, DiceTriggerSkill) ?? 0;
    }

    private void HoldFace()
    {
        // The handle of this timer is not kept, so it can fire after Destroy; the check keeps it
        // from touching a removed die.
        if (!removed)
        {
            SetAnimRate(0f, true);
        }
    }

    /// <summary>
    /// The added 1 lets the highest point come up: for 1 to 6 the call is Range(1, 7). Equal bounds
    /// return that point without a random draw.
    /// </summary>
    public int RandomPoint() =>
        curThrowMinPoint == curThrowMaxPoint ? curThrowMinPoint : GameRandom.Range(curThrowMinPoint, curThrowMaxPoint + 1);

    public void DiceTriggerSkill()
    {
        // Cleared first, since the timer has fired and Destroy has nothing left to stop.
        curTtimer = 0;
        TriggerSkillToRangeTargets(SkillID, curRange);
        TriggerExplodeFx();
    }

    /// <summary>Every attackable entity within the range in cells, the rim included; invincible ones are skipped.</summary>
    public void TriggerSkillToRangeTargets(int skillID, float range)
    {
        var battle = GetBattle();
        if (skillID < 1 || battle == null)
        {
            return;
        }

        var centre = GetPos2D();
        foreach (var target in battle.GetPlayersByCanAttack(AttackPlayerType.all))
        {
            // Comparing squares avoids a root: range 2.4 gives 5.76, so a target 2 and 1 cells
            // away (5) is hit and one 2 and 2 away (8) is not.
            if (target.IsRemoved() || target.PlayerData.Invincible || SqrCells(centre, target.GetPos2D()) > range * range)
            {
                continue;
            }

            Control?.ReqSkill(PlayerData.net_id, target.PlayerData.net_id, skillID, 0, 0);
        }
    }

    public void TriggerExplodeFx()
    {
        if (explodeFxData.TryGetValue(curThrowPoint, out var fxId))
        {
            var fx = GetBattle()?.Player?.CreateFx(fxId, null, this, null, Vector2Int.Zero);
            fx?.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
        }
    }

    public override void TriggerSkill(msg_SkillRes msg, Action? overCallback) => skill?.TriggerSkill(msg, overCallback, effectExtraData);

    /// <summary>Only a summoner that is already gone lends its damage; otherwise the die's own.</summary>
    public override int GetFinalDamage(int baseDamage, ForceType forceType, BasePlayer target, bool isPVPCritical) =>
        Summoner is { } summoner && summoner.IsRemoved()
            ? summoner.GetFinalDamage(baseDamage, forceType, target, isPVPCritical)
            : base.GetFinalDamage(baseDamage, forceType, target, isPVPCritical);

    public override void Destroy(bool instant)
    {
        // Read before base.Destroy can change it, so that only the first call returns the skill to
        // the pool. playerAnim came from NewControl and is not returned here.
        var wasRemoved = removed;
        base.Destroy(instant);
        if (curTtimer > 0)
        {
            GetBattle()?.Timer?.Stop(curTtimer);
            curTtimer = 0;
        }

        if (!wasRemoved)
        {
            ReturnPooledControl(skill);
        }
    }
}
