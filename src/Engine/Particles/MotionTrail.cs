/*
 * Records where a node has been and draws that path as a textured ribbon. AdvanceAll calls Step on
 * each live, enabled trail, which ages the points, drops expired ones and adds the node's position
 * once it has moved far enough; Draw turns the same list into one mesh. Points are added only at
 * the end, so the list runs from oldest to newest.
 */
namespace CatDefence.Engine;

/// <summary>A ribbon behind a moving node: points live for <see cref="Time"/> seconds and narrow from start to end width.</summary>
public sealed class MotionTrail : SteppedRenderer<MotionTrail>
{

    /// <summary>Seconds a point of the trail lives.</summary>
    public float Time = 0.5f;
    public float StartWidth = 0.2f;
    public float EndWidth;
    public Color StartColor = new(1f, 1f, 1f, 1f);
    public Color EndColor = new(1f, 1f, 1f, 0f);

    /// <summary>A new point is added once the node has moved this far.</summary>
    public float MinVertexDistance = 0.05f;

    /// <summary>Whether new points are added; existing ones still fade.</summary>
    public bool Emitting = true;
    public Texture2D? Texture;

    private readonly List<(Vector3 position, float age)> points = new();

    public int PositionCount => points.Count;

    public Vector3 GetPosition(int index) => points[index].position;

    /// <summary>Removes every point (a pooled bullet does this before it flies again).</summary>
    public void Clear() => points.Clear();

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            foreach (var p in points)
                b.Encapsulate(p.position);
            return b;
        }
    }

    internal void Step(float delta)
    {
        // Going backwards, RemoveAt shifts only entries already aged; going forwards, it would
        // skip the one after each removal.
        for (int i = points.Count - 1; i >= 0; i--)
        {
            var p = points[i];
            p.age += delta;
            if (p.age >= Time)
                points.RemoveAt(i);
            else
                points[i] = p;
        }
        if (!Emitting)
            return;
        Vector3 here = Transform.Position;
        // Distance is measured from the last stored point, so slow movement adds up: at 0.05,
        // steps of 0.02 add a point on the third. The empty check must come first, as it guards
        // points[^1].
        if (points.Count == 0 || Vector3.Distance(points[^1].position, here) >= MinVertexDistance)
            points.Add((here, 0f));
    }

    internal override void Draw(Camera? camera, DrawList list)
    {
        if (points.Count < 2)
            return;
        int n = points.Count;
        var vertices = new Vector2[n * 2];
        var uvs = new Vector2[n * 2];
        var colors = new Color[n * 2];
        var indices = new int[(n - 1) * 6];
        for (int i = 0; i < n; i++)
        {
            Vector2 s = ToScreen(camera, points[i].position);
            // The neighbours are clamped at both ends, so an end point takes the direction of its
            // single segment while an inner one averages across both sides.
            Vector2 next = ToScreen(camera, points[Math.Min(n - 1, i + 1)].position);
            Vector2 prev = ToScreen(camera, points[Math.Max(0, i - 1)].position);
            Vector2 dir = (next - prev).Normalized;
            var normal = new Vector2(-dir.y, dir.x);
            // A Time of zero or less counts as fully aged, which avoids dividing by zero.
            float life = Time > 0f ? Math.Clamp(points[i].age / Time, 0f, 1f) : 1f;
            float width = StartWidth + (EndWidth - StartWidth) * life;
            // Half the width in pixels, as the screen height spans twice OrthographicSize: width
            // 0.1, height 1000 and size 5 give 0.05 * 1000 / 10 = 5.
            float pixels = camera is null ? width * 0.5f : width * 0.5f * Screen.Height / Math.Max(1e-3f, 2f * camera.OrthographicSize);
            vertices[i * 2] = s + normal * pixels;
            vertices[i * 2 + 1] = s - normal * pixels;
            float u = n > 1 ? (float)i / (n - 1) : 0f;
            uvs[i * 2] = new Vector2(u, 1f);
            uvs[i * 2 + 1] = new Vector2(u, 0f);
            Color c = Color.LerpUnclamped(StartColor, EndColor, life);
            colors[i * 2] = c;
            colors[i * 2 + 1] = c;
        }
        for (int i = 0; i < n - 1; i++)
        {
            // Each segment joins the vertex pairs of two neighbouring points. For i = 0 the
            // triangles are 0, 1, 2 and 1, 3, 2, sharing an edge and winding the same way.
            int k = i * 6, v = i * 2;
            indices[k] = v;
            indices[k + 1] = v + 1;
            indices[k + 2] = v + 2;
            indices[k + 3] = v + 1;
            indices[k + 4] = v + 3;
            indices[k + 5] = v + 2;
        }
        DrawCommand command = list.AddMesh(Texture, vertices, uvs, colors, indices);
        ApplyMaterial(command);
    }

    internal static void AdvanceAll(float delta)
    {
        foreach (MotionTrail t in Instances.ToArray())
        {
            if (t.IsAlive && t.IsActiveAndEnabled)
                t.Step(delta);
        }
    }

    internal static void ResetTrails() => Instances.Clear();
}
