/// <summary>A battle's snapshot record; the snapshot package completes it.</summary>
public class OnlineBattleSerializeData
{

    public void Clear() => throw new NotImplementedException("belongs to the PvP package");

    public void AddExceptSynPlayer(int netId) => throw new NotImplementedException("belongs to the PvP package");
}
