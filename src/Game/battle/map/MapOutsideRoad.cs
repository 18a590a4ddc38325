using CatDefence.Engine;

/// <summary>Where monsters enter: a cell outside the board and the board cell it leads to.</summary>
public class MapOutsideRoad
{
    /// <summary>(-1, -1) means no out-of-board point.</summary>
    public static readonly Vector2Int NoOutScenePoint = new(-1, -1);

    public Vector2Int OutScenePoint;
    public Vector2Int InScenePoint;
}
