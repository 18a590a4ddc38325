// Enums of NPCs and drop items. The values are stored in tables.

/// <summary>NPC kinds by the first digit of the NPC row's type.</summary>
public enum NpcType
{
    None = 0,
    NpcMonster = 1,
    NpcTruck = 2,
    NpcGuide = 3,
    NpcMonsterBoss = 4,
}

/// <summary>Special abilities of NPCs.</summary>
public enum NpcAbilityType
{
    none = 0,
    normal = 1,
    fly = 2,
    ghost = 3,
    invisible = 4,
    underGround = 5,
    separation = 6,
    buff = 7,
    air = 8,
}

/// <summary>Drop-item classes by the drop-item row's type; the value name is the class name.</summary>
public enum DropItemType
{
    None = 0,
    DropItemCandy = 1,
    DropItemBoom = 2,
    DropItemBoomArea = 3,
    DropItemCrossBoom = 4,
    DropItemBananaPeel = 5,
    DropItemSkillArea = 6,
    DropItemSatellite = 7,
    DropItemCollider = 8,
    DropItemEmptyPlayer = 9,
    DropItemDice = 10,
    DropItemTent = 11,
    DropItemProp = 12,
    DropItemKite = 13,
    DropItemSurround = 14,
}
