namespace CatDefence.Engine;

/// <summary>One vertex of a UI mesh, in the graphic's local space.</summary>
public struct UIMeshVertex
{
    public Vector3 Position;
    public Color Color;
    public Vector2 Uv0;

    public UIMeshVertex(Vector3 position, Color color, Vector2 uv0)
    {
        Position = position;
        Color = color;
        Uv0 = uv0;
    }
}

/// <summary>Builds a graphic's mesh: vertices and triangles in the graphic's local space.</summary>
public sealed class UIMeshBuilder
{
    private readonly List<UIMeshVertex> vertices = new();
    private readonly List<int> indices = new();

    public int VertexCount => vertices.Count;

    public int IndexCount => indices.Count;

    public IReadOnlyList<UIMeshVertex> Vertices => vertices;

    public IReadOnlyList<int> Indices => indices;

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public void AddVert(Vector3 position, Color color, Vector2 uv0) => vertices.Add(new UIMeshVertex(position, color, uv0));

    public void AddVert(UIMeshVertex v) => vertices.Add(v);

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds an axis-aligned quad from min to max with the matching texture corners.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Color color, Vector2 uvMin, Vector2 uvMax)
    {
        var start = vertices.Count;
        AddVert(new Vector3(min.x, min.y, 0f), color, new Vector2(uvMin.x, uvMin.y));
        AddVert(new Vector3(min.x, max.y, 0f), color, new Vector2(uvMin.x, uvMax.y));
        AddVert(new Vector3(max.x, max.y, 0f), color, new Vector2(uvMax.x, uvMax.y));
        AddVert(new Vector3(max.x, min.y, 0f), color, new Vector2(uvMax.x, uvMin.y));
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    public UIMeshVertex GetVertex(int index) => vertices[index];
}

/// <summary>A component that changes the mesh of the graphic on the same object (outlines, custom shapes).</summary>
public interface IUIMeshEffect
{
    void ApplyToMesh(UIMeshBuilder vh);
}
