namespace CatDefence.Engine;

/// <summary>
/// One or more closed outlines in the object's local x-y plane; they may be concave. An outline is
/// changed by giving a new one (<see cref="SetPath"/>, <see cref="Points"/> or a new array in
/// <see cref="Paths"/>); the points of a given outline are not changed in place.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    public List<Vector2[]> Paths = new() { new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) } };

    // The outlines the kept world shape was worked out from.
    private Vector2[][] _keptPaths = Array.Empty<Vector2[]>();

    private protected override bool SameOutlines()
    {
        if (_keptPaths.Length != Paths.Count)
        {
            return false;
        }

        for (int i = 0; i < _keptPaths.Length; i++)
        {
            if (!ReferenceEquals(_keptPaths[i], Paths[i]))
            {
                return false;
            }
        }

        return true;
    }

    private protected override void KeepOutlines() => _keptPaths = Paths.ToArray();

    public int PathCount
    {
        get => Paths.Count;
        set
        {
            while (Paths.Count < value)
            {
                Paths.Add(Array.Empty<Vector2>());
            }

            if (Paths.Count > value)
            {
                Paths.RemoveRange(value, Paths.Count - value);
            }
        }
    }

    /// <summary>The first outline.</summary>
    public Vector2[] Points
    {
        get => Paths.Count > 0 ? Paths[0] : Array.Empty<Vector2>();
        set => SetPath(0, value);
    }

    public Vector2[] GetPath(int index) => (Vector2[])Paths[index].Clone();

    public void SetPath(int index, Vector2[] points)
    {
        PathCount = Math.Max(PathCount, index + 1);
        Paths[index] = (Vector2[])points.Clone();
    }

    private protected override Shape2D ComputeWorldShape(Transform t)
    {
        var paths = new Vector2[Paths.Count][];
        for (int p = 0; p < Paths.Count; p++)
        {
            Vector2[] src = Paths[p];
            var dst = new Vector2[src.Length];
            for (int i = 0; i < src.Length; i++)
            {
                dst[i] = t.TransformPoint(new Vector3(src[i].x + Offset.x, src[i].y + Offset.y, 0f));
            }

            paths[p] = dst;
        }

        return Shape2D.Polygons(paths);
    }
}
