/// <summary>The dream-map mechanism.</summary>
public class DreamModeMechanism
{
    /// <summary>How many NPCs have left the dream map; nothing leaves it before the dream mode exists.</summary>
    public int NpcLeaveNum { get; set; }
}
