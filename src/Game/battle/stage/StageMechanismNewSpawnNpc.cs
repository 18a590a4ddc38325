using CatDefence.Engine;

/// <summary>
/// A carrier that takes spawn rows over and brings their monsters in by ship, airdrop or from
/// underground. The spawner's side of the hand-over is built; the carriers themselves come later, so
/// a stage naming one logs it and runs without it.
/// </summary>
public class StageMechanismNewSpawnNpc : BaseStageMechanism
{
    private const string Owner = "the spawn carriers are not built yet";

    public override void SetData(string param, AssetLoader? loader) => throw new NotImplementedException(Owner);

    public virtual bool IsTrigger(int spawnID) => throw new NotImplementedException(Owner);

    public virtual bool IsAirdrop => throw new NotImplementedException(Owner);

    public virtual float MoveWaitTime => throw new NotImplementedException(Owner);

    public virtual Vector2Int SpawnPos => throw new NotImplementedException(Owner);

    public virtual float GetSpawnDelay(float daley) => throw new NotImplementedException(Owner);

    public virtual void ReadyStartMove(float timeLeft) => throw new NotImplementedException(Owner);

    public virtual void ShowSpawnTips() => throw new NotImplementedException(Owner);

    public virtual bool TakeOverSpawnJudge(BasePlayer entity, Vector2Int cell, int spawnId) => throw new NotImplementedException(Owner);

    public virtual void SpawnFinish(int spawnId) => throw new NotImplementedException(Owner);
}
