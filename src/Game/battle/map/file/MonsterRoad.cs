/// <summary>An entry road: the cell outside the grid paired with the grid cell where the road enters.</summary>
public class MonsterRoad
{
    public CustomVector2Int? OutScenePoint;
    public CustomVector2Int? InScenePoint;
}
