/// <summary>What a conversion buff turns damage from and into.</summary>
public enum ValueConversionType
{
    hurtValue = 1,
    addHP = 2,
    speed = 3,
    addAttributes = 4,
}
