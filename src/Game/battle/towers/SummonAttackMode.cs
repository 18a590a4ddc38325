/// <summary>The summon attack mode; its owner completes it.</summary>
public class SummonAttackMode
{
    /// <summary>Cells occupied by summons.</summary>
    public static Dictionary<CatDefence.Engine.Vector2Int, object> mapPosOccupyData = new();
}
