/// <summary>How a trigger buff fires its list of ids.</summary>
public enum TriggerType
{
    /// <summary>Effects, started from the buff's caster onto the target.</summary>
    effect = 1,

    /// <summary>Skills, requested of the battle control by the caster at the target.</summary>
    skill = 2,
}
