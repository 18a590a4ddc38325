/// <summary>The carrier of the online duel's stage; it comes with the duel.</summary>
public class StagePVPNewSpawnNpc : StageMechanismNewSpawnNpc
{
}
