/// <summary>The buff that lets its carrier see through stealth; the buffs package completes it.</summary>
public partial class BuffIgnorePlayerAttribute : BaseEffect
{
    /// <summary>How many of the target's stealth layers the carrier sees through.</summary>
    public int GetIgnoreCount(BasePlayer target) => throw new NotImplementedException("belongs to the buffs package");
}
