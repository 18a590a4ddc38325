/// <summary>When a cooldown buff acts: on the cooldowns to come, or once on those now running.</summary>
public enum EffectiveType
{
    nextSkill = 0,
    nowEffective = 1,
}
