using CatDefence.Engine;

/// <summary>The base attack with an attack effect on every single shot; ongoing hits only while the target can be attacked.</summary>
public class NormalAttackMode : TowerAttackModeBase
{
    public NormalAttackMode()
    {
    }

    public NormalAttackMode(PlayerTower tower)
        : base(tower)
    {
    }

    public override bool ReleaseNormalSkill()
    {
        var released = base.ReleaseNormalSkill();
        if (released)
        {
            CreateAttackFx();
        }

        return released;
    }

    /// <summary>A skipped hit still counts, so an attack on a target that walked away ends on time.</summary>
    public override bool IsCanAttackTarget() => IsCanAttack(curAttackTarget);

    /// <summary>The mode keeps no reference: the effect ends by its own lifetime.</summary>
    public void CreateAttackFx()
    {
        if (attackFxID <= 0 || ownerTower is null)
        {
            return;
        }

        var fx = GetBattle()?.Player?.CreateFx(attackFxID, null, ownerTower, ownerTower, Vector2Int.Zero);
        if (fx is not null)
        {
            fx.SetPosZEnable(false);
            fx.Start(Vector3.Zero, Vector3.Zero, ownerTower, RotateSpace.local);
        }
    }
}
