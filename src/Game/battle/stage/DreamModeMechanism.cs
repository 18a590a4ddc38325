/// <summary>The dream-map mechanism; its owner completes it.</summary>
public class DreamModeMechanism
{
    /// <summary>How many NPCs have left through the dream mechanism.</summary>
    public int NpcLeaveNum =>
        throw new NotImplementedException("DreamModeMechanism.NpcLeaveNum belongs to the stage flow");
}
