namespace CatDefence.Engine;

/// <summary>
/// A shape that sets the walkability of the graph nodes inside it when applied: a beach that bars a
/// locked area, a bridge deck over water. The shape is <see cref="points"/> in the object's local space,
/// or, without points, the 2D collider on the same object. Applying does not depend on the object being
/// active; the callers decide that.
/// </summary>
public sealed class GraphPatch : Behaviour
{
    /// <summary>The outline in local space; empty means the object's 2D collider.</summary>
    public List<Vector2> points = new();

    /// <summary>The walkability that the nodes inside take.</summary>
    public bool setWalkable;

    public bool modifyWalkability = true;

    /// <summary>Applies the shape to the active host's graphs; nothing without one.</summary>
    public void Apply() => PathHost.Active?.UpdateGraphs(this);

    /// <summary>The outline in world x and y.</summary>
    public Vector2[] GetWorldPolygon()
    {
        if (points.Count >= 3)
        {
            var world = new Vector2[points.Count];
            for (int i = 0; i < points.Count; i++)
            {
                Vector3 p = Transform.TransformPoint(new Vector3(points[i].x, points[i].y, 0f));
                world[i] = new Vector2(p.x, p.y);
            }

            return world;
        }

        Collider2D? collider = SceneObject.GetComponent<Collider2D>();
        if (collider == null)
        {
            return Array.Empty<Vector2>();
        }

        Shape2D shape = collider.WorldShape();
        if (shape.Paths is { Length: > 0 } paths)
        {
            return paths[0];
        }

        Rect box = shape.Aabb();
        return new[] { box.Min, new Vector2(box.XMax, box.YMin), box.Max, new Vector2(box.XMin, box.YMax) };
    }
}
