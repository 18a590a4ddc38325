/// <summary>The spawners of a stage; the stage package completes it.</summary>
public partial class SpawnManager
{
    /// <summary>Replaces all spawners by one stopped spawner restarted just before the first row of the wave.</summary>
    public void ReSetSpawnByWave(int wave) => throw new NotImplementedException("belongs to the stage package");
}
