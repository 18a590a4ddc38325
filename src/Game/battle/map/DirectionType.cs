/// <summary>A step direction on the grid; Up is toward row 0.</summary>
public enum DirectionType
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
}
