/// <summary>The dream scene of a stage; it comes with the dream mode, so a stage naming it runs without it.</summary>
public class StageMechanismDreamMode : BaseStageMechanism
{
    private const string Owner = "the dream mode is not built yet";

    /// <summary>How many NPCs have left the dream map.</summary>
    public int NpcLeaveNum { get; set; }

    public override void SetData(string param, AssetLoader? loader) => throw new NotImplementedException(Owner);

    public bool TriggerDreamMode(int spawnBigId) => throw new NotImplementedException(Owner);
}
