using CatDefence.Engine;

/// <summary>A decoration placed freely in world space; its coordinates are kept to 3 decimals.</summary>
public class CustomEnvirItem
{
    public double x;
    public double y;
    public double z;
    public int ID;
    public int Layer;

    public CustomEnvirItem()
    {
    }

    public CustomEnvirItem(Vector3 position, int id, int layer)
    {
        SetPosData(position);
        ID = id;
        Layer = layer;
    }

    public void SetPosData(Vector3 position)
    {
        x = Math.Round(position.x, 3, MidpointRounding.ToEven);
        y = Math.Round(position.y, 3, MidpointRounding.ToEven);
        z = Math.Round(position.z, 3, MidpointRounding.ToEven);
    }
}
