/// <summary>What a candy station asks of a truck; the units package completes it.</summary>
public partial class NpcTruck
{
    public void RecycleCandy() => throw new NotImplementedException("NpcTruck belongs to the units package");
}
