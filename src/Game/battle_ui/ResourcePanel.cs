using CatDefence.Engine;

/// <summary>The energy counter of the battle view; the battle HUD completes it.</summary>
public class ResourcePanel : UIBaseWiget
{
    /// <summary>World position of the energy counter icon.</summary>
    public Vector3 GetEnergyWorldPos() => throw new NotImplementedException("ResourcePanel belongs to the battle HUD");

    /// <summary>Credits the energy (from 1) and shows the rising text.</summary>
    public void AddEnergy(int value, string source) => throw new NotImplementedException("ResourcePanel belongs to the battle HUD");

    /// <summary>Shows the visual at the start point, flies it to the counter when asked, and credits the value when it arrives.</summary>
    public void AddEnergy(int value, int fxId, float moveDelay, Vector3 startPoint, bool isHaveMove, string source) =>
        throw new NotImplementedException("ResourcePanel belongs to the battle HUD");
}
