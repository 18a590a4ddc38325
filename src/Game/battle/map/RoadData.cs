using CatDefence.Engine;

/// <summary>One road of the battle map: its cells in walking order, its flag and its weight (0..100).</summary>
public partial class RoadData
{
    public List<Vector2Int> RoadNodes;
    public RoadFlagType RoadFlagType;
    public int Weight;

    /// <summary>
    /// The way out has turned this road round to end on its spawn side; later walks out take it as it
    /// stands, even when both its ends are station cells. A copy is a road of its own and starts unturned.
    /// </summary>
    public bool TurnedForExit;

    public RoadData()
    {
        RoadNodes = new List<Vector2Int>();
        RoadFlagType = RoadFlagType.Go;
    }

    public RoadData(RoadData other)
    {
        RoadNodes = new List<Vector2Int>(other.RoadNodes);
        RoadFlagType = other.RoadFlagType;
        Weight = other.Weight;
    }

    public RoadData(List<Vector2Int> nodes, RoadFlagType flagType, int weight)
    {
        RoadNodes = new List<Vector2Int>(nodes);
        RoadFlagType = flagType;
        Weight = weight;
    }
}
