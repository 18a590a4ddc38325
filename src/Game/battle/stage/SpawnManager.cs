/// <summary>The wave spawner of a stage; the stage package completes it.</summary>
public partial class SpawnManager : BaseManagerBattle
{
    public void SetSpawnStop(bool stop) => throw new NotImplementedException("belongs to the stage package");

    /// <summary>Replaces all spawners by one stopped spawner restarted just before the first row of the wave.</summary>
    public void ReSetSpawnByWave(int wave) => throw new NotImplementedException("belongs to the stage package");
}
