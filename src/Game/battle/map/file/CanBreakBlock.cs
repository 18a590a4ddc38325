/// <summary>A breakable obstacle. Battles take its hit points and reward from its table row, not from here.</summary>
public class CanBreakBlock
{
    public int Id;
    public int Hp;
    public int Energy;
    public List<CustomVector2Int>? Poss = new();
}
