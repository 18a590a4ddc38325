/// <summary>A drop item kind; the drop-item package completes it.</summary>
public partial class DropItemSurround : DropItem
{
    /// <summary>The follower counts against its summoner's maximum.</summary>
    public bool isCntLimit;
}
