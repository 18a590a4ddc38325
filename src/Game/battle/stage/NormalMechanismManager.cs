using CatDefence.Engine;

/// <summary>The mechanisms of a normal stage; its owner completes it.</summary>
public class NormalMechanismManager
{
    public DreamModeMechanism DreamModeMechanism =>
        throw new NotImplementedException("NormalMechanismManager.DreamModeMechanism belongs to the stage flow");

    /// <summary>The exit paired with a spawn cell (called by the battle map's route display).</summary>
    public Vector2Int GetExitPosBySpawnPos(Vector2Int spawnPos) =>
        throw new NotImplementedException("NormalMechanismManager.GetExitPosBySpawnPos belongs to the stage flow");

    public StageMechanismAutoPathfinding? AutoPathfindingMechanism => throw new NotImplementedException("belongs to the stage package");
}
