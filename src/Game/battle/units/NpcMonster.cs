/// <summary>The monster; the units package completes it.</summary>
public partial class NpcMonster : PlayerNpc
{
}
