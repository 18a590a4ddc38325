using CatDefence.Engine;

/// <summary>The automatic path-finding mechanism; the stage package completes it.</summary>
public partial class StageMechanismAutoPathfinding : BaseStageMechanism
{
    /// <summary>Spawn cell to exit cell.</summary>
    public Dictionary<Vector2Int, Vector2Int> SpawnToExitPosData => throw new NotImplementedException("belongs to the stage package");
}
