/// <summary>How a tower's attack sound plays.</summary>
public enum AttackSoundType
{
    none = 0,
    normal = 1,
    loop = 2,
}
