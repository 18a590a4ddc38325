// Enums of the board, its roads and movement. The values are stored in map files and tables.

/// <summary>What a board cell holds and allows.</summary>
public enum MapItemOperateType
{
    none = 0,
    buildTower = 1,
    tower = 2,
    canbreak = 3,
    interactive = 4,
    noeInteractive = 5,
    road = 6,
}

/// <summary>A direction on the board; up is toward row 0.</summary>
public enum DirectionType
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
}

/// <summary>Which monsters use a road: on the way in, on the way back, or both.</summary>
public enum RoadFlagType
{
    Go = 0,
    Back = 1,
    All = 2,
}

/// <summary>How a road query matches the given cells.</summary>
public enum ContainPointType
{
    all = 1,
    arbitrarily = 2,
}

/// <summary>The arrow on a route cell, named from the side the route enters to the side it leaves.</summary>
public enum MapRouteDir
{
    none = 0,
    L2R = 1,
    U2D = 2,
    R2L = 3,
    D2U = 4,
    L2U = 5,
    U2R = 6,
    R2D = 7,
    D2L = 8,
    L2D = 9,
    U2L = 10,
    R2U = 11,
    D2R = 12,
}

/// <summary>The direction a draggable tower station moves in.</summary>
public enum ForceDir
{
    none = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
}

/// <summary>Movement controls; the value name is the class name.</summary>
public enum MoveType
{
    None = 0,
    MoveStandard = 1,
    MoveFly = 2,
    MoveStandardFly = 3,
}

/// <summary>Movement behaviours; the value name is the class name.</summary>
public enum MoveBehaviourType
{
    None = 0,
    MoveBehaviourNormal = 1,
    MoveBehaviourZombie = 2,
    MoveBehaviourBezier = 3,
    MoveBehaviourSwing = 4,
}
