// Entity kinds and the small enums every battle entity shares. The values are stored in tables,
// snapshots and recordings: never renumber them.

/// <summary>The kind of a battle entity.</summary>
public enum PlayerType
{
    MapElem = 1,
    PlayerNpc = 3,
    Tower = 4,
    DropItem = 6,
    Fx = 8,
    Prop = 9,
    Cat = 10,
}

/// <summary>What a tower may attack besides monsters.</summary>
public enum CanAttackType
{
    monster = 0,
    canBreakBlock = 1,
}

/// <summary>The kind of damage.</summary>
public enum ForceType
{
    physical = 0,
    magic = 1,
}

/// <summary>Which targets an attack may pick.</summary>
public enum AttackPlayerType
{
    all = 0,
    OnlyMonster = 1,
    OnlyCanBreakBlock = 2,
}

/// <summary>Action states (0 to 8) and monster AI states (9 on) of the entity state machines.</summary>
public enum StateType
{
    None = 0,
    Standby = 1,
    Move = 2,
    Skill = 3,
    Dead = 4,
    Hit = 5,
    Appear = 6,
    Sleep = 7,
    paralysis = 8,
    MONSTER_AI_CANDY_STATION = 9,
    MONSTER_AI_DROP_ITEM_CANDY = 10,
    MONSTER_AI_FOLLOW_MONSTER = 11,
    MONSTER_AI_FIND_TRUCK = 12,
    MONSTER_AI_SHAPE = 13,
    MONSTER_AI_BACKWARD_MOVE = 14,
    MONSTER_AI_REVERSE_MOVE = 15,
    MONSTER_AI_ROADINTERRUPT = 16,
}

/// <summary>What the indicator over an entity shows.</summary>
public enum IndicatorType
{
    none = 0,
    dropPickUp = 1,
    transportCandy = 2,
}

/// <summary>The two battles of an online match; also the index of per-battle data.</summary>
public enum BattleManagerType
{
    MainBattle = 0,
    MirrorBattle = 1,
}
