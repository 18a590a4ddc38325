/// <summary>A portal: its cell, its own number and the numbers of the portals it sends monsters to.</summary>
public class elemPortal
{
    public int ID;
    public int x;
    public int y;
    public int portalID;
    public List<int>? portalIDLst = new();
}
