/// <summary>What the grid reads of a building when it saves the island.</summary>
public partial class Building
{
    /// <summary>Its removal is under way: it is not to come back after a restart.</summary>
    internal bool IsBeingRemoved => isDestroy;
}
