using CatDefence.Engine;

/// <summary>Path finding on road-less maps and the endless modes; it comes with the endless mode.</summary>
public partial class StageMechanismAutoPathfinding : BaseStageMechanism
{
    private const string Owner = "the endless mode is not built yet";

    public override void SetData(string param, AssetLoader? loader) => throw new NotImplementedException(Owner);

    /// <summary>Spawn cell to exit cell.</summary>
    public Dictionary<Vector2Int, Vector2Int> SpawnToExitPosData => throw new NotImplementedException(Owner);

    public bool IsAutoPathfinding => throw new NotImplementedException(Owner);

    public bool IsMonsterFixedExitPos => throw new NotImplementedException(Owner);

    public int GetFinalScore() => throw new NotImplementedException(Owner);

    /// <summary>Adds the route unless the spawn cell already has one; true when added.</summary>
    public bool TryAddSpawnToExitPosData(Vector2Int spawnPos, Vector2Int exitPos) => throw new NotImplementedException(Owner);

    public void RemoveSpawnToExitPosData(Vector2Int spawnPos) => throw new NotImplementedException(Owner);
}
