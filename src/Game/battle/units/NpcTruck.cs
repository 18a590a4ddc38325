/// <summary>The candy truck; the units package completes it.</summary>
public partial class NpcTruck : PlayerNpc
{
    // Called by the battle map.
    public void RecycleCandy() => throw new NotImplementedException("NpcTruck belongs to the units package");
}
