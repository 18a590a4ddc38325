/// <summary>The mechanisms of a normal stage; its owner completes it.</summary>
public class NormalMechanismManager
{
    public DreamModeMechanism DreamModeMechanism =>
        throw new NotImplementedException("NormalMechanismManager.DreamModeMechanism belongs to the stage flow");

    public StageMechanismAutoPathfinding? AutoPathfindingMechanism => throw new NotImplementedException("belongs to the stage package");

    public CatDefence.Engine.Vector2Int GetExitPosBySpawnPos(CatDefence.Engine.Vector2Int spawnPos) => throw new NotImplementedException("belongs to the stage package");
}
