// Enums of attack modes and effect entities. The values are stored in tables.

/// <summary>Tower attack modes by the first number of the tower row's attack text; the value name is the class name.</summary>
public enum TowerAttackMode
{
    NormalAttackMode = 1,
    GhostAttackMode = 2,
    PlaneAttackMode = 3,
    LinkAttackMode = 4,
    LaserAttackMode = 5,
    SummonAttackMode = 6,
    BigGhostAttackMode = 7,
    KiteAttackMode = 8,
    SummonFollowAttackMode = 9,
}

/// <summary>The attack style of an attack mode.</summary>
public enum AttackMode
{
    none = 0,
    normal = 1,
    energyStorage = 2,
}

/// <summary>Effect entity classes by the visual table's type code; the value name is the class name.</summary>
public enum FxType
{
    None = -1,
    FxNormal = 0,
    FxBullet = 1,
}

/// <summary>The space a start rotation of an effect entity is given in.</summary>
public enum RotateSpace
{
    local = 0,
    world = 1,
}

/// <summary>The profession of the cat a tower stands for; the script layer names it per tower row.</summary>
public enum CatProfession
{
    all = 0,
    shoot = 1,
    blast = 2,
    spell = 3,
    skillCircle = 4,
    support = 5,
}
