/// <summary>Base of the tower attack modes: target keeping, the attack cycle and strengthening; its package completes it.</summary>
public partial class TowerAttackModeBase
{
    /// <summary>The phases of the attack cycle.</summary>
    public enum AttackState
    {
        none = 0,
        standby = 1,
        attackPrep = 2,
        attackES = 3,
        attack = 4,
        cooldown = 5,
    }

    protected BasePlayer? curAttackTarget;

    protected PlayerTower? ownerTower;

    public virtual BattleManager? _battleManager { get; set; }

    /// <summary>Takes the oldest queued extra attack position; zero and false when none.</summary>
    public bool DequeueExtraPos(out CatDefence.Engine.Vector3 pos) => throw new NotImplementedException("belongs to the attack-mode package");

    public bool IsTrackingAttack => throw new NotImplementedException("belongs to the attack-mode package");

    public void SetSartSkillTime(float animLength) => throw new NotImplementedException("belongs to the attack-mode package");

    public void AutoSetAttackAnimRate() => throw new NotImplementedException("belongs to the attack-mode package");
}
