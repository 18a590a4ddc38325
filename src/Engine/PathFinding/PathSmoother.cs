namespace CatDefence.Engine;

/// <summary>Rounds a path's corners by splitting its segments and pulling each inner point toward its neighbours.</summary>
public sealed class PathSmoother : PathModifier
{
    /// <summary>Pieces each segment is cut into before smoothing.</summary>
    public int subdivisions = 2;

    public int iterations = 2;

    /// <summary>How far each pass pulls a point toward the middle of its neighbours, 0 to 1.</summary>
    public float strength = 0.5f;

    public override int Order => 20;

    public override void Apply(List<Vector3> path, IReadOnlyList<GraphNode> nodes)
    {
        if (path.Count < 3)
        {
            return;
        }

        int pieces = Math.Max(1, subdivisions);
        var split = new List<Vector3>(path.Count * pieces);
        for (int i = 0; i < path.Count - 1; i++)
        {
            for (int k = 0; k < pieces; k++)
            {
                split.Add(Vector3.Lerp(path[i], path[i + 1], k / (float)pieces));
            }
        }

        split.Add(path[^1]);
        float pull = Math.Clamp(strength, 0f, 1f);
        for (int it = 0; it < iterations; it++)
        {
            for (int i = 1; i < split.Count - 1; i++)
            {
                Vector3 middle = (split[i - 1] + split[i + 1]) * 0.5f;
                split[i] = Vector3.Lerp(split[i], middle, pull);
            }
        }

        path.Clear();
        path.AddRange(split);
    }
}
