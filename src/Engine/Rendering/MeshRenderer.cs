/*
 * Turns the mesh of the node's filter into one draw command: vertices become screen points, each
 * gets a tint and a UV, and the material's settings go onto the command last. A missing or empty
 * mesh adds nothing to the list.
 */
namespace CatDefence.Engine;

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
        // Colours and UVs may be fewer than the vertices: with 4 vertices and 2 colours, vertices
        // 2 and 3 take the plain tint.
        for (int i = 0; i < colors.Length; i++)
            colors[i] = i < mesh.Colors.Length ? mesh.Colors[i] * tint : tint;
        var uvs = new Vector2[points.Length];
        for (int i = 0; i < uvs.Length; i++)
            uvs[i] = i < mesh.Uv.Length ? mesh.Uv[i] : Vector2.Zero;
        // The indices are cloned, so later edits to the mesh's array do not reach this command.
        DrawCommand command = list.AddMesh(SharedMaterial?.MainTexture, points, uvs, colors, (int[])mesh.Triangles.Clone());
        ApplyMaterial(command);
    }
}
