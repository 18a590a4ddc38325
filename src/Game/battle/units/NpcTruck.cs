/// <summary>The candy truck; the units package completes it.</summary>
public partial class NpcTruck : PlayerNpc
{
}
