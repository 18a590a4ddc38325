/// <summary>A skill component; the skills package completes it.</summary>
public partial class SkillComp : BasePoolObject
{
    /// <summary>
    /// Throws whatever the arguments are, so a call that lands here ends in an exception and yields
    /// no range.
    /// </summary>
    public static float GetEffectRange(string effectRangeParam, int skillId) => throw new NotImplementedException("belongs to the skills package");

    /// <summary>
    /// Throws before touching list, so its entries stay as the caller left them.
    /// </summary>
    public static void UpdateCanChooseTargets(List<BasePlayer> list, int effectRangeType, SkillCompConfig.skillcomp component, BasePlayer caster, BasePlayer? target, List<int>? extraLimitIDs) =>
        throw new NotImplementedException("belongs to the skills package");

    /// <summary>
    /// Here too the exception comes before list is cleared or filled.
    /// </summary>
    public static void GetRangePlayer(List<BasePlayer> list, int effectRangeType, string effectRangeParam, List<BasePlayer> candidates, BasePlayer caster, BasePlayer? target, float range) =>
        throw new NotImplementedException("belongs to the skills package");
}
