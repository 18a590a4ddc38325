/*
 * Provides doubles for testing a tower's attack cycle without a full battle. ProbeMode opens the
 * inner state of TowerAttackModeBase for reading, lets a test put the cycle into a chosen state,
 * and replaces the blow and the end of the attack with counters. StandingTower answers position
 * and range from plain fields, so distances can be set by hand.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Towers;

/// <summary>An attack mode that shows its state and records what the cycle asks of it.</summary>
internal sealed class ProbeMode : TowerAttackModeBase
{
    public int Hits;

    public int TimeOvers;

    /// <summary>
    /// Answers the reach check directly, so a test can make the target unreachable without moving
    /// anything.
    /// </summary>
    public bool TargetReachable = true;

    public ProbeMode()
    {
    }

    public ProbeMode(PlayerTower tower)
        : base(tower)
    {
    }

    /// <summary>
    /// Hands out the mode's own dictionary and not a copy, so a test sees later changes and could
    /// also cause them.
    /// </summary>
    public Dictionary<string, string> FindFilters => findTargetIgnoreLst;

    public Dictionary<string, List<float>> Limits => limitData;

    public Dictionary<string, List<float>> Strengthen => towerStrengthenData;

    public List<int> ExtraSkills => addAttackSkillLst;

    public float StorageTime => energyStorageTime;

    public float Interval => attackInterval;

    public float Duration => attackDuration;

    public float Cooldown => attackCD;

    public int AttackNum => attackNum;

    public bool ChangeTargetReset => isChangeTargetReset;

    public float FxScale => attackFxSR;

    public int AttackFx => attackFxID;

    public int StorageFx => storageFxID;

    public string AnimName => attackAnimName;

    public float AnimWait => ackAnimResetWaitTime;

    public bool AutoAnimRate => isAutoAckAnimRate;

    public int ExtraType => extraAttackType;

    public int PermanentExtra => extraAttackTargetNum;

    public float ExtraInterval => extraAttackInterval;

    public float ExtraSpacing => extraAttackDisInterval;

    /// <summary>
    /// Reads the count of the running series, which StartExtra overwrites, whereas PermanentExtra
    /// reads the separate lasting number.
    /// </summary>
    public int CurExtraNum => curExtraAttackTargetNum;

    public int ExtraDone => curExtraAttackNum;

    public bool SeriesRunning => isStartExtraAttackUpdate;

    public void SetTarget(BasePlayer? target) => curAttackTarget = target;

    public void SetAttackPos(Vector3 pos) => curAttackPos = pos;

    /// <summary>Stands in for the ongoing attack's cooldown item, which the cycle needs to exist.</summary>
    public void ArmOngoing() => ongoingSkill = new SkillItem();

    public void SetState(AttackState attackState) => curAttackState = attackState;

    public void Enqueue(Vector3 pos) => EnqueueExtraPos(pos);

    /// <summary>
    /// The count is set first because the judge call that follows starts the series from it. The
    /// empty list means that no further targets are offered.
    /// </summary>
    public void StartExtra(int count)
    {
        curExtraAttackTargetNum = count;
        AttackExtraTargetJudge(new List<BasePlayer>());
    }

    public void RunOngoing(float deltatime) => OngoingAttackUpdate(deltatime);

    public override bool IsCanAttackTarget() => TargetReachable;

    /// <summary>
    /// Counts the blow without calling the base, so no damage or effect comes from it.
    /// </summary>
    public override void OngoingAttack() => Hits++;

    /// <summary>
    /// The base is not called, so the move to cooldown has to be made here; without it the state
    /// would stay as it was when the time ran out.
    /// </summary>
    public override void AttackTimeOver()
    {
        TimeOvers++;
        curAttackState = AttackState.cooldown;
    }
}

/// <summary>A tower that stands at a fixed plane position, without a scene object.</summary>
internal sealed class StandingTower : PlayerTower
{
    /// <summary>
    /// Starts at the origin, and Range starts at 0, so a test sets both when distance matters.
    /// </summary>
    public Vector3 At;

    public float Range;

    public override Vector3 GetPos() => At;

    public override float GetFinalSkillRange() => Range;
}
