/// <summary>The attribute set of an entity; the skills package completes it.</summary>
public partial class BasePlayerProperty : BasePoolObject
{
    protected BasePlayer? target;

    public BasePlayerProperty()
    {
    }

    public BasePlayerProperty(BasePlayer target) => this.target = target;

    public float CurHPPercentage => throw new NotImplementedException("belongs to the skills package");

    /// <summary>Final over base move speed, within 0 to 10; 1 for towers and entities without a base speed.</summary>
    public float CurrentSpeedRate => throw new NotImplementedException("belongs to the skills package");

    public bool IsPVPCritical => throw new NotImplementedException("belongs to the skills package");

    public int GetFinalDamage(int baseDamage, ForceType forceType, BasePlayerProperty target, bool isPVPCritical) => throw new NotImplementedException("belongs to the skills package");

    /// <summary>The entity's final movement speed in cells per second; 0 while immobilised.</summary>
    public virtual float GetFinalMoveSpeed() => throw new NotImplementedException("belongs to the skills package");
}
