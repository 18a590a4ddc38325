/// <summary>The wave spawner of a stage; the stage package completes it.</summary>
public partial class SpawnManager : BaseManagerBattle
{
    public void SetSpawnStop(bool stop) => throw new NotImplementedException("belongs to the stage package");

    public void ReSetSpawnByWave(int wave) => throw new NotImplementedException("belongs to the stage package");
}
