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

/// <summary>Draws the mesh of the node's <see cref="MeshFilter"/> with the material's main texture.</summary>
public sealed class MeshRenderer : Renderer
{
    public Color Color { get; set; } = new(1f, 1f, 1f, 1f);

    private Mesh? Mesh => SceneObject.GetComponent<MeshFilter>()?.Mesh;

    public override Bounds Bounds => Mesh is { } m ? TransformBounds(Transform, m.Bounds) : new Bounds(Transform.Position, Vector3.Zero);

    internal override void Draw(Camera? camera, DrawList list)
    {
        Mesh? mesh = Mesh;
        if (mesh is null || mesh.Vertices.Length == 0 || mesh.Triangles.Length == 0)
            return;
        var points = new Vector2[mesh.Vertices.Length];
        for (int i = 0; i < points.Length; i++)
            points[i] = ToScreen(camera, Transform.TransformPoint(mesh.Vertices[i]));
        Color tint = SharedMaterial is { } m && m.HasProperty(MaterialProperty.Color) ? m.Color * Color : Color;
        var colors = new Color[points.Length];
        for (int i = 0; i < colors.Length; i++)
            colors[i] = i < mesh.Colors.Length ? mesh.Colors[i] * tint : tint;
        var uvs = new Vector2[points.Length];
        for (int i = 0; i < uvs.Length; i++)
            uvs[i] = i < mesh.Uv.Length ? mesh.Uv[i] : Vector2.Zero;
        DrawCommand command = list.AddMesh(SharedMaterial?.MainTexture, points, uvs, colors, (int[])mesh.Triangles.Clone());
        ApplyMaterial(command);
    }
}
