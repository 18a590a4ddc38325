/// <summary>A drop item kind; the drop-item package completes it.</summary>
public partial class DropItemEmptyPlayer : DropItem
{
}
