/// <summary>Repeat kinds by effect type; the battle does not use it.</summary>
public static class EffectUtil
{
    public enum EffectRepeatType
    {
        none = -1,
        NoBuff = 0,
        Override = 1,
        ResetTime = 2,
        offset = 3,
        Cancle = 4,
        Additive = 5,
        coexist = 6,
    }

    public static EffectRepeatType GetEffectRepeatType(int effectType) => effectType switch
    {
        1011 => EffectRepeatType.ResetTime,
        1012 or 1013 or 1014 => EffectRepeatType.Cancle,
        _ => EffectRepeatType.NoBuff,
    };
}
