/// <summary>The state flag an attribute-state buff switches.</summary>
public enum PlayerAttributeStateType
{
    none = 0,
    cf = 1,
    noFind = 2,
    invincible = 3,
    noTarget = 4,
}
