using CatDefence.Engine;

/// <summary>The energy and candy counters of the battle view; the battle HUD package completes it.</summary>
public class ResourcePanel
{
    public void AddEnergy(int energyValue, string source) => throw new NotImplementedException("belongs to the battle HUD package");

    public void AddEnergyAutoFx(int energyValue, Vector3 position, string source) => throw new NotImplementedException("belongs to the battle HUD package");

    /// <summary>World position of the energy counter icon.</summary>
    public Vector3 GetEnergyWorldPos() => throw new NotImplementedException("ResourcePanel belongs to the battle HUD");

    /// <summary>Shows the visual at the start point, flies it to the counter when asked, and credits the value when it arrives.</summary>
    public void AddEnergy(int value, int fxId, float moveDelay, Vector3 startPoint, bool isHaveMove, string source) =>
        throw new NotImplementedException("ResourcePanel belongs to the battle HUD");
}
