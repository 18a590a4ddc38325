namespace CatDefence.Engine;

/// <summary>Triangles in local space with UVs and vertex colours.</summary>
public sealed class Mesh : EngineObject
{
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();

    public Vector2[] Uv { get; set; } = Array.Empty<Vector2>();

    public Color[] Colors { get; set; } = Array.Empty<Color>();

    public int[] Triangles { get; set; } = Array.Empty<int>();

    public Bounds Bounds
    {
        get
        {
            if (Vertices.Length == 0)
                return new Bounds(Vector3.Zero, Vector3.Zero);
            var b = new Bounds(Vertices[0], Vector3.Zero);
            for (int i = 1; i < Vertices.Length; i++)
                b.Encapsulate(Vertices[i]);
            return b;
        }
    }

    public void Clear()
    {
        Vertices = Array.Empty<Vector3>();
        Uv = Array.Empty<Vector2>();
        Colors = Array.Empty<Color>();
        Triangles = Array.Empty<int>();
    }
}

/// <summary>Holds the mesh that a <see cref="MeshRenderer"/> on the same node draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}
