using CatDefence.Engine;

/// <summary>
/// Gives its node's mesh filter a square lying on the ground plane, so that a trial scene can show a mesh
/// renderer without a mesh file: <see cref="Size"/> units a side, the whole texture across it.
/// </summary>
public class FlatQuad : Behaviour
{
    public float Size = 1f;

    protected override void OnCreate()
    {
        MeshFilter filter = SceneObject.GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        float h = Size / 2f;
        filter.Mesh = new Mesh
        {
            Vertices = [new Vector3(-h, 0f, -h), new Vector3(-h, 0f, h), new Vector3(h, 0f, h), new Vector3(h, 0f, -h)],
            Uv = [new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }
}
