/// <summary>An unbreakable obstacle.</summary>
public class UnBreakBlock
{
    public int Id;
    public List<CustomVector2Int>? Poss = new();
}
