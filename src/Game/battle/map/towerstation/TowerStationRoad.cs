using CatDefence.Engine;

/// <summary>The kinds of track a tower-station tile carries.</summary>
public enum TSRoadType
{
    onlyHorizontal = 0,
    onlyVertical = 1,
    all = 2,
}

/// <summary>
/// The track of one tower-station tile. Points hold the map plane in x and y (the element is built upright),
/// while station positions hold it in x and z.
/// </summary>
public class TowerStationRoad
{
    public Vector3 h_Start;
    public Vector3 h_End;
    public Vector3 v_Start;
    public Vector3 v_End;
    public TSRoadType roadType = TSRoadType.all;

    public ForceDir GetTurnDirByVerticalMove()
    {
        if (roadType != TSRoadType.all)
        {
            return ForceDir.none;
        }

        return MathF.Abs(h_Start.x - v_End.x) >= MathF.Abs(h_End.x - v_End.x) ? ForceDir.Left : ForceDir.Right;
    }

    public ForceDir GetTurnDirByHorizontalMove()
    {
        if (roadType != TSRoadType.all)
        {
            return ForceDir.none;
        }

        return MathF.Abs(v_End.y - h_End.y) >= MathF.Abs(v_Start.y - h_End.y) ? ForceDir.Up : ForceDir.Down;
    }
}
