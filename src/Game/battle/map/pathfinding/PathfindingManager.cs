using CatDefence.Engine;

/// <summary>The stage grid path finder; the map package completes it.</summary>
public partial class PathfindingManager
{
    public bool IsHavePath(Vector2Int startNode, Vector2Int targetNode, Vector2Int extraUnWalkablePos) =>
        throw new NotImplementedException("belongs to the map package");
}
