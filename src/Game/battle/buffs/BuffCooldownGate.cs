/// <summary>
/// A buff handed on by another effect (not original) shares its caster's cooldown item of the buff's row id:
/// while the item cools down the buff does nothing.
/// </summary>
public static class BuffCooldownGate
{
    /// <summary>Takes the item, creating it with the given cooldown; null when the caster has no skills or the row is unknown.</summary>
    public static SkillItem? Item(BasePlayer? caster, EffectConfig.effect? row, float cooldown) =>
        row is null || caster?.Skill is not { } skill ? null : skill.AddSkill(row.id, cooldown, 0f, 0);

    /// <summary>True when the item is free; the caller then acts and starts the cooldown with <see cref="Start"/>.</summary>
    public static bool IsFree(SkillItem? item) => item is not null && !item.IsOnCD;

    public static void Start(SkillItem item, float cooldown) => item.EnterSkillCD(cooldown, false);

    /// <summary>The cooldown of the skill that owns a buff; 0 without one.</summary>
    public static float OwnerCooldown(int ownerSkillId) =>
        ownerSkillId > 0 ? SkillConfig.Instance.FindskillById(ownerSkillId)?.cd ?? 0f : 0f;
}
