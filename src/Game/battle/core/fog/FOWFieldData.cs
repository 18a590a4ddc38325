using CatDefence.Engine;

/// <summary>A cell of the fog grid; y counts along world z.</summary>
public struct FOWMapPos
{
    public int x;
    public int y;

    public FOWMapPos(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}

/// <summary>One revealing circle, owned by its explorer and read by the fog worker.</summary>
public sealed class FOWFieldData
{
    public float radiusSquare;
    public Vector3 position;
    public float radius;

    public FOWFieldData(Vector3 position, float radius)
    {
        this.position = position;
        this.radius = radius;
        radiusSquare = radius * radius;
    }
}
