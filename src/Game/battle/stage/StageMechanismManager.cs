using CatDefence.Engine;

/// <summary>The stage mechanisms of a stage; the stage package completes it.</summary>
public partial class StageMechanismManager
{
    /// <summary>The exit paired with a spawn cell.</summary>
    public Vector2Int GetExitPosBySpawnPos(Vector2Int spawnPos) => throw new NotImplementedException("belongs to the stage package");
}
