/// <summary>Immunity to a number of effects; the buffs package completes it.</summary>
public partial class BuffEffectImmune : BaseEffect
{
    /// <summary>Uses up that many of the remaining immunities; none left ends the buff.</summary>
    public void AddImmuneNum(int num) => throw new NotImplementedException("belongs to the buffs package");
}
