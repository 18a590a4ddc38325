/// <summary>One placed building as the scripts store it.</summary>
public class BuildingSaveData
{
    public int propId;
    public int posX;
    public int posY;

    /// <summary>1 for a building of type 1, 2 for every other.</summary>
    public int posZ;

    /// <summary>The building's orientation.</summary>
    public int rotation;
    public long timestamp;
    public int uniqueId;

    public BuildingSaveData()
    {
    }

    public BuildingSaveData(int x, int y, int z, int id, int rotation, long timestamp, int uniqueId)
    {
        posX = x;
        posY = y;
        posZ = z;
        propId = id;
        this.rotation = rotation;
        this.timestamp = timestamp;
        this.uniqueId = uniqueId;
    }
}
