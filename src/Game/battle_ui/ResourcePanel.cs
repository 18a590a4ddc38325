using CatDefence.Engine;

/// <summary>The energy and candy counters of the battle view; the battle HUD package completes it.</summary>
public class ResourcePanel
{
    public void AddEnergy(int energyValue, string source) => throw new NotImplementedException("belongs to the battle HUD package");

    public void AddEnergyAutoFx(int energyValue, Vector3 position, string source) => throw new NotImplementedException("belongs to the battle HUD package");
}
