/// <summary>The record of one map file (JSON; the field names are the keys).</summary>
public class MapCreateData
{
    /// <summary>The map's id, under which the map table stores it.</summary>
    public int Id { get; set; }

    /// <summary>The map's style, which selects the map elements of that style.</summary>
    public int MapElemId { get; set; }
}
