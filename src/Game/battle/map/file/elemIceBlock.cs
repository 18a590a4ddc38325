/// <summary>An ice block; <see cref="length"/> sizes its collision area.</summary>
public class elemIceBlock
{
    public int ID;
    public double length = 1.0;
    public int x;
    public int y;
}
